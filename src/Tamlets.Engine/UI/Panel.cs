using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// A filled, rounded rectangle with an optional border. A press on a panel stops there, unless the
/// panel is only a picture drawn over a place where the game itself reads the pointer.
/// </summary>
public sealed class Panel : Widget
{
    public Color Color { get; set; } = UiTheme.Surface;
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; } = UiTheme.Radius;
    public Color BorderColor { get; set; } = UiTheme.Border;
    /// <summary>Border width in reference pixels; 0 draws none.</summary>
    public float BorderWidth { get; set; }

    /// <summary>Whether a press on the panel stops there; false lets it through to what lies below and to the game.</summary>
    public bool Blocking { get; set; } = true;

    protected internal override bool BlocksPointer => Blocking;

    protected internal override void Draw(IPainter painter)
    {
        var r = ScreenRect;
        float radius = CornerRadius * Scale;
        if (Color.A > 0) painter.FillRect(r, Color, radius);
        if (BorderWidth > 0 && BorderColor.A > 0) painter.StrokeRect(r, BorderColor, BorderWidth * Scale, radius);
    }
}
