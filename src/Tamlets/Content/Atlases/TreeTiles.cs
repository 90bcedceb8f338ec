using Tamlets.Engine.Rendering;
using static Tamlets.Content.Atlases.PixelNoise;

namespace Tamlets.Content.Atlases;

/// <summary>Painters of logs (bark sides, rings on top) and leaves (clusters with holes).</summary>
internal static class TreeTiles
{
    /// <summary>Dark furrowed bark: vertical grooves broken here and there.</summary>
    public static void OakLog(TileCanvas c) => c.Fill((x, y) =>
    {
        bool groove = Value(x, 0, 101) < 0.3f && Value(x, y >> 1, 102) > 0.25f;
        if (groove) return Palette.OakBark[0];
        float n = 0.5f * Smooth(x * 4, y, 8, 103) + 0.5f * Value(x, y, 104);
        return Palette.Pick(Palette.OakBark[1..4], n);
    });

    public static void OakLogTop(TileCanvas c) => Rings(c, Palette.OakRings, Palette.OakBark, 111);

    /// <summary>Pale bark with dark horizontal lenticels.</summary>
    public static void BirchLog(TileCanvas c)
    {
        c.Fill((x, y) => Palette.Pick(Palette.BirchBark[2..5], 0.6f * Smooth(x, y * 2, 4, 121) + 0.4f * Value(x, y, 122)));
        for (int i = 0; i < 12; i++)
        {
            int x0 = (int)(Hash(i, 0, 123) % 16), y0 = i * 4 / 3 + (int)(Hash(i, 1, 123) % 2);
            int length = 2 + (int)(Hash(i, 2, 123) % 4);
            for (int k = 0; k < length; k++) c.Set(x0 + k, y0, Palette.BirchBark[k == 0 || k == length - 1 ? 1 : 0]);
        }
    }

    public static void BirchLogTop(TileCanvas c) => Rings(c, Palette.BirchRings, Palette.BirchBark[2..5], 131);

    public static void OakLeaves(TileCanvas c) => Leaves(c, Palette.OakLeaves, 0.12f, 141);

    public static void BirchLeaves(TileCanvas c) => Leaves(c, Palette.BirchLeaves, 0.1f, 151);

    /// <summary>Growth rings around a dark pith inside a one-pixel bark border.</summary>
    private static void Rings(TileCanvas c, Color32[] rings, Color32[] bark, int seed) => c.Fill((x, y) =>
    {
        if (x == 0 || y == 0 || x == 15 || y == 15) return Palette.Pick(bark, Value(x, y, seed));
        float dx = x - 7.5f, dy = y - 7.5f;
        // Half round, half square: rings follow the log's outline near the bark.
        float r = 0.5f * MathF.Sqrt(dx * dx + dy * dy) + 0.5f * MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        r += 0.6f * (Value(x, y, seed + 1) - 0.5f);
        if (r < 1.2f) return rings[0];
        int band = (int)r;
        return band % 2 == 0 ? rings[band == 6 ? 0 : 1] : rings[band >= 5 ? 2 : 3];
    });

    /// <summary>
    /// Scattered leaves in three or four greens, lit from the top left, with holes where light and
    /// sight pass; holes gather where the clusters thin out.
    /// </summary>
    private static void Leaves(TileCanvas c, Color32[] ramp, float holes, int seed) => c.Fill((x, y) =>
    {
        float cluster = Smooth(x, y, 4, seed);
        if (Value(x, y, seed + 1) < holes + 0.25f * (1f - cluster)) return Palette.Clear;
        float tone = 0.45f * Value(x, y, seed + 2) + 0.55f * cluster;
        if (Value(x - 1, y - 1, seed + 1) < holes) tone += 0.25f;
        if (Value(x + 1, y + 1, seed + 1) < holes) tone -= 0.25f;
        return Palette.Pick(ramp, tone);
    });
}
