using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>A horizontal meter filled to <see cref="Fraction"/>, with an optional "42 %" label.</summary>
public sealed class ProgressBar : Widget
{
    private float fraction;
    private int labelPercent = -1;
    private string label = "";
    private string? labelPrefix;

    /// <summary>Filled part, kept within 0..1.</summary>
    public float Fraction
    {
        get => fraction;
        set => fraction = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public Color FillColor { get; set; } = UiTheme.Good;
    public Color TrackColor { get; set; } = UiTheme.Track;
    public float CornerRadius { get; set; } = 8f;
    public bool ShowLabel { get; set; }
    /// <summary>Words on the bar, before the percentage ("Foe 42 %") or alone at its left, so the bar is told apart by more than its colour.</summary>
    public string Prefix { get; set; } = "";
    /// <summary>Dark diagonal stripes over the fill: a pattern beside the colour.</summary>
    public bool Striped { get; set; }
    public float LabelSize { get; set; } = 18f;

    /// <summary>A text beside the bar that reads "current / max" after each <see cref="SetValue"/>; none by default.</summary>
    public Text? ValueText { get; set; }

    /// <summary>Shows current of max: current / max, clamped; a max of 0 or less shows empty. Below 0 reads as 0.</summary>
    public void SetValue(float current, float max)
    {
        Fraction = max > 0 ? current / max : 0;
        if (ValueText != null) ValueText.Value = $"{MathF.Max(0, MathF.Round(current))} / {MathF.Round(max)}";
    }

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float s = Scale, radius = MathF.Min(CornerRadius * s, r.Height / 2);
        painter.FillRect(r, TrackColor, radius);
        var inner = r.Inset(MathF.Max(1, 2 * s));
        if (fraction > 0)
        {
            var fill = inner with { Width = inner.Width * fraction };
            painter.FillRect(fill, FillColor, MathF.Min(radius, fill.Width / 2));
            // A lighter top half gives the fill some body.
            painter.FillRect(fill with { Height = fill.Height / 2 }, Color.White.WithAlpha(0.18f), MathF.Min(radius, fill.Width / 2));
            if (Striped) Stripes(painter, fill, s);
        }
        if (!ShowLabel)
        {
            if (Prefix.Length > 0) TextPainter.Draw(painter, Prefix, new Rect(r.X + 8 * s, r.Y, r.Width - 16 * s, r.Height), LabelSize * s, UiTheme.Text, TextAlign.Left, true);
            return;
        }
        int percent = (int)MathF.Round(fraction * 100);
        if (percent != labelPercent || !ReferenceEquals(Prefix, labelPrefix))
            (labelPercent, labelPrefix, label) = (percent, Prefix, Prefix.Length > 0 ? $"{Prefix} {percent} %" : percent + " %");
        TextPainter.Draw(painter, label, r, LabelSize * s, UiTheme.Text, TextAlign.Center, true);
    }

    private static void Stripes(IPainter painter, Rect fill, float s)
    {
        float gap = 12 * s;
        painter.PushClip(fill);
        for (float x = fill.X - fill.Height; x < fill.XMax; x += gap)
            painter.Line(new System.Numerics.Vector2(x, fill.YMax), new System.Numerics.Vector2(x + fill.Height, fill.Y), Color.Black.WithAlpha(0.35f), 3 * s);
        painter.PopClip();
    }
}
