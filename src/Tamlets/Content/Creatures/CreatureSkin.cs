using System.Numerics;
using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>The tiles of a creature's skin texture, four by four.</summary>
internal enum Swatch
{
    Main, Light, Dark, Belly,
    Horn, Accent, Glow, Face,
    GlowFace, Beak, Pattern, Membrane,
    Eye, Crystal, Leaf, Ink,
}

/// <summary>A 16 x 16 tile of a skin texture, addressed by fractions of a face.</summary>
internal readonly record struct SkinTile(int X, int Y)
{
    public const int Size = 16;
    // Keeps point sampling at a face's edge inside the tile.
    private const float Inset = 0.02f;

    /// <summary>
    /// Texture coordinates of a point at (fu, fv) across a face spanning texelsU by texelsV skin
    /// pixels: a face smaller than the tile reads a part of it, a larger one stretches the whole tile.
    /// </summary>
    public Vector2 Uv(float fu, float fv, float texelsU, float texelsV)
    {
        float spanU = MathF.Min(texelsU, Size - 2 * Inset), spanV = MathF.Min(texelsV, Size - 2 * Inset);
        float px = X + Inset + fu * spanU;
        float py = Y + Size - Inset - fv * spanV;
        return new Vector2(px / CreatureSkin.TextureSize, 1f - py / CreatureSkin.TextureSize);
    }
}

/// <summary>The colours a species is painted in; the evolved form shares them.</summary>
internal sealed record SkinColors(
    uint Main, uint Light, uint Dark, uint Belly, uint Horn, uint Accent, uint Glow,
    uint Beak, uint Membrane, uint Eye, SkinPattern Pattern, FaceStyle Face, uint FaceSkin);

internal enum SkinPattern { Spots, Scales, Frost, Feathers, Ripples, Veins, Plates }

internal enum FaceStyle { Calm, Fierce, Sharp, Duck, Drop, Grin, Old }

/// <summary>
/// Paints a species' skin: a 64 x 64 texture of sixteen tiles, each a flat colour with a faint
/// pixel grain and a lighter top row, in the key of the block atlas. Deterministic: the same
/// colours always give the same pixels.
/// </summary>
internal static class CreatureSkin
{
    public const int TextureSize = 64;

    public static SkinTile Tile(Swatch s) => new((int)s % 4 * SkinTile.Size, (int)s / 4 * SkinTile.Size);

    public static Texture2D Paint(string name, SkinColors c, int seed)
    {
        var t = new Texture2D(TextureSize, TextureSize, name + "-skin") { Filter = TextureFilter.Point };
        Plain(t, Swatch.Main, c.Main, seed, 0.07f);
        Plain(t, Swatch.Light, c.Light, seed + 1, 0.05f);
        Plain(t, Swatch.Dark, c.Dark, seed + 2, 0.08f);
        Plain(t, Swatch.Belly, c.Belly, seed + 3, 0.05f);
        Plain(t, Swatch.Horn, c.Horn, seed + 4, 0.09f);
        Plain(t, Swatch.Accent, c.Accent, seed + 5, 0.07f);
        Plain(t, Swatch.Glow, c.Glow, seed + 6, 0.03f);
        Plain(t, Swatch.Beak, c.Beak, seed + 7, 0.06f);
        Plain(t, Swatch.Membrane, c.Membrane, seed + 8, 0.05f);
        Plain(t, Swatch.Eye, c.Eye, seed + 9, 0.02f);
        Plain(t, Swatch.Ink, 0x1D2433, seed + 10, 0.02f);
        Crystal(t, c, seed + 11);
        Leaf(t, c, seed + 12);
        Pattern(t, c, seed + 13);
        FaceTile(t, Swatch.Face, c, c.Eye, seed + 14, glowing: false);
        FaceTile(t, Swatch.GlowFace, c, c.Glow, seed + 15, glowing: true);
        t.Apply();
        return t;
    }

    private static void Plain(Texture2D t, Swatch s, uint rgb, int seed, float grain)
    {
        var tile = Tile(s);
        var baseColor = Hex(rgb);
        for (int y = 0; y < SkinTile.Size; y++)
            for (int x = 0; x < SkinTile.Size; x++)
            {
                float k = 1 + (PixelNoise.Value(x, y, seed) - 0.5f) * 2 * grain;
                uint h = PixelNoise.Hash(x, y, seed * 7 + 3) % 23;
                if (h == 0) k += 0.08f;
                else if (h == 1) k -= 0.08f;
                t.SetPixel(tile.X + x, tile.Y + y, Scale(baseColor, k));
            }
    }

    /// <summary>Faceted ice or gem: light and dark triangles split by a bright edge.</summary>
    private static void Crystal(Texture2D t, SkinColors c, int seed)
    {
        var tile = Tile(Swatch.Crystal);
        var light = Hex(c.Horn);
        for (int y = 0; y < SkinTile.Size; y++)
            for (int x = 0; x < SkinTile.Size; x++)
            {
                bool upper = x + y < SkinTile.Size;
                float k = upper ? 1.12f : 0.86f;
                if (x + y == SkinTile.Size - 1 || x + y == SkinTile.Size) k = 1.35f;
                k += (PixelNoise.Value(x, y, seed) - 0.5f) * 0.06f;
                t.SetPixel(tile.X + x, tile.Y + y, Scale(light, k));
            }
    }

    /// <summary>A leaf green with a paler midrib and side veins.</summary>
    private static void Leaf(Texture2D t, SkinColors c, int seed)
    {
        var tile = Tile(Swatch.Leaf);
        var green = Hex(c.Accent);
        for (int y = 0; y < SkinTile.Size; y++)
            for (int x = 0; x < SkinTile.Size; x++)
            {
                float k = 1 + (PixelNoise.Value(x, y, seed) - 0.5f) * 0.12f;
                if (x == 7 || x == 8) k = 1.3f;
                else if ((y + Math.Abs(x - 7)) % 5 == 0) k = 1.15f;
                t.SetPixel(tile.X + x, tile.Y + y, Scale(green, k));
            }
    }

    private static void Pattern(Texture2D t, SkinColors c, int seed)
    {
        var tile = Tile(Swatch.Pattern);
        var main = Hex(c.Main);
        var dark = Hex(c.Dark);
        var light = Hex(c.Light);
        var belly = Hex(c.Belly);
        for (int y = 0; y < SkinTile.Size; y++)
            for (int x = 0; x < SkinTile.Size; x++)
            {
                float n = PixelNoise.Value(x, y, seed);
                var px = c.Pattern switch
                {
                    SkinPattern.Spots => IsSpot(x, y) ? belly : main,
                    SkinPattern.Scales => (y % 4 == 0 && (x + y / 4 * 2) % 4 != 0) ? dark : (y % 4 == 1 ? light : main),
                    SkinPattern.Frost => n > 0.86f ? light : n < 0.1f ? dark : main,
                    SkinPattern.Feathers => y % 5 == 4 ? dark : (y % 5 == 0 && x % 3 == 0) ? light : main,
                    SkinPattern.Ripples => (x + y * 2) % 9 == 0 ? light : main,
                    SkinPattern.Veins => (x == y || x == 15 - y) ? light : main,
                    _ => IsPlateSeam(x, y) ? dark : (IsPlateSeam(x + 1, y + 1) ? light : main),
                };
                t.SetPixel(tile.X + x, tile.Y + y, Scale(px, 1 + (n - 0.5f) * 0.08f));
            }
    }

    private static bool IsSpot(int x, int y) =>
        (x - 4) * (x - 4) + (y - 4) * (y - 4) <= 2 || (x - 11) * (x - 11) + (y - 9) * (y - 9) <= 2 || (x - 5) * (x - 5) + (y - 13) * (y - 13) <= 1;

    // Shell plates: a staggered grid of six-pixel cells.
    private static bool IsPlateSeam(int x, int y) => y % 8 == 0 || (x + (y / 8 % 2) * 4) % 8 == 0;

    /// <summary>The front of the head: two eyes with a glint and a mouth of the species' style.</summary>
    private static void FaceTile(Texture2D t, Swatch s, SkinColors c, uint eyeRgb, int seed, bool glowing)
    {
        var tile = Tile(s);
        var skin = Hex(c.FaceSkin);
        for (int y = 0; y < SkinTile.Size; y++)
            for (int x = 0; x < SkinTile.Size; x++)
                t.SetPixel(tile.X + x, tile.Y + y, Scale(skin, 1 + (PixelNoise.Value(x, y, seed) - 0.5f) * 0.1f));
        var ink = Hex(0x1D2433);
        var eye = Hex(eyeRgb);
        var white = Hex(0xFFFFFF);
        void Put(int x, int y, Color32 col) => t.SetPixel(tile.X + x, tile.Y + y, col);
        void Rect(int x, int y, int w, int h, Color32 col)
        {
            for (int j = y; j < y + h; j++)
                for (int i = x; i < x + w; i++) Put(i, j, col);
        }
        int eyeY = c.Face == FaceStyle.Drop ? 6 : 4;
        int eyeH = c.Face is FaceStyle.Drop or FaceStyle.Calm or FaceStyle.Grin ? 4 : 3;
        Rect(2, eyeY, 4, eyeH, ink);
        Rect(10, eyeY, 4, eyeH, ink);
        Rect(3, eyeY + 1, 2, eyeH - 1, eye);
        Rect(11, eyeY + 1, 2, eyeH - 1, eye);
        Put(3, eyeY + 1, white);
        Put(11, eyeY + 1, white);
        if (glowing || c.Face is FaceStyle.Fierce or FaceStyle.Sharp)
        {
            // Brows slanting in: a determined look.
            Rect(1, eyeY - 2, 2, 1, ink); Rect(3, eyeY - 1, 3, 1, ink);
            Rect(13, eyeY - 2, 2, 1, ink); Rect(10, eyeY - 1, 3, 1, ink);
        }
        var blush = Scale(Hex(c.Belly), 1.05f);
        switch (c.Face)
        {
            case FaceStyle.Grin:
                Rect(4, 11, 8, 1, ink); Put(3, 10, ink); Put(12, 10, ink); Rect(5, 12, 6, 1, Hex(0xE8F0C0));
                break;
            case FaceStyle.Fierce:
            case FaceStyle.Sharp:
                Rect(3, 11, 10, 1, ink); Put(5, 12, white); Put(10, 12, white);
                break;
            case FaceStyle.Drop:
                Rect(6, 12, 4, 1, ink); Put(5, 11, ink); Put(10, 11, ink);
                Rect(1, 10, 2, 1, Hex(0xFF9FB5)); Rect(13, 10, 2, 1, Hex(0xFF9FB5));
                break;
            case FaceStyle.Duck:
                break;
            case FaceStyle.Old:
                Rect(5, 11, 6, 1, ink); Rect(1, 3, 4, 1, Scale(skin, 0.8f)); Rect(11, 3, 4, 1, Scale(skin, 0.8f));
                break;
            default:
                Rect(6, 11, 4, 1, ink); Rect(2, 9, 2, 1, blush); Rect(12, 9, 2, 1, blush);
                break;
        }
    }

    public static Color32 Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static Color32 Scale(Color32 c, float k) =>
        new(ToByte(c.R * k), ToByte(c.G * k), ToByte(c.B * k), c.A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
