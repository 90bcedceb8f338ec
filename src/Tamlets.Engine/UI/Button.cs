using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// A push button. It takes a press on it and fires <see cref="OnClick"/> once when the pointer is
/// released over it; a button that is not <see cref="Interactable"/> looks disabled and swallows
/// presses without firing.
/// </summary>
public sealed class Button : Widget
{
    /// <summary>The sound every widget click plays.</summary>
    public const string ClickCue = "click";

    public string Label { get; set; } = "";
    /// <summary>Label size in reference pixels.</summary>
    public float LabelSize { get; set; } = UiTheme.FontSize;
    public bool Interactable { get; set; } = true;
    public Color Color { get; set; } = UiTheme.Accent;
    public Color HoverColor { get; set; } = UiTheme.AccentHover;
    public Color PressedColor { get; set; } = UiTheme.AccentPressed;
    public Color LabelColor { get; set; } = UiTheme.TextOnAccent;
    public float CornerRadius { get; set; } = UiTheme.Radius;

    public event Action? OnClick;

    /// <summary>Fires <see cref="OnClick"/> as a click would, if interactable.</summary>
    public void Click()
    {
        if (Interactable) OnClick?.Invoke();
    }

    /// <summary>Turns the button into a quiet one (slate with light text), for secondary actions.</summary>
    public Button Secondary()
    {
        Color = UiTheme.SurfaceRaised;
        HoverColor = UiTheme.Border;
        PressedColor = UiTheme.Surface;
        LabelColor = UiTheme.Text;
        return this;
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p) => Interactable;

    protected internal override void OnPointerUp(Vector2 p)
    {
        if (!HitTest(p) || !Interactable) return;
        Sounds.Play(ClickCue);
        Click();
    }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float radius = CornerRadius * Scale;
        bool pressed = Interactable && IsPressed && IsHovered;
        var fill = !Interactable ? UiTheme.Disabled : pressed ? PressedColor : IsHovered || IsPressed ? HoverColor : Color;
        var face = pressed ? r with { Y = r.Y + 2 * Scale } : r;
        if (!pressed) painter.FillRect(r with { Y = r.Y + 3 * Scale }, UiTheme.Shadow, radius);
        painter.FillRect(face, fill, radius);
        if (Interactable && IsHovered) painter.StrokeRect(face, UiTheme.Text.WithAlpha(0.35f), MathF.Max(1, Scale), radius);
        var labelColor = Interactable ? LabelColor : UiTheme.DisabledText;
        TextPainter.Draw(painter, Label, face, LabelSize * Scale, labelColor, TextAlign.Center, shadow: labelColor.R > 0.5f);
    }
}
