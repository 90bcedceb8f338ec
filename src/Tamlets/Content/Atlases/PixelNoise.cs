namespace Tamlets.Content.Atlases;

/// <summary>
/// Seeded integer hash noise for painting tiles. Everything is a pure function of its inputs, so
/// the atlases come out the same on every run and every machine.
/// </summary>
internal static class PixelNoise
{
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B1u ^ (uint)x * 0x85EBCA77u ^ (uint)y * 0xC2B2AE3Du;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return h;
    }

    /// <summary>A value in 0..1 for one pixel.</summary>
    public static float Value(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;

    /// <summary>
    /// Smooth value noise on a lattice of <paramref name="cell"/> pixels that repeats every 16
    /// pixels, so a tile stays seamless against copies of itself.
    /// </summary>
    public static float Smooth(int x, int y, int cell, int seed)
    {
        int period = TileCanvas.Size / cell;
        float fx = (float)x / cell, fy = (float)y / cell;
        int ix = (int)MathF.Floor(fx), iy = (int)MathF.Floor(fy);
        float tx = Fade(fx - ix), ty = Fade(fy - iy);
        float a = Lattice(ix, iy, period, seed), b = Lattice(ix + 1, iy, period, seed);
        float c = Lattice(ix, iy + 1, period, seed), d = Lattice(ix + 1, iy + 1, period, seed);
        float top = a + (b - a) * tx, bottom = c + (d - c) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Lattice(int ix, int iy, int period, int seed) => Value(Wrap(ix, period), Wrap(iy, period), seed);

    private static int Wrap(int v, int period) => ((v % period) + period) % period;

    private static float Fade(float t) => t * t * (3 - 2 * t);
}
