/*
 * Turns a texture into PNG bytes, optionally enlarged by a whole factor. Encode writes the
 * signature and then the header, data and end chunks in the order the format demands. Scanlines
 * lays out the raw rows, Compress packs them as a zlib stream, and WriteChunk frames each block
 * with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Content;

/// <summary>A minimal RGBA PNG encoder, so generated textures can be dumped and looked at.</summary>
public static class PngWriter
{
    /// <summary>
    /// Built once when the class is initialised and only read afterwards.
    /// </summary>
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>
    /// The scale must be at least 1; each texture pixel becomes a square of scale by scale pixels.
    /// </summary>
    public static byte[] Encode(Texture2D texture, int scale = 1)
    {
        int w = texture.Width * scale, h = texture.Height * scale;
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        // Bytes 10 to 12 stay 0, which selects standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(Scanlines(texture, scale)));
        WriteChunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    public static void Save(Texture2D texture, string path, int scale = 1) => File.WriteAllBytes(path, Encode(texture, scale));

    /// <summary>
    /// Returns the running value without the final inversion, so a result can be passed back in to
    /// continue over more data. The caller applies the closing XOR.
    /// </summary>
    public static uint Crc32(ReadOnlySpan<byte> data, uint crc = 0xFFFFFFFFu)
    {
        foreach (byte b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static byte[] Scanlines(Texture2D t, int scale)
    {
        // Each row takes one filter byte plus four bytes per pixel: a texture 2 wide at scale 3
        // gives w = 6 and a stride of 25.
        int w = t.Width * scale, h = t.Height * scale, stride = 1 + w * 4;
        var raw = new byte[stride * h];
        for (int y = 0; y < h; y++)
        {
            raw[y * stride] = 0; // no filter
            for (int x = 0; x < w; x++)
            {
                // Integer division repeats source pixels without blending; at scale 3, x from 3 to
                // 5 reads source column 1.
                var c = t.GetPixel(x / scale, y / scale);
                int o = y * stride + 1 + x * 4;
                raw[o] = c.R; raw[o + 1] = c.G; raw[o + 2] = c.B; raw[o + 3] = c.A;
            }
        }
        return raw;
    }

    private static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // The zlib stream must be disposed before ToArray, because closing it writes the remaining
        // data and the trailer. leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)) z.Write(data);
        return output.ToArray();
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        var buf = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(buf, data.Length);
        s.Write(buf);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The checksum covers the type and the data but not the length, so the type's result seeds
        // the run over the data.
        uint crc = Crc32(data, Crc32(typeBytes)) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(buf, crc);
        s.Write(buf);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shift steps, one per bit, with the reflected CRC-32 polynomial.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
