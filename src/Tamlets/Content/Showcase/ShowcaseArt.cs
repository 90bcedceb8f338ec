using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Showcase;

/// <summary>
/// The Showcase's pixel art, drawn in code. Atlases put the picture on the left and flat swatches
/// on the right; the rects below address them in texture coordinates (v up from the bottom row).
/// </summary>
public static class ShowcaseArt
{
    /// <summary>The tamlet's face in the left half of its 32x16 atlas.</summary>
    public static readonly Rect Face = PixelRect(32, 16, 0, 0, 16, 16);
    public static readonly Rect Fur = PixelRect(32, 16, 16, 0, 4, 4);
    public static readonly Rect FurDark = PixelRect(32, 16, 20, 0, 4, 4);
    public static readonly Rect EarPink = PixelRect(32, 16, 24, 0, 4, 4);
    public static readonly Rect Leaf = PixelRect(32, 16, 28, 0, 4, 4);
    /// <summary>The crate's stencilled side and its plain top, halves of a 32x16 atlas.</summary>
    public static readonly Rect CrateSide = PixelRect(32, 16, 0, 0, 16, 16);
    public static readonly Rect CrateTop = PixelRect(32, 16, 16, 0, 16, 16);

    private const uint FurMid = 0x5CC8A8, FurLight = 0x7DDCBF, FurShade = 0x3FA386, Ink = 0x1D2433;

    public static Texture2D Creature()
    {
        var t = new Texture2D(32, 16, "showcase-tamlet");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
                Put(t, x, y, y < 2 ? FurLight : y > 13 ? FurShade : Hash(x, y) % 9 == 0 ? FurLight : FurMid);
        // The viewer's left eye is open with a glint, the right one winks: a mirrored face shows at once.
        Fill(t, 3, 5, 2, 3, Ink);
        Put(t, 3, 5, 0xFFFFFF);
        Put(t, 10, 7, Ink); Put(t, 11, 6, Ink); Put(t, 12, 7, Ink);
        Fill(t, 2, 9, 2, 1, 0xFF8FA3);
        Fill(t, 12, 9, 2, 1, 0xFF8FA3);
        Put(t, 6, 10, Ink); Put(t, 7, 11, Ink); Put(t, 8, 11, Ink); Put(t, 9, 10, Ink);
        Swatch(t, 16, FurMid, FurLight);
        Swatch(t, 20, FurShade, 0x348a70);
        Swatch(t, 24, 0xFFB3C1, 0xFF8FA3);
        Swatch(t, 28, 0x7BC043, 0x5E9E2F);
        t.Apply();
        return t;
    }

    public static Texture2D Crate()
    {
        var t = new Texture2D(32, 16, "showcase-crate");
        Planks(t, 0);
        Planks(t, 16);
        // "42" stencilled in cream: digits that read wrong when mirrored or upside down.
        string[] four = ["#.#", "#.#", "###", "..#", "..#"];
        string[] two = ["###", "..#", "###", "#..", "###"];
        Glyph(t, 4, 5, four, 0xF2E3B3);
        Glyph(t, 9, 5, two, 0xF2E3B3);
        t.Apply();
        return t;
    }

    public static Texture2D Grass()
    {
        var t = new Texture2D(16, 16, "showcase-grass") { Repeat = true };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                uint h = Hash(x, y) % 64;
                Put(t, x, y, h == 0 ? 0xF4E285u : h < 12 ? 0x62A646u : h < 20 ? 0x74BB53u : 0x6AB04Cu);
            }
        t.Apply();
        return t;
    }

    public static Texture2D StoneBricks()
    {
        var t = new Texture2D(16, 16, "showcase-bricks");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                bool mortar = y % 4 == 3 || (x + (y / 4 % 2) * 4) % 8 == 7;
                Put(t, x, y, mortar ? 0x5E626Au : Hash(x, y) % 5 == 0 ? 0x9CA2AC : 0x8A8F98u);
            }
        t.Apply();
        return t;
    }

    /// <summary>Leaves with holes, for alpha-tested drawing.</summary>
    public static Texture2D Leaves()
    {
        var t = new Texture2D(16, 16, "showcase-leaves");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                uint h = Hash(x, y) % 7;
                t.SetPixel(x, y, h == 0 ? new Color32(0, 0, 0, 0) : Rgb(h < 3 ? 0x3E8E2Fu : 0x57A83Cu));
            }
        t.Apply();
        return t;
    }

    public static Texture2D Water()
    {
        var t = new Texture2D(16, 16, "showcase-water") { Repeat = true };
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                var c = Rgb((x + 2 * y) % 11 == 0 ? 0x8FD3FFu : 0x3A86D8u);
                t.SetPixel(x, y, c with { A = 160 });
            }
        t.Apply();
        return t;
    }

    /// <summary>A soft round spark for particles, smooth-filtered.</summary>
    public static Texture2D Spark()
    {
        const int n = 16;
        var t = new Texture2D(n, n, "showcase-spark") { Filter = TextureFilter.Bilinear };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * 255)));
            }
        t.Apply();
        return t;
    }

    private static void Planks(Texture2D t, int x0)
    {
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                bool border = x == 0 || y == 0 || x == 15 || y == 15;
                bool seam = y % 5 == 0;
                uint grain = Hash(x + x0, y) % 6 == 0 ? 0xB98850u : 0xA0703Cu;
                Put(t, x0 + x, y, border ? 0x5A3A1Eu : seam ? 0x7A5028u : grain);
            }
        foreach (var (x, y) in new[] { (1, 1), (14, 1), (1, 14), (14, 14) }) Put(t, x0 + x, y, 0xD8D0B0);
    }

    private static void Glyph(Texture2D t, int x0, int y0, string[] rows, uint color)
    {
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == '#') Put(t, x0 + x, y0 + y, color);
    }

    private static void Swatch(Texture2D t, int x0, uint main, uint fleck)
    {
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 4; x++)
                Put(t, x0 + x, y, Hash(x + x0, y) % 5 == 0 ? fleck : main);
    }

    private static void Fill(Texture2D t, int x0, int y0, int w, int h, uint rgb)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) Put(t, x, y, rgb);
    }

    private static void Put(Texture2D t, int x, int y, uint rgb) => t.SetPixel(x, y, Rgb(rgb));

    private static Color32 Rgb(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A fixed scatter of pixels, so the art is the same on every run.</summary>
    private static uint Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return h ^ (h >> 16);
    }

    /// <summary>Texture coordinates of a pixel rectangle given with y down from the image top.</summary>
    private static Rect PixelRect(int width, int height, int x, int y, int w, int h) =>
        new((float)x / width, (float)(height - y - h) / height, (float)w / width, (float)h / height);
}
