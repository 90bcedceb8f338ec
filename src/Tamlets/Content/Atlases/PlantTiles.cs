using Tamlets.Engine.Rendering;
using static Tamlets.Content.Atlases.PixelNoise;

namespace Tamlets.Content.Atlases;

/// <summary>Painters of the cross-drawn plants and of the cactus.</summary>
internal static class PlantTiles
{
    /// <summary>A fan of thin blades rising from the bottom edge, dark at the root, light at the tip.</summary>
    public static void TallGrass(TileCanvas c)
    {
        Clear(c);
        for (int i = 0; i < 13; i++)
        {
            int root = 1 + i + (int)(Hash(i, 0, 161) % 2);
            int height = 5 + (int)(Hash(i, 1, 161) % 10);
            float lean = (Value(i, 2, 161) - 0.5f) * 6f;
            for (int k = 0; k < height; k++)
            {
                float t = (float)k / height;
                int x = root + (int)MathF.Round(lean * t * t);
                c.Set(x, 15 - k, Palette.Pick(Palette.Grass, 0.1f + t * 0.8f + 0.2f * Value(i, 3, 161)));
            }
        }
    }

    /// <summary>A poppy: a round red head around a dark eye.</summary>
    public static void RedFlower(TileCanvas c)
    {
        Stem(c, 5);
        Blossom(c, 7.5f, 4.5f, 3.1f, Palette.Poppy, 171);
        c.Set(7, 4, Palette.Grass[0]);
        c.Set(8, 5, Palette.Grass[0]);
    }

    /// <summary>A dandelion: a fluffy yellow ball.</summary>
    public static void YellowFlower(TileCanvas c)
    {
        Stem(c, 7);
        Blossom(c, 7.5f, 5.5f, 2.8f, Palette.Dandelion, 181);
    }

    /// <summary>A cornflower: a ragged blue star.</summary>
    public static void BlueFlower(TileCanvas c)
    {
        Stem(c, 6);
        for (int y = 2; y <= 8; y++)
            for (int x = 4; x <= 11; x++)
            {
                float dx = x - 7.5f, dy = y - 5f;
                float angle = MathF.Atan2(dy, dx);
                float reach = 2.2f + 1.2f * MathF.Abs(MathF.Cos(angle * 3.5f));
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d <= reach) c.Set(x, y, Palette.Pick(Palette.Cornflower, 1f - d / reach + 0.2f * Value(x, y, 191)));
            }
        c.Set(7, 5, Palette.Cornflower[0]);
        c.Set(8, 5, Palette.Cornflower[0]);
    }

    /// <summary>
    /// Ribbed green skin with spines. The outer columns are clear: the cactus draws its sides one
    /// pixel inside the cell, and these columns would otherwise stick out past the corners.
    /// </summary>
    public static void CactusSide(TileCanvas c) => c.Fill((x, y) =>
    {
        if (x == 0 || x == 15) return Palette.Clear;
        if ((x == 3 || x == 8 || x == 12) && (y + x) % 4 == 1) return Palette.Spine;
        bool rib = x == 2 || x == 7 || x == 11;
        bool ridge = x == 4 || x == 9 || x == 13;
        float n = 0.5f + 0.25f * (Value(x, y, 201) - 0.5f);
        if (rib) n -= 0.35f;
        if (ridge) n += 0.3f;
        return Palette.Pick(Palette.Cactus, n);
    });

    /// <summary>The cut face: a light core in rings inside a darker skin, clear outside the inset sides.</summary>
    public static void CactusTop(TileCanvas c) => c.Fill((x, y) =>
    {
        if (x == 0 || y == 0 || x == 15 || y == 15) return Palette.Clear;
        if (x == 1 || y == 1 || x == 14 || y == 14) return Palette.Cactus[1];
        float dx = x - 7.5f, dy = y - 7.5f;
        float d = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        if (d < 2f) return Palette.Cactus[4];
        if ((int)d == 4 && Value(x, y, 211) < 0.8f) return Palette.Cactus[2];
        return Palette.Pick(Palette.Cactus, 0.6f + 0.2f * (Value(x, y, 212) - 0.5f));
    });

    private static void Clear(TileCanvas c) => c.Fill((_, _) => Palette.Clear);

    /// <summary>Clears the tile and draws a stem from the bottom edge up to row top, with two leaves.</summary>
    private static void Stem(TileCanvas c, int top)
    {
        Clear(c);
        for (int y = top; y < 16; y++) c.Set(y > 11 ? 7 : 8, y, Palette.Grass[y > 12 ? 1 : 2]);
        c.Set(9, 11, Palette.Grass[3]);
        c.Set(10, 10, Palette.Grass[3]);
        c.Set(6, 13, Palette.Grass[2]);
        c.Set(5, 12, Palette.Grass[3]);
    }

    private static void Blossom(TileCanvas c, float cx, float cy, float radius, Color32[] ramp, int seed)
    {
        for (int y = (int)(cy - radius - 1); y <= (int)(cy + radius + 1); y++)
            for (int x = (int)(cx - radius - 1); x <= (int)(cx + radius + 1); x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy) + 0.5f * (Value(x, y, seed) - 0.5f);
                if (d > radius) continue;
                float lit = -(dx + dy) / (radius * 3f);
                c.Set(x, y, Palette.Pick(ramp, 0.9f - 0.5f * d / radius + lit));
            }
    }
}
