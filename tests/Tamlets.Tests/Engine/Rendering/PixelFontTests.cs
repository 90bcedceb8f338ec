/*
 * Checks the glyphs of PixelFont, its text measuring and its atlas. Shape turns a glyph into a
 * string through Width, Height and IsSet, so that glyphs can be grouped and compared as text. The
 * last test ties the same IsSet answers to the pixels found in the atlas through Uv.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Rendering;

public class PixelFontTests
{
    /// <summary>
    /// Rows run from the top and are joined by "/", so the glyph's size is part of the string: a
    /// dot one pixel wide and seven high reads "./././#/././.".
    /// </summary>
    private static string Shape(char c)
    {
        var rows = Enumerable.Range(0, PixelFont.Height(c))
            .Select(y => new string(Enumerable.Range(0, PixelFont.Width(c)).Select(x => PixelFont.IsSet(c, x, y) ? '#' : '.').ToArray()));
        return string.Join("/", rows);
    }

    [Fact]
    public void Every_printable_character_has_a_shape_of_its_own()
    {
        // Codes 33 to 126, from '!' to '~'. The space is left out because it would fail the check
        // for a set pixel.
        var printable = Enumerable.Range(33, 94).Select(i => (char)i).ToArray();
        var shapes = printable.ToLookup(Shape);
        var alike = shapes.Where(g => g.Count() > 1).Select(g => string.Concat(g)).ToArray();
        Assert.Empty(alike);
        Assert.All(printable, c => Assert.Contains('#', Shape(c)));
    }

    [Theory]
    [InlineData('G', 'C')]
    [InlineData('Y', '9')]
    [InlineData('g', '9')]
    [InlineData('O', '0')]
    [InlineData('I', 'l')]
    public void Letters_that_pixel_fonts_often_confuse_differ_in_more_than_a_pixel(char a, char b)
    {
        string sa = Shape(a), sb = Shape(b);
        // Strings of unequal length come from glyphs of different size and count as wholly
        // different; otherwise the unequal positions are counted.
        int differ = sa.Length != sb.Length ? int.MaxValue : sa.Zip(sb).Count(p => p.First != p.Second);
        Assert.True(differ >= 2, $"{a} and {b} differ in {differ} pixels");
    }

    [Fact]
    public void Text_measures_by_its_glyphs_one_line_per_size_and_draws_from_the_atlas()
    {
        // "Gi": 5 + 1 + 1 font pixels, at 2 screen pixels each.
        Assert.Equal(new Vector2(14, 20), PixelFont.Measure("Gi", 20));
        // The widest line sets the width, 5 font pixels * 2, and two lines of 20 set the height.
        Assert.Equal(new Vector2(10, 40), PixelFont.Measure("G\nG", 20));
        Assert.Equal(PixelFont.Measure("?", 10), PixelFont.Measure("\u00e9", 10)); // outside ASCII: shown as "?"
        Assert.Equal("./././#/././.", Shape('\u00b7')); // the middle dot that parts labels is its own glyph
        var uv = PixelFont.Uv('A');
        var atlas = PixelFont.Atlas;
        // Uv measures height from the bottom and GetPixel counts rows from the top, so the glyph's
        // top row is the atlas height less YMax in pixels.
        int x = (int)(uv.X * atlas.Width), top = atlas.Height - (int)MathF.Round(uv.YMax * atlas.Height);
        Assert.Equal(PixelFont.IsSet('A', 1, 0), atlas.GetPixel(x + 1, top).A > 0);
        Assert.Equal(PixelFont.IsSet('A', 0, 0), atlas.GetPixel(x, top).A > 0);
    }
}
