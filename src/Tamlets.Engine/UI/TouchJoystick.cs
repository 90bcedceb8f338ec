using System.Numerics;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// An on-screen stick: dragging the knob feeds "Horizontal" and "Vertical" (-1..1, up positive) to
/// the input rig; letting go, or hiding the control, returns both to 0. The stick's radius is half
/// the smaller side of its rectangle.
/// </summary>
public sealed class TouchJoystick : Widget
{
    private bool feeding;

    /// <summary>The stick's current deflection, x right and y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    private float Radius => MathF.Min(ScreenRect.Width, ScreenRect.Height) / 2;

    protected internal override bool TakesPointer => true;

    // A little beyond the ring, so a thumb that lands near the edge still catches the stick.
    protected internal override bool HitTest(Vector2 p) => Vector2.Distance(p, ScreenRect.Center) <= Radius * 1.25f;

    protected internal override bool OnPointerDown(Vector2 p)
    {
        Steer(p);
        return true;
    }

    protected internal override void OnPointerDrag(Vector2 p) => Steer(p);
    protected internal override void OnPointerUp(Vector2 p) => Center();
    protected internal override void OnPointerCancel() => Center();
    protected internal override void OnDisabled() => Center();

    private void Steer(Vector2 p)
    {
        float r = Radius;
        var d = r > 0 ? (p - ScreenRect.Center) / r : Vector2.Zero;
        if (d.LengthSquared() > 1) d = Vector2.Normalize(d);
        Feed(new Vector2(d.X, -d.Y));
    }

    private void Center()
    {
        if (feeding) Feed(Vector2.Zero);
        feeding = false;
    }

    private void Feed(Vector2 v)
    {
        feeding = true;
        Value = v;
        Input.Rig.SetVirtualAxis(InputNames.Horizontal, v.X);
        Input.Rig.SetVirtualAxis(InputNames.Vertical, v.Y);
    }

    protected internal override void Draw(IPainter painter)
    {
        var c = ScreenRect.Center;
        float r = Radius, s = Scale;
        bool active = IsPressed;
        painter.FillCircle(c, r, UiTheme.Glass.WithAlpha(active ? 0.22f : 0.14f));
        painter.StrokeCircle(c, r, UiTheme.Text.WithAlpha(0.35f), 2 * s);
        painter.StrokeCircle(c, r * 0.55f, UiTheme.Text.WithAlpha(0.12f), s);
        for (int i = 0; i < 4; i++) Chevron(painter, c, r * 0.8f, i, 7 * s);
        var knob = c + new Vector2(Value.X, -Value.Y) * r * 0.6f;
        float kr = r * 0.38f;
        painter.FillCircle(knob + new Vector2(0, 2 * s), kr, UiTheme.Shadow.WithAlpha(0.3f));
        painter.FillCircle(knob, kr, active ? UiTheme.GlassActive : UiTheme.Text.WithAlpha(0.42f));
        painter.StrokeCircle(knob, kr, UiTheme.Text.WithAlpha(0.6f), 2 * s);
    }

    /// <summary>A small arrow head pointing outward on the ring: right, down, left, up for i = 0..3.</summary>
    private static void Chevron(IPainter painter, Vector2 c, float at, int i, float size)
    {
        var dir = i switch { 0 => Vector2.UnitX, 1 => Vector2.UnitY, 2 => -Vector2.UnitX, _ => -Vector2.UnitY };
        var side = new Vector2(-dir.Y, dir.X);
        var tip = c + dir * (at + size * 0.5f);
        var color = UiTheme.Text.WithAlpha(0.45f);
        painter.Line(tip - dir * size + side * size, tip, color, 2);
        painter.Line(tip - dir * size - side * size, tip, color, 2);
    }
}
