using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>How a GUI control draws its text and background. Sizes are screen pixels.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 18f;
    public Color TextColor { get; set; } = UiTheme.Text;
    public TextAlign Alignment { get; set; } = TextAlign.TopLeft;
    /// <summary>Fill behind the control; clear draws none.</summary>
    public Color Background { get; set; } = Color.Clear;
    public Color BorderColor { get; set; } = Color.Clear;
    public float CornerRadius { get; set; }
    /// <summary>Space between the control's edge and its text, on every side.</summary>
    public float Padding { get; set; } = 4f;
    public bool Shadow { get; set; } = true;

    public GuiStyle Copy() => (GuiStyle)MemberwiseClone();
}
