using System.Numerics;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// A drag area for looking around: pointer motion while pressed in it feeds "Mouse X" and
/// "Mouse Y" (up positive) as a captured mouse would, <see cref="InputRig.MousePixelScale"/> look
/// units per screen pixel before the player's sensitivity. Draws only a faint hint while dragged.
/// </summary>
public sealed class TouchPad : Widget
{
    private Vector2 last;

    /// <summary>Extra multiplier on top of the mouse scale, for pads that should turn faster or slower.</summary>
    public float Speed { get; set; } = 1f;

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p)
    {
        last = p;
        return true;
    }

    protected internal override void OnPointerDrag(Vector2 p)
    {
        var d = (p - last) * (InputRig.MousePixelScale * Speed);
        last = p;
        if (d == Vector2.Zero) return;
        Input.Rig.AddVirtualAxisDelta(InputNames.MouseX, d.X);
        Input.Rig.AddVirtualAxisDelta(InputNames.MouseY, -d.Y);
    }

    protected internal override void Draw(IPainter painter)
    {
        if (!IsPressed) return;
        painter.FillCircle(last, 34 * Scale, UiTheme.Glass.WithAlpha(0.10f));
        painter.StrokeCircle(last, 34 * Scale, UiTheme.Text.WithAlpha(0.25f), 2 * Scale);
    }
}
