/*
 * Checks how anchors, offsets, sizes and local scale turn into rectangles in screen pixels. Each
 * test builds a scene through UiFixture, hangs objects with a UiRect under a canvas and compares
 * the result with one worked out by hand. Lengths are given for a 1280 x 720 reference screen and
 * are multiplied by one scale on both axes.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Engine.UI;

public class CanvasLayoutTests : IDisposable
{
    /// <summary>
    /// Screen is static, so a size set here would leak into later tests; xUnit calls this after
    /// each test case.
    /// </summary>
    public void Dispose() => (Screen.Width, Screen.Height) = (1280, 720);

    /// <summary>
    /// The scale is the smaller of w / 1280 and h / 720. At 1920 x 1080 it is 1.5, so x = 1920 - 30
    /// - 300 = 1590.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1060, 600, 200, 100)]
    [InlineData(1920, 1080, 1590, 900, 300, 150)]   // scaled by 1.5
    [InlineData(2560, 720, 2340, 600, 200, 100)]    // wider: height decides, the corner follows the edge
    [InlineData(1280, 1440, 1060, 1320, 200, 100)]  // taller: width decides
    public void A_corner_anchored_widget_scales_and_keeps_its_corner(int w, int h, float x, float y, float rw, float rh)
    {
        var ui = new UiFixture(w, h);
        var box = new SceneObject(ui.Scene, "Box", ui.Canvas().Transform);
        box.AddComponent<UiRect>().At(UiAnchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 100));
        var inner = new SceneObject(ui.Scene, "Inner", box.Transform);
        inner.AddComponent<UiRect>().Stretch(10, 10, 10, 10);
        float s = Canvas.CurrentScale;

        Assert.Equal(new Rect(x, y, rw, rh), UiRect.Of(box));
        Assert.Equal(new Rect(x + 10 * s, y + 10 * s, rw - 20 * s, rh - 20 * s), UiRect.Of(inner));
    }

    [Fact]
    public void A_span_follows_the_parent_fractions_and_an_object_without_a_rect_fills_its_parent()
    {
        var ui = new UiFixture(1920, 1080);
        var half = new SceneObject(ui.Scene, "Right half", ui.Canvas().Transform);
        // The left edge is 0.5 * 1920 = 960, and the top inset of 40 * 1.5 = 60 leaves a height of
        // 1020.
        half.AddComponent<UiRect>().Span(new Vector2(0.5f, 0), Vector2.One, top: 40);
        var plain = new SceneObject(ui.Scene, "Plain", half.Transform);

        Assert.Equal(new Rect(960, 60, 960, 1020), UiRect.Of(half));
        Assert.Equal(UiRect.Of(half), UiRect.Of(plain));
    }

    [Fact]
    public void A_local_scale_shrinks_the_rect_about_its_pivot_and_everything_under_it()
    {
        var ui = new UiFixture();
        var popup = new SceneObject(ui.Scene, "Popup", ui.Canvas().Transform);
        popup.AddComponent<UiRect>().At(UiAnchor.Center, Vector2.Zero, new Vector2(200, 100));
        // Shrinking about the centre (640, 360) gives 100 x 50 from (590, 335), and the child's
        // inset of 10 becomes 5.
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var inner = new SceneObject(ui.Scene, "Inner", popup.Transform);
        inner.AddComponent<UiRect>().Stretch(10, 10, 10, 10);

        Assert.Equal(new Rect(590, 335, 100, 50), UiRect.Of(popup));
        Assert.Equal(new Rect(595, 340, 90, 40), UiRect.Of(inner));
    }

    [Fact]
    public void Setting_the_screen_pivot_moves_the_rect_there()
    {
        var ui = new UiFixture(1920, 1080);
        var o = new SceneObject(ui.Scene, "Picture", ui.Canvas().Transform);
        var rect = o.AddComponent<UiRect>().At(UiAnchor.TopLeft, new Vector2(10, 10), new Vector2(70, 70));

        // The setter works back to reference pixels: 900 / 1.5 = 600 and 500 / 1.5 = 333.33.
        rect.ScreenPivot = new Vector2(900, 500);

        Assert.Equal(new Vector2(900, 500), rect.ScreenPivot);
        Assert.Equal(new Vector2(600, 333.3333f), rect.Position, new Vector2Comparer());
    }

    /// <summary>
    /// Absorbs float rounding; the constant hash keeps vectors that compare equal from having
    /// different hashes.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
