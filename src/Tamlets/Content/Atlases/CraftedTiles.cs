using static Tamlets.Content.Atlases.PixelNoise;

namespace Tamlets.Content.Atlases;

/// <summary>Painters of the man-made tiles: planks, bricks, the lamp and glass.</summary>
internal static class CraftedTiles
{
    /// <summary>Four boards of four rows, each with its own joint, grain streaks and a lit top edge.</summary>
    public static void Planks(TileCanvas c) => c.Fill((x, y) =>
    {
        int board = y / 4, row = y % 4;
        if (row == 3) return Palette.Planks[0];
        int joint = (int)(Hash(board, 0, 61) % 16);
        if (x == joint) return Palette.Planks[0];
        float tone = 0.35f + 0.3f * Value(board, 1, 62);
        float grain = Value((x + joint) >> 2, y, 63) * 0.35f + Value(x, y, 64) * 0.15f;
        if (row == 0) tone += 0.2f;
        if ((x == (joint + 1) % 16 || x == (joint + 15) % 16) && row == 1) return Palette.Planks[0]; // nail
        return Palette.Pick(Palette.Planks, tone + grain - 0.25f);
    });

    /// <summary>Running bond: 8 x 3 bricks in 1-pixel mortar, each brick its own shade, lit on top.</summary>
    public static void Bricks(TileCanvas c) => c.Fill((x, y) =>
    {
        int course = y / 4, row = y % 4;
        int shift = course % 2 == 0 ? 0 : 4;
        int bx = (x + shift) % 16;
        if (row == 3 || bx % 8 == 7) return Palette.Pick(Palette.Mortar, Value(x, y, 71));
        int brick = course * 2 + bx / 8;
        float tone = 0.3f + 0.35f * Value(brick, 0, 72) + 0.2f * (Value(x, y, 73) - 0.5f);
        if (row == 0) tone += 0.2f;
        if (row == 2) tone -= 0.15f;
        return Palette.Pick(Palette.Brick, tone);
    });

    /// <summary>A lantern block: a dark frame with four panes glowing from a hot centre.</summary>
    public static void Lamp(TileCanvas c) => c.Fill((x, y) =>
    {
        bool rim = x == 0 || y == 0 || x == 15 || y == 15;
        bool frame = x == 1 || y == 1 || x == 14 || y == 14 || x == 7 || x == 8 || y == 7 || y == 8;
        if (rim) return Palette.LampFrame[(x + y) % 2 == 0 ? 0 : 1];
        if (frame)
        {
            bool corner = (x == 1 || x == 14 || x == 7 || x == 8) && (y == 1 || y == 14 || y == 7 || y == 8);
            return corner ? Palette.LampFrame[3] : Palette.LampFrame[2];
        }
        float dx = x - 7.5f, dy = y - 7.5f;
        float glow = 1f - MathF.Sqrt(dx * dx + dy * dy) / 8.5f;
        return Palette.Pick(Palette.Lamp, glow + 0.12f * (Value(x, y, 81) - 0.5f) + 0.1f);
    });

    /// <summary>A light frame around a clear pane, with two glints across it.</summary>
    public static void Glass(TileCanvas c)
    {
        c.Fill((x, y) =>
        {
            bool edge = x == 0 || y == 0 || x == 15 || y == 15;
            if (!edge) return Palette.Clear;
            bool shaded = x == 15 || y == 15;
            return shaded ? Palette.Glass[0] : Palette.Glass[(x + y) % 3 == 0 ? 2 : 1];
        });
        for (int i = 0; i < 4; i++) c.Set(3 + i, 6 - i, Palette.Glass[3]);
        for (int i = 0; i < 2; i++) c.Set(4 + i, 8 - i, Palette.Glass[2]);
        for (int i = 0; i < 3; i++) c.Set(10 + i, 12 - i, Palette.Glass[2]);
    }

    /// <summary>Translucent blue in curved diagonal swells with bright crests.</summary>
    public static void Water(TileCanvas c) => c.Fill((x, y) =>
    {
        const float turn = MathF.PI * 2 / 16;
        float wave = MathF.Sin(turn * (x + 2 * y) + 1.5f * MathF.Sin(turn * y * 2));
        float n = 0.5f + 0.35f * wave + 0.25f * (Value(x, y, 91) - 0.5f);
        if (n > 0.85f) return Palette.WithAlpha(Palette.Water[4], 200);
        return Palette.WithAlpha(Palette.Pick(Palette.Water[0..4], n), 170);
    });
}
