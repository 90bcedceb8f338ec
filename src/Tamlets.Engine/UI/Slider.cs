using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>A horizontal slider: press or drag along it to set <see cref="Value"/> between <see cref="Min"/> and <see cref="Max"/>.</summary>
public sealed class Slider : Widget
{
    private float value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    /// <summary>Round the value to integers.</summary>
    public bool WholeNumbers { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>Raised with the new value whenever it changes, by a drag or by code.</summary>
    public event Action<float>? OnChanged;

    /// <summary>The value, kept within Min..Max (and whole when <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));
            if (WholeNumbers) v = MathF.Round(v);
            if (v == this.value) return;
            this.value = v;
            OnChanged?.Invoke(v);
        }
    }

    /// <summary>Where the value lies between Min and Max, 0..1.</summary>
    public float Normalized => Max == Min ? 0 : (value - Min) / (Max - Min);

    protected internal override bool TakesPointer => true;

    protected internal override bool OnPointerDown(Vector2 p)
    {
        if (!Interactable) return false;
        SetFrom(p);
        return true;
    }

    protected internal override void OnPointerDrag(Vector2 p) => SetFrom(p);

    private void SetFrom(Vector2 p)
    {
        var track = Track(ScreenRect);
        float t = track.Width > 0 ? Math.Clamp((p.X - track.X) / track.Width, 0, 1) : 0;
        Value = Min + (Max - Min) * t;
    }

    /// <summary>The line the knob runs along: the rectangle less a knob radius at each end.</summary>
    private Rect Track(Rect r)
    {
        float knob = KnobRadius(r);
        return new Rect(r.X + knob, r.Center.Y, r.Width - 2 * knob, 0);
    }

    private float KnobRadius(Rect r) => MathF.Min(r.Height / 2, 13 * Scale);

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        var line = Track(r);
        float s = Scale, h = 8 * s, knob = KnobRadius(r);
        float x = line.X + line.Width * Math.Clamp(Normalized, 0, 1);
        painter.FillRect(new Rect(line.X - h / 2, line.Y - h / 2, line.Width + h, h), UiTheme.Track, h / 2);
        painter.FillRect(new Rect(line.X - h / 2, line.Y - h / 2, x - line.X + h, h), Interactable ? UiTheme.Accent : UiTheme.Disabled, h / 2);
        float grow = Interactable && (IsHovered || IsPressed) ? 1.15f : 1f;
        painter.FillCircle(new Vector2(x, line.Y + s), knob * grow, UiTheme.Shadow);
        painter.FillCircle(new Vector2(x, line.Y), knob * grow, Interactable ? UiTheme.Text : UiTheme.DisabledText);
        if (IsPressed) painter.StrokeCircle(new Vector2(x, line.Y), knob * grow, UiTheme.Accent, 2 * s);
    }
}
