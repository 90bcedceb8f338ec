/*
 * Checks the painted block atlases: repeatable pixels, material settings, the alpha each kind of
 * tile may hold, tile rectangles, and the PNG encoding of a sheet. The tests read one shared set
 * of atlases, and the tile checks cut 16 by 16 blocks out of a sheet through TilePixels. The PNG
 * test decodes the file by hand and compares it with the texture it came from.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tamlets.Content.Atlases;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Content;

public class BlockAtlasesTests
{
    /// <summary>
    /// Static, so it is painted once and shared by the tests, which must therefore only read it.
    /// </summary>
    private static readonly BlockAtlases Atlases = BlockAtlases.Create();

    [Fact]
    public void Painting_twice_gives_the_same_pixels()
    {
        var again = BlockAtlases.Create();
        Assert.Equal(Atlases.Solid.Texture.Pixels, again.Solid.Texture.Pixels);
        Assert.Equal(Atlases.Cutout.Texture.Pixels, again.Cutout.Texture.Pixels);
        Assert.Equal(Atlases.Water.Texture.Pixels, again.Water.Texture.Pixels);
    }

    [Fact]
    public void Materials_draw_chunks_with_point_filtering_and_their_alpha_mode()
    {
        Assert.All(new[] { Atlases.Solid, Atlases.Cutout, Atlases.Water }, s =>
        {
            Assert.Equal(ShaderKind.Chunk, s.Material.Shader);
            Assert.Same(s.Texture, s.Material.MainTexture);
            Assert.Equal(TextureFilter.Point, s.Texture.Filter);
        });
        Assert.Equal(AlphaMode.Opaque, Atlases.Solid.Material.Alpha);
        Assert.Equal(AlphaMode.Cutout, Atlases.Cutout.Material.Alpha);
        Assert.Equal(AlphaMode.Blend, Atlases.Water.Material.Alpha);
    }

    [Fact]
    public void Every_solid_tile_is_fully_opaque()
    {
        foreach (SolidTile tile in Enum.GetValues<SolidTile>())
            Assert.All(TilePixels(Atlases.Solid, (int)tile), p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void Cutout_texels_are_either_clear_or_opaque_and_leaves_have_holes()
    {
        foreach (CutoutTile tile in Enum.GetValues<CutoutTile>())
            Assert.All(TilePixels(Atlases.Cutout, (int)tile), p => Assert.True(p.A is 0 or 255, $"{tile} alpha {p.A}"));
        foreach (var leaves in new[] { CutoutTile.OakLeaves, CutoutTile.BirchLeaves })
        {
            int clear = TilePixels(Atlases.Cutout, (int)leaves).Count(p => p.A == 0);
            // Out of 256 texels, so between about 4% and 35% of a leaf tile is holes.
            Assert.InRange(clear, 10, 90);
        }
    }

    [Fact]
    public void Glass_is_a_frame_around_a_mostly_clear_pane()
    {
        var px = TilePixels(Atlases.Cutout, (int)CutoutTile.Glass);
        // One pass walks three edges: the top row, the bottom row (15 * 16 + i) and the left
        // column (i * 16).
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(255, px[i].A);
            Assert.Equal(255, px[15 * 16 + i].A);
            Assert.Equal(255, px[i * 16].A);
        }
        int inner = 0;
        for (int y = 1; y < 15; y++) for (int x = 1; x < 15; x++) if (px[y * 16 + x].A == 0) inner++;
        // The pane inside the frame has 14 * 14 = 196 texels, so at most 25 of them may be other
        // than clear.
        Assert.True(inner > 170, $"only {inner} clear texels");
    }

    [Fact]
    public void Water_is_translucent_everywhere()
    {
        Assert.All(Atlases.Water.Texture.Pixels, p => Assert.InRange(p.A, (byte)100, (byte)230));
    }

    [Fact]
    public void Tile_rectangles_count_rows_from_the_top_of_the_image()
    {
        // Rectangles measure Y from the bottom while tiles are numbered from the top. In a sheet
        // of four rows the first row therefore starts at Y = 0.75 and the second at 0.5.
        var top = Atlases[SolidTile.GrassTop];
        var second = Atlases[SolidTile.Stone];
        Assert.Equal(0f, top.X, 3);
        Assert.Equal(0.75f, top.Y, 3);
        Assert.Equal(0.25f, top.Width, 3);
        Assert.Equal(0.5f, second.Y, 3);
        // The strict bounds need a small inset, yet the checks to three decimals above still pass,
        // so the inset must stay tiny.
        Assert.True(top.X > 0 && top.XMax < 0.25f, "rectangles sit inside their tile");
        Assert.Equal(new Rect(0, 0, 1, 1), Atlases.WaterTile, new RectNear());
    }

    [Fact]
    public void Png_chunks_carry_valid_checksums_and_the_exact_pixels()
    {
        var texture = Atlases.Cutout.Texture;
        var png = PngWriter.Encode(texture);
        // Skips the eight-byte PNG signature; chunks follow it back to back.
        int at = 8;
        var idat = new MemoryStream();
        while (at < png.Length)
        {
            // The length counts the data only. A chunk also has 4 bytes each of length, type and
            // checksum, hence the step of 12 + length. The checksum covers type and data but not
            // the length.
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // Crc32 returns the running value before the final inversion, so the test inverts it
            // to match the stored one.
            Assert.Equal(PngWriter.Crc32(typeAndData) ^ 0xFFFFFFFFu, crc);
            // Image data may be split over several IDAT chunks that form one zlib stream, so they
            // are joined before inflating.
            if (typeAndData[..4].SequenceEqual("IDAT"u8)) idat.Write(typeAndData[4..]);
            at += 12 + length;
        }
        idat.Position = 0;
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Each row starts with a filter byte, then four bytes a pixel. In a 64-wide image the
        // stride is 257, and pixel (2, 1) starts at 257 + 1 + 8 = 266. Comparing bytes directly
        // works only while rows are stored unfiltered.
        int stride = 1 + texture.Width * 4;
        for (int y = 0; y < texture.Height; y++)
            for (int x = 0; x < texture.Width; x++)
            {
                var p = texture.GetPixel(x, y);
                int o = y * stride + 1 + x * 4;
                Assert.Equal((p.R, p.G, p.B, p.A), (bytes[o], bytes[o + 1], bytes[o + 2], bytes[o + 3]));
            }
    }

    /// <summary>
    /// Copies one tile row by row from the top. With four columns, index 5 starts at left 16, top
    /// 16.
    /// </summary>
    private static Color32[] TilePixels(AtlasSheet sheet, int index)
    {
        int left = index % sheet.Columns * 16, top = index / sheet.Columns * 16;
        var px = new Color32[256];
        for (int y = 0; y < 16; y++) for (int x = 0; x < 16; x++) px[y * 16 + x] = sheet.Texture.GetPixel(left + x, top + y);
        return px;
    }

    private sealed class RectNear : IEqualityComparer<Rect>
    {
        public bool Equals(Rect a, Rect b) =>
            MathF.Abs(a.X - b.X) < 1e-3f && MathF.Abs(a.Y - b.Y) < 1e-3f && MathF.Abs(a.Width - b.Width) < 1e-3f && MathF.Abs(a.Height - b.Height) < 1e-3f;
        /// <summary>
        /// Rectangles that count as equal may differ slightly in value, so only a constant hash is
        /// sure to agree for them.
        /// </summary>
        public int GetHashCode(Rect r) => 0;
    }
}
