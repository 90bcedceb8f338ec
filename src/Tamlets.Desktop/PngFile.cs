/*
 * Pins managed pixels for Raylib's encoder and returns the PNG as a managed array, so callers have
 * no native memory to free.
 */
using Raylib_cs;

namespace Tamlets.Desktop;

/// <summary>PNG bytes of an RGBA picture, top row first, encoded by Raylib (no window needed).</summary>
internal static unsafe class PngFile
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        // Raylib gets a bare pointer with no length, so a short array would be read past its end;
        // 2x2 needs 16 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {rgba.Length}");
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int length;
            byte* png;
            fixed (byte* ext = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)ext, &length);
            if (png == null || length <= 0) throw new IOException($"a {width}x{height} picture could not be encoded as PNG");
            // ToArray copies the bytes before the finally frees Raylib's buffer, even if that copy
            // throws.
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }
}
