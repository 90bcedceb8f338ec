/*
 * Draws one of five goods pictures into the widget's rectangle. Draw derives one unit from the
 * shorter side, lays a round backing, then hands centre and size to the helper chosen by Goods.
 * The helpers keep no state and paint back to front, so the order of their calls decides what
 * stays visible.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>A flat picture of a shop's goods, drawn from circles and boxes in the theme's colours.</summary>
public sealed class GoodsIcon : Widget
{
    public enum Kind { Eggs, Ball, Energy, Potion, Coins }

    public Kind Goods { get; set; }
    /// <summary>The colour of the goods (a potion's liquid, say).</summary>
    public Color Tint { get; set; } = UiTheme.Accent;

    protected override void Draw(IPainter p)
    {
        var r = ScreenRect;
        var c = r.Center;
        // A tenth of the shorter side, so the backing of radius 5u just fits: 60 by 40 gives u = 4
        // and a radius of 20.
        float u = MathF.Min(r.Width, r.Height) / 10;
        p.FillCircle(c, 5 * u, UiTheme.Track);
        switch (Goods)
        {
            case Kind.Eggs: Egg(p, c + new Vector2(-1.3f * u, 0.4f * u), u * 0.8f); Egg(p, c + new Vector2(1.3f * u, 0.2f * u), u); break;
            case Kind.Ball: Ball(p, c, 3f * u); break;
            case Kind.Energy: Bolt(p, c, u); break;
            case Kind.Potion: Potion(p, c, u); break;
            // Coins lands here, as does a value outside the enum.
            default: Coin(p, c, 3 * u); break;
        }
    }

    private void Egg(IPainter p, Vector2 c, float u)
    {
        // Y grows downward, so the wider circle is the egg's blunt bottom.
        p.FillCircle(c + new Vector2(0, 0.8f * u), 2.1f * u, Tint);
        p.FillCircle(c - new Vector2(0, 0.6f * u), 1.7f * u, Tint);
        p.FillCircle(c - new Vector2(0.7f * u, 1.2f * u), 0.45f * u, Color.White.WithAlpha(0.7f));
    }

    private void Ball(IPainter p, Vector2 c, float radius)
    {
        p.FillCircle(c, radius, Color.White);
        // Clips to the upper half, so Tint covers only the top of the white ball; the pop must
        // follow or the band and button would be cut too.
        p.PushClip(new Rect(c.X - radius, c.Y - radius, 2 * radius, radius));
        p.FillCircle(c, radius, Tint);
        p.PopClip();
        p.Line(c - new Vector2(radius, 0), c + new Vector2(radius, 0), UiTheme.Track, radius * 0.16f);
        p.FillCircle(c, radius * 0.3f, UiTheme.Track);
        p.FillCircle(c, radius * 0.18f, Color.White);
    }

    private void Bolt(IPainter p, Vector2 c, float u)
    {
        // The first point is repeated at the end to close the outline.
        Vector2[] points = [new(0.8f, -3.4f), new(-1.6f, 0.4f), new(0.2f, 0.4f), new(-0.8f, 3.4f), new(1.6f, -0.6f), new(-0.2f, -0.6f), new(0.8f, -3.4f)];
        for (int i = 1; i < points.Length; i++) p.Line(c + points[i - 1] * u, c + points[i] * u, Tint, 0.9f * u);
    }

    private void Potion(IPainter p, Vector2 c, float u)
    {
        p.FillRect(new Rect(c.X - 0.7f * u, c.Y - 3.2f * u, 1.4f * u, 2 * u), Color.White.WithAlpha(0.8f), 0.3f * u);
        p.FillRect(new Rect(c.X - 0.9f * u, c.Y - 3.6f * u, 1.8f * u, 0.7f * u), Color.FromHex(0x8A5A36), 0.2f * u);
        p.FillCircle(c + new Vector2(0, 0.8f * u), 2.4f * u, Color.White.WithAlpha(0.8f));
        // Radius 2.0 inside 2.4 leaves a 0.4u rim of glass.
        p.FillCircle(c + new Vector2(0, 0.8f * u), 2.0f * u, Tint);
        p.FillCircle(c + new Vector2(-0.8f * u, 0.1f * u), 0.5f * u, Color.White.WithAlpha(0.6f));
    }

    private void Coin(IPainter p, Vector2 c, float radius)
    {
        p.FillCircle(c + new Vector2(0, radius * 0.12f), radius, UiTheme.AccentPressed);
        p.FillCircle(c, radius, Tint);
        p.StrokeCircle(c, radius * 0.72f, UiTheme.AccentPressed, radius * 0.1f);
    }
}
