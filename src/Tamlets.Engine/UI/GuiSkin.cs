using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>The styles of the immediate-mode GUI; a per-scene service (<see cref="Gui.Skin"/>).</summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class GuiSkin
{
    public GuiStyle Label { get; set; } = new();

    public GuiStyle Box { get; set; } = new()
    {
        FontSize = 16, Alignment = TextAlign.Top, Background = UiTheme.SurfaceRaised.WithAlpha(0.9f),
        BorderColor = UiTheme.Border, CornerRadius = 8,
    };

    /// <summary>Text and shape of buttons; their fill follows the theme's accent with hover and pressed shades.</summary>
    public GuiStyle Button { get; set; } = new()
    {
        Alignment = TextAlign.Center, TextColor = UiTheme.TextOnAccent, CornerRadius = 8, Shadow = false,
    };

    /// <summary>Window body and title text.</summary>
    public GuiStyle Window { get; set; } = new()
    {
        Alignment = TextAlign.Center, Background = UiTheme.Surface, BorderColor = UiTheme.Border, CornerRadius = 12,
    };

    public Color TitleBar { get; set; } = UiTheme.SurfaceRaised;
}
