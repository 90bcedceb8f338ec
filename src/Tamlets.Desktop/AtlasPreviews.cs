using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;

namespace Tamlets.Desktop;

/// <summary>
/// Writes the block atlases as PNGs to look at (--dump-previews): each texel a square of
/// <see cref="Scale"/> pixels, over a grey checkerboard so clear and translucent texels show.
/// </summary>
internal static class AtlasPreviews
{
    public const int Scale = 8;

    /// <summary>Writes one PNG a sheet into dir (made when missing), named after the sheet; returns their paths.</summary>
    public static IReadOnlyList<string> Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var atlases = BlockAtlases.Create();
        var written = new List<string>();
        foreach (var sheet in new[] { atlases.Solid, atlases.Cutout, atlases.Water })
        {
            var t = sheet.Texture;
            string path = Path.Combine(dir, t.Name + ".png");
            File.WriteAllBytes(path, PngFile.Encode(t.Width * Scale, t.Height * Scale, OverChecker(t)));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The checker behind texel (x, y): squares of two texels, light and dark grey.</summary>
    public static byte CheckerGrey(int x, int y) => ((x / 2 + y / 2) & 1) == 0 ? (byte)200 : (byte)150;

    private static byte[] OverChecker(Texture2D t)
    {
        int width = t.Width * Scale, height = t.Height * Scale;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = t.GetPixel(x / Scale, y / Scale);
                byte grey = CheckerGrey(x / Scale, y / Scale);
                int at = (y * width + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (Over(p.R, p.A, grey), Over(p.G, p.A, grey), Over(p.B, p.A, grey), 255);
            }
        return rgba;
    }

    private static byte Over(byte value, byte alpha, byte grey) => (byte)((value * alpha + grey * (255 - alpha)) / 255);
}
