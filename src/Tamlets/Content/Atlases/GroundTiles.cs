using Tamlets.Engine.Rendering;
using static Tamlets.Content.Atlases.PixelNoise;

namespace Tamlets.Content.Atlases;

/// <summary>Painters of the natural ground tiles: grass, dirt, sand, stone, cobblestone.</summary>
internal static class GroundTiles
{
    public static void GrassTop(TileCanvas c) => c.Fill(GrassPixel);

    /// <summary>Dirt under a ragged fringe of the grass top, so the side meets the top without a seam.</summary>
    public static void GrassSide(TileCanvas c)
    {
        Dirt(c);
        for (int x = 0; x < TileCanvas.Size; x++)
        {
            int depth = 3 + (int)(Hash(x, 0, 11) % 2);
            if (Value(x, 1, 12) > 0.75f) depth += 2;
            for (int y = 0; y < depth; y++) c.Set(x, y, GrassPixel(x, y));
            c.Set(x, depth, Palette.Grass[0]);
        }
    }

    public static void Dirt(TileCanvas c) => c.Fill((x, y) =>
    {
        float n = 0.55f * Smooth(x, y, 4, 21) + 0.45f * Value(x, y, 22);
        var col = Palette.Pick(Palette.Dirt[1..4], n);
        float speck = Value(x, y, 23);
        if (speck > 0.95f) return Palette.Dirt[4];
        if (speck < 0.06f) return Palette.Dirt[0];
        return col;
    });

    public static void Sand(TileCanvas c) => c.Fill((x, y) =>
    {
        // Faint horizontal ripples under fine grain.
        float ripple = Smooth(x, y * 3, 8, 31);
        float n = 0.5f * ripple + 0.5f * Value(x, y, 32);
        float grain = Value(x, y, 33);
        if (grain > 0.96f) return Palette.Sand[0];
        if (grain < 0.04f) return Palette.Sand[4];
        return Palette.Pick(Palette.Sand[1..5], n);
    });

    public static void Stone(TileCanvas c)
    {
        c.Fill((x, y) =>
        {
            float n = 0.45f * Smooth(x, y, 8, 41) + 0.3f * Smooth(x, y, 4, 42) + 0.25f * Value(x, y, 43);
            return Palette.Pick(Palette.Stone[1..5], n);
        });
        Crack(c, 4, 10, 44);
    }

    /// <summary>Irregular stones in dark mortar, each lit from the top left.</summary>
    public static void Cobblestone(TileCanvas c)
    {
        var centres = StoneCentres(51);
        c.Fill((x, y) =>
        {
            var (nearest, d1, d2, dx, dy) = Nearest(centres, x + 0.5f, y + 0.5f);
            if (d2 - d1 < 1.1f) return Value(x, y, 52) < 0.5f ? Palette.Stone[0] : Palette.StoneGap;
            float baseTone = 0.3f + 0.45f * Value(nearest, 0, 53);
            float rim = d2 - d1 < 2.4f ? -(dx + dy) * 0.1f : 0f;
            float n = baseTone + rim + 0.2f * (Value(x, y, 54) - 0.5f);
            return Palette.Pick(Palette.Stone, n);
        });
    }

    private static Color32 GrassPixel(int x, int y)
    {
        float n = 0.5f * Smooth(x, y, 4, 1) + 0.5f * Value(x, y, 2);
        float blade = Value(x, y, 3);
        if (blade > 0.94f) return Palette.Grass[4];
        if (blade < 0.05f) return Palette.Grass[0];
        return Palette.Pick(Palette.Grass[1..4], n);
    }

    /// <summary>A short wandering dark line with a softer edge above it.</summary>
    private static void Crack(TileCanvas c, int x, int y, int seed)
    {
        for (int i = 0; i < 5; i++)
        {
            c.Set(x, y, Palette.Stone[1]);
            c.Set(x, y - 1, Palette.Stone[3]);
            x++;
            uint h = Hash(i, 0, seed) % 3;
            y += h == 0 ? -1 : h == 1 ? 1 : 0;
        }
    }

    /// <summary>Nine jittered stone centres on a 3 x 3 grid.</summary>
    private static (float x, float y)[] StoneCentres(int seed)
    {
        var list = new (float x, float y)[9];
        for (int i = 0; i < 9; i++)
        {
            float gx = (i % 3 + 0.5f) * 16f / 3, gy = (i / 3 + 0.5f) * 16f / 3;
            list[i] = (gx + (Value(i, 0, seed) - 0.5f) * 2.5f, gy + (Value(i, 1, seed) - 0.5f) * 2.5f);
        }
        return list;
    }

    /// <summary>The nearest centre (distances wrap around the tile), the two smallest distances and the offset to the nearest.</summary>
    private static (int index, float d1, float d2, float dx, float dy) Nearest((float x, float y)[] centres, float px, float py)
    {
        int best = 0;
        float d1 = float.MaxValue, d2 = float.MaxValue, bx = 0, by = 0;
        for (int i = 0; i < centres.Length; i++)
        {
            float dx = WrapDelta(px - centres[i].x), dy = WrapDelta(py - centres[i].y);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < d1) { d2 = d1; d1 = d; best = i; bx = dx; by = dy; }
            else if (d < d2) d2 = d;
        }
        return (best, d1, d2, bx, by);
    }

    private static float WrapDelta(float d) => d > 8 ? d - 16 : d < -8 ? d + 16 : d;
}
