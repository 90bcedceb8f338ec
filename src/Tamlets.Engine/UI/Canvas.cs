using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;

namespace Tamlets.Engine.UI;

/// <summary>
/// A screen-space overlay holding widgets in its object's hierarchy. Layout is in reference pixels
/// of a 1280 x 720 screen scaled by min(width / 1280, height / 720), so the UI keeps its proportions
/// as the window changes and a wider window shows more room at the sides. Canvases draw after the
/// cameras, lowest <see cref="SortOrder"/> first; a disabled canvas neither draws nor takes input.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvases with a higher order draw on top and get the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for a window of the given size.</summary>
    public static float ScaleFor(int width, int height)
    {
        float s = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        return s > 0 ? s : 1f;
    }

    /// <summary>Screen pixels per reference pixel for the current window, at the player's interface scale.</summary>
    public static float CurrentScale => ScaleFor(Screen.Width, Screen.Height) * Settings.InterfaceScale.Value / 100f;

    public static Rect ScreenRect => new(0, 0, Screen.Width, Screen.Height);
}
