using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// The game's one font, drawn in code so no font file is needed: printable ASCII, capitals and
/// figures 7 font pixels tall with two rows below the line for g, j, p, q and y, letters of 1 to 5
/// pixels wide with one pixel between them. Every letter is its own shape at any size (G has its
/// crossbar, Y its stem). A line of text of size s is s pixels tall, 10 font pixels; characters
/// outside printable ASCII show as "?", save the middle dot that parts labels. Both painters
/// measure with it, so layouts agree headless and in a window.
/// </summary>
public static class PixelFont
{
    /// <summary>Font pixels in one line of text: a blank row above the capitals, 7 for them, 2 below the line.</summary>
    public const int LineUnits = 10;
    /// <summary>The blank rows above a glyph in its line.</summary>
    public const int TopGap = 1;
    private const int First = 32, Count = 95, MiddleDot = '\u00b7', CellWidth = 6, CellHeight = 10, Columns = 16;

    private static readonly Lazy<Texture2D> atlas = new(Paint);

    /// <summary>Per character from space: its width in font pixels, then one bit row per line, bit 0 the left pixel.</summary>
    private static readonly int[][] glyphs =
    [
        [3, 0, 0, 0, 0, 0, 0, 0],  // space
        [1, 1, 1, 1, 1, 1, 0, 1],  // !
        [3, 5, 5, 0, 0, 0, 0, 0],  // "
        [5, 10, 10, 31, 10, 31, 10, 10],  // #
        [5, 4, 30, 5, 14, 20, 15, 4],  // $
        [5, 3, 19, 8, 4, 2, 25, 24],  // %
        [5, 6, 9, 5, 2, 21, 9, 22],  // &
        [1, 1, 1, 0, 0, 0, 0, 0],  // '
        [3, 4, 2, 1, 1, 1, 2, 4],  // (
        [3, 1, 2, 4, 4, 4, 2, 1],  // )
        [5, 0, 21, 14, 31, 14, 21, 0],  // *
        [5, 0, 4, 4, 31, 4, 4, 0],  // +
        [2, 0, 0, 0, 0, 0, 2, 2, 1],  // ,
        [4, 0, 0, 0, 15, 0, 0, 0],  // -
        [1, 0, 0, 0, 0, 0, 0, 1],  // .
        [5, 16, 16, 8, 4, 2, 1, 1],  // /
        [5, 14, 17, 25, 21, 19, 17, 14],  // 0
        [5, 4, 6, 4, 4, 4, 4, 14],  // 1
        [5, 14, 17, 16, 8, 4, 2, 31],  // 2
        [5, 31, 8, 4, 8, 16, 17, 14],  // 3
        [5, 8, 12, 10, 9, 31, 8, 8],  // 4
        [5, 31, 1, 15, 16, 16, 17, 14],  // 5
        [5, 12, 2, 1, 15, 17, 17, 14],  // 6
        [5, 31, 16, 8, 4, 2, 2, 2],  // 7
        [5, 14, 17, 17, 14, 17, 17, 14],  // 8
        [5, 14, 17, 17, 30, 16, 8, 6],  // 9
        [1, 0, 0, 1, 0, 0, 1, 0],  // :
        [2, 0, 0, 2, 0, 0, 2, 2, 1],  // ;
        [4, 8, 4, 2, 1, 2, 4, 8],  // <
        [5, 0, 0, 31, 0, 31, 0, 0],  // =
        [4, 1, 2, 4, 8, 4, 2, 1],  // >
        [5, 14, 17, 16, 8, 4, 0, 4],  // ?
        [5, 14, 17, 29, 21, 29, 1, 30],  // @
        [5, 14, 17, 17, 31, 17, 17, 17],  // A
        [5, 15, 17, 17, 15, 17, 17, 15],  // B
        [5, 14, 17, 1, 1, 1, 17, 14],  // C
        [5, 15, 17, 17, 17, 17, 17, 15],  // D
        [5, 31, 1, 1, 15, 1, 1, 31],  // E
        [5, 31, 1, 1, 15, 1, 1, 1],  // F
        [5, 14, 17, 1, 25, 17, 17, 14],  // G
        [5, 17, 17, 17, 31, 17, 17, 17],  // H
        [3, 7, 2, 2, 2, 2, 2, 7],  // I
        [5, 28, 8, 8, 8, 8, 9, 6],  // J
        [5, 17, 9, 5, 3, 5, 9, 17],  // K
        [5, 1, 1, 1, 1, 1, 1, 31],  // L
        [5, 17, 27, 21, 21, 17, 17, 17],  // M
        [5, 17, 17, 19, 21, 25, 17, 17],  // N
        [5, 14, 17, 17, 17, 17, 17, 14],  // O
        [5, 15, 17, 17, 15, 1, 1, 1],  // P
        [5, 14, 17, 17, 17, 21, 9, 22],  // Q
        [5, 15, 17, 17, 15, 5, 9, 17],  // R
        [5, 30, 1, 1, 14, 16, 16, 15],  // S
        [5, 31, 4, 4, 4, 4, 4, 4],  // T
        [5, 17, 17, 17, 17, 17, 17, 14],  // U
        [5, 17, 17, 17, 17, 17, 10, 4],  // V
        [5, 17, 17, 17, 21, 21, 21, 10],  // W
        [5, 17, 17, 10, 4, 10, 17, 17],  // X
        [5, 17, 17, 10, 4, 4, 4, 4],  // Y
        [5, 31, 16, 8, 4, 2, 1, 31],  // Z
        [3, 7, 1, 1, 1, 1, 1, 7],  // [
        [5, 1, 1, 2, 4, 8, 16, 16],  // backslash
        [3, 7, 4, 4, 4, 4, 4, 7],  // ]
        [5, 4, 10, 17, 0, 0, 0, 0],  // ^
        [5, 0, 0, 0, 0, 0, 0, 0, 31],  // _
        [2, 1, 2, 0, 0, 0, 0, 0],  // `
        [5, 0, 0, 14, 16, 30, 17, 30],  // a
        [5, 1, 1, 15, 17, 17, 17, 15],  // b
        [5, 0, 0, 14, 1, 1, 1, 14],  // c
        [5, 16, 16, 30, 17, 17, 17, 30],  // d
        [5, 0, 0, 14, 17, 31, 1, 14],  // e
        [4, 12, 2, 15, 2, 2, 2, 2],  // f
        [5, 0, 0, 30, 17, 17, 17, 30, 16, 14],  // g
        [5, 1, 1, 15, 17, 17, 17, 17],  // h
        [1, 1, 0, 1, 1, 1, 1, 1],  // i
        [3, 4, 0, 4, 4, 4, 4, 4, 5, 2],  // j
        [4, 1, 1, 9, 5, 3, 5, 9],  // k
        [2, 1, 1, 1, 1, 1, 1, 2],  // l
        [5, 0, 0, 11, 21, 21, 21, 21],  // m
        [5, 0, 0, 15, 17, 17, 17, 17],  // n
        [5, 0, 0, 14, 17, 17, 17, 14],  // o
        [5, 0, 0, 15, 17, 17, 17, 15, 1, 1],  // p
        [5, 0, 0, 30, 17, 17, 17, 30, 16, 16],  // q
        [4, 0, 0, 13, 3, 1, 1, 1],  // r
        [5, 0, 0, 30, 1, 14, 16, 15],  // s
        [4, 2, 2, 15, 2, 2, 2, 12],  // t
        [5, 0, 0, 17, 17, 17, 17, 30],  // u
        [5, 0, 0, 17, 17, 17, 10, 4],  // v
        [5, 0, 0, 17, 17, 21, 21, 10],  // w
        [5, 0, 0, 17, 10, 4, 10, 17],  // x
        [5, 0, 0, 17, 17, 17, 17, 30, 16, 14],  // y
        [5, 0, 0, 31, 8, 4, 2, 31],  // z
        [3, 4, 2, 2, 1, 2, 2, 4],  // {
        [1, 1, 1, 1, 1, 1, 1, 1, 1],  // |
        [3, 1, 2, 2, 4, 2, 2, 1],  // }
        [5, 0, 0, 2, 21, 8, 0, 0],  // ~
        [1, 0, 0, 0, 1, 0, 0, 0],  // middle dot, after the ASCII glyphs
    ];

    /// <summary>White glyphs on clear pixels, 16 to a row of cells, point-sampled so they stay crisp.</summary>
    public static Texture2D Atlas => atlas.Value;

    /// <summary>The width in font pixels of a character's glyph.</summary>
    public static int Width(char c) => glyphs[Index(c)][0];

    /// <summary>The glyph's rows (its height, 7 or 9 font pixels).</summary>
    public static int Height(char c) => glyphs[Index(c)].Length - 1;

    /// <summary>Whether the font pixel (x, y) of a glyph is set; y = 0 is its top row.</summary>
    public static bool IsSet(char c, int x, int y)
    {
        var g = glyphs[Index(c)];
        return y >= 0 && y < g.Length - 1 && x >= 0 && x < g[0] && (g[y + 1] >> x & 1) != 0;
    }

    /// <summary>The glyph's place in <see cref="Atlas"/> as texture coordinates (v up).</summary>
    public static Rect Uv(char c)
    {
        int i = Index(c), x = i % Columns * CellWidth, y = i / Columns * CellHeight;
        float w = Atlas.Width, h = Atlas.Height;
        return new Rect(x / w, 1f - (y + Height(c)) / h, Width(c) / w, Height(c) / h);
    }

    /// <summary>The size of text drawn at size (pixels per line): the widest line by the number of lines.</summary>
    public static Vector2 Measure(string text, float size)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        float unit = size / LineUnits;
        int lines = 1, widest = 0, current = -1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = -1;
                continue;
            }
            current += Width(c) + 1;
            widest = Math.Max(widest, current);
        }
        return new Vector2(widest * unit, lines * size);
    }

    private static int Index(char c) => c >= First && c < First + Count ? c - First : c == MiddleDot ? Count : '?' - First;

    private static Texture2D Paint()
    {
        int rows = (Count + 1 + Columns - 1) / Columns;
        var texture = new Texture2D(Columns * CellWidth, rows * CellHeight, "Font") { Filter = TextureFilter.Point };
        var ink = new Color32(255, 255, 255, 255);
        for (int i = 0; i <= Count; i++)
        {
            char c = i == Count ? (char)MiddleDot : (char)(First + i);
            int x0 = i % Columns * CellWidth, y0 = i / Columns * CellHeight;
            for (int y = 0; y < Height(c); y++)
                for (int x = 0; x < Width(c); x++)
                    if (IsSet(c, x, y)) texture.SetPixel(x0 + x, y0 + y, ink);
        }
        texture.Apply();
        return texture;
    }
}
