namespace Tamlets.Generation;

/// <summary>
/// Classic 2D gradient (Perlin) noise with values from 0 to 1, 0.5 on every integer point.
/// Saved worlds are regenerated from it, so its values must never change: the permutation
/// comes from a fixed-seed shuffle of our own, not from a library random source.
/// </summary>
internal static class Perlin2D
{
    private const float Diagonal = 0.70710678f;

    // Eight unit gradients, 45 degrees apart. With unit gradients the raw value stays within
    // ±sqrt(0.5), so scaling by sqrt(0.5) and adding 0.5 maps it onto 0..1.
    private static readonly float[] gradX = [1, Diagonal, 0, -Diagonal, -1, -Diagonal, 0, Diagonal];
    private static readonly float[] gradY = [0, Diagonal, 1, Diagonal, 0, -Diagonal, -1, -Diagonal];

    // 256 entries repeated once, so hashing a cell and its +1 neighbour never needs a mask.
    private static readonly byte[] perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        float floorX = MathF.Floor(x), floorY = MathF.Floor(y);
        int ix = (int)floorX & 255, iy = (int)floorY & 255;
        float x0 = x - floorX, y0 = y - floorY;
        float x1 = x0 - 1, y1 = y0 - 1;

        int a = perm[ix] + iy, b = perm[ix + 1] + iy;
        float n00 = Dot(perm[a], x0, y0), n10 = Dot(perm[b], x1, y0);
        float n01 = Dot(perm[a + 1], x0, y1), n11 = Dot(perm[b + 1], x1, y1);

        float u = Fade(x0), v = Fade(y0);
        float n = Lerp(Lerp(n00, n10, u), Lerp(n01, n11, u), v);
        return 0.5f + n * Diagonal;
    }

    private static float Dot(int hash, float x, float y) => gradX[hash & 7] * x + gradY[hash & 7] * y;

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float p, float q, float t) => p + (q - p) * t;

    private static byte[] BuildPermutation()
    {
        var table = new byte[512];
        for (int i = 0; i < 256; i++) table[i] = (byte)i;
        uint state = 0x9E3779B9;
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (table[i], table[j]) = (table[j], table[i]);
        }
        Array.Copy(table, 0, table, 256, 256);
        return table;
    }
}
