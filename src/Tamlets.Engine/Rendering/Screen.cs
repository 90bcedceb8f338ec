using Tamlets.Engine.Core;

namespace Tamlets.Engine.Rendering;

/// <summary>The window as the game sees it; set by the program each frame, fixed in headless runs.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;
    /// <summary>Whether the cursor is captured for mouse look (hidden and held in the window).</summary>
    public static bool CursorLocked { get; set; }
    public static bool CursorVisible { get; set; } = true;
    public static bool Fullscreen { get; set; }
    /// <summary>True while the window has input focus.</summary>
    public static bool Focused { get; set; } = true;

    static Screen() => Statics.Register(StaticLife.Run, () =>
    {
        (Width, Height) = (1280, 720);
        (CursorLocked, CursorVisible, Fullscreen, Focused) = (false, true, false, true);
    });
}
