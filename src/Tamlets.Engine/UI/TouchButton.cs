using System.Numerics;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// A round on-screen button that holds the rig's named button while pressed (through
/// <see cref="InputRig.SetVirtualButton"/>); letting go, or hiding it, releases it. Shows an icon
/// glyph, a label under it, and the key bound to the same button.
/// </summary>
public sealed class TouchButton : Widget
{
    private bool held;

    /// <summary>The rig's button name, e.g. "Jump" or "Fire1".</summary>
    public string ButtonName { get; set; } = "Jump";
    public string Label { get; set; } = "";
    /// <summary>A short glyph drawn large in the middle.</summary>
    public string Icon { get; set; } = "";

    public bool IsHeld => held;

    private float Radius => MathF.Min(ScreenRect.Width, ScreenRect.Height) / 2;

    protected internal override bool TakesPointer => true;

    protected internal override bool HitTest(Vector2 p) => Vector2.Distance(p, ScreenRect.Center) <= Radius;

    protected internal override bool OnPointerDown(Vector2 p)
    {
        held = true;
        Input.Rig.SetVirtualButton(ButtonName, true);
        return true;
    }

    protected internal override void OnPointerUp(Vector2 p) => Release();
    protected internal override void OnPointerCancel() => Release();
    protected internal override void OnDisabled() => Release();

    private void Release()
    {
        if (!held) return;
        held = false;
        Input.Rig.SetVirtualButton(ButtonName, false);
    }

    protected internal override void Draw(IPainter painter)
    {
        var c = ScreenRect.Center;
        float r = Radius, s = Scale;
        var face = held ? c + new Vector2(0, 2 * s) : c;
        painter.FillCircle(c + new Vector2(0, 3 * s), r, UiTheme.Shadow.WithAlpha(0.25f));
        painter.FillCircle(face, r, held ? UiTheme.GlassActive : UiTheme.Glass.WithAlpha(IsHovered ? 0.24f : 0.16f));
        painter.StrokeCircle(face, r, held ? UiTheme.Accent : UiTheme.Text.WithAlpha(0.45f), 2 * s);
        var box = new Rect(face.X - r, face.Y - r, 2 * r, 2 * r);
        TextPainter.Draw(painter, Icon, box with { Height = Label.Length > 0 ? r * 1.45f : 2 * r },
            MathF.Round(r * 0.75f), UiTheme.Text, TextAlign.Center, true);
        if (Label.Length > 0)
            TextPainter.Draw(painter, Label, box with { Y = face.Y + r * 0.25f, Height = r * 0.6f },
                MathF.Max(10, MathF.Round(r * 0.3f)), UiTheme.Text.WithAlpha(0.9f), TextAlign.Center, true);
        DrawKey(painter, face, r, s);
    }

    /// <summary>The bound key in a small badge at the upper right, so prompts always show the real key.</summary>
    private void DrawKey(IPainter painter, Vector2 face, float r, float s)
    {
        if (!InputNames.Buttons.Contains(ButtonName)) return;
        var key = Input.Rig.Bindings.KeyLabel(ButtonName);
        float size = MathF.Max(10, 13 * s);
        var m = painter.MeasureText(key, size);
        var badge = new Rect(face.X + r * 0.72f - m.X / 2 - 4 * s, face.Y - r * 0.98f, m.X + 8 * s, size + 4 * s);
        painter.FillRect(badge, UiTheme.Surface.WithAlpha(0.8f), badge.Height / 2);
        TextPainter.Draw(painter, key, badge, size, UiTheme.Accent, TextAlign.Center, false);
    }
}
