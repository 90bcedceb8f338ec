/*
 * Flips a stored on/off state when a press that began on an interactable switch is released over
 * it. Clicks and code both go through IsOn, which raises OnChanged, and Draw picks the knob side
 * and colours from the state.
 */
using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>An on/off switch with a label; a click over it flips <see cref="IsOn"/>.</summary>
public sealed class Toggle : Widget
{
    private bool isOn;

    public string Label { get; set; } = "";
    public float LabelSize { get; set; } = UiTheme.FontSize;
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new state whenever it changes, by a click or by code.</summary>
    public event Action<bool>? OnChanged;

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the same value raises nothing; the field is updated before the event, so
            // handlers already read the new state.
            if (isOn == value) return;
            isOn = value;
            OnChanged?.Invoke(value);
        }
    }

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p) => Interactable;

    protected internal override void OnPointerUp(Vector2 p)
    {
        // Sliding off before letting go cancels the click. The sound is played here, so changes
        // made by code stay silent.
        if (!HitTest(p)) return;
        Sounds.Play(Button.ClickCue);
        IsOn = !IsOn;
    }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        // At scale 1 in a 40-high rectangle, the track is 30 by 54, the knob radius 12, and the
        // knob centre 15 or 39 from the left.
        float s = Scale, h = MathF.Min(r.Height, 30 * s), w = h * 1.8f;
        var track = new Rect(r.X, r.Y + (r.Height - h) / 2, w, h);
        var trackColor = !Interactable ? UiTheme.Disabled : isOn ? UiTheme.Accent : UiTheme.Track;
        painter.FillRect(track, trackColor, h / 2);
        painter.StrokeRect(track, IsHovered ? UiTheme.Text.WithAlpha(0.5f) : UiTheme.Border, MathF.Max(1, s), h / 2);
        float knobR = h / 2 - 3 * s;
        var knob = new Vector2(isOn ? track.XMax - h / 2 : track.X + h / 2, track.Center.Y);
        painter.FillCircle(knob + new Vector2(0, s), knobR, UiTheme.Shadow);
        painter.FillCircle(knob, knobR, Interactable ? UiTheme.Text : UiTheme.DisabledText);
        var labelRect = Rect.MinMax(track.XMax + 12 * s, r.Y, r.XMax, r.YMax);
        TextPainter.Draw(painter, Label, labelRect, LabelSize * s, Interactable ? UiTheme.Text : UiTheme.DisabledText, TextAlign.Left, true);
    }
}
