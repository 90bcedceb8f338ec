using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>The one palette and the sizes every widget and the GUI skin draw with.</summary>
public static class UiTheme
{
    public static readonly Color Surface = Color.FromHex(0x1B2230, 0.92f);
    public static readonly Color SurfaceRaised = Color.FromHex(0x263042);
    public static readonly Color Border = Color.FromHex(0x3B4860);
    public static readonly Color Accent = Color.FromHex(0xF2B33D);
    public static readonly Color AccentHover = Color.FromHex(0xF8C867);
    public static readonly Color AccentPressed = Color.FromHex(0xD39528);
    public static readonly Color Text = Color.FromHex(0xF5F1E8);
    public static readonly Color TextDim = Color.FromHex(0xA8B0BD);
    public static readonly Color TextOnAccent = Color.FromHex(0x2A1E08);
    public static readonly Color Shadow = new(0, 0, 0, 0.55f);
    public static readonly Color Disabled = Color.FromHex(0x4A505C);
    public static readonly Color DisabledText = Color.FromHex(0x8D939C);
    public static readonly Color Track = Color.FromHex(0x10151D, 0.9f);
    public static readonly Color Good = Color.FromHex(0x67C95B);
    public static readonly Color Danger = Color.FromHex(0xE2625B);
    /// <summary>Controls drawn over the world (touch controls): see-through so the game stays visible.</summary>
    public static readonly Color Glass = Color.FromHex(0xFFFFFF, 0.16f);
    public static readonly Color GlassActive = Color.FromHex(0xF2B33D, 0.45f);

    /// <summary>Corner radius of panels and buttons, in reference pixels.</summary>
    public const float Radius = 10f;
    /// <summary>Body text size, in reference pixels.</summary>
    public const float FontSize = 22f;
}
