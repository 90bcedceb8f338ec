using Tamlets.Content.Creatures;

namespace Tamlets.Desktop;

/// <summary>
/// Writes the game's icon for a desktop to use: a PNG of 256 pixels, or a Windows .ico holding
/// PNG pictures of 256, 48, 32 and 16 pixels (what Windows shows at each size).
/// </summary>
internal static class IconFile
{
    public const int Largest = 256;
    private static readonly int[] icoSizes = [256, 48, 32, 16];

    public static void Write(string path)
    {
        byte[] bytes = path.EndsWith(".ico", StringComparison.OrdinalIgnoreCase) ? Ico() : Png(Largest);
        File.WriteAllBytes(path, bytes);
    }

    internal static byte[] Ico()
    {
        var pictures = icoSizes.Select(Png).ToArray();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((short)0);
        w.Write((short)1);
        w.Write((short)pictures.Length);
        int offset = 6 + 16 * pictures.Length;
        for (int i = 0; i < pictures.Length; i++)
        {
            byte side = (byte)(icoSizes[i] >= 256 ? 0 : icoSizes[i]);
            w.Write(side);
            w.Write(side);
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((short)1);
            w.Write((short)32);
            w.Write(pictures[i].Length);
            w.Write(offset);
            offset += pictures[i].Length;
        }
        foreach (var p in pictures) w.Write(p);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>The icon as PNG bytes, top row first.</summary>
    internal static byte[] Png(int size)
    {
        var icon = GameIcon.Render(size);
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = icon.GetPixel(x, size - 1 - y);
                int at = (y * size + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        return PngFile.Encode(size, size, rgba);
    }
}
