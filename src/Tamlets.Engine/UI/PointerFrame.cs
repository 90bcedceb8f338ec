using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>Pointer 0 as the UI sees it in one frame, in screen pixels (y down).</summary>
internal readonly record struct PointerFrame(Vector2 Position, bool Down, bool Held, bool Up, float Wheel, bool Free)
{
    /// <summary>
    /// Reads the rig. A press the UI consumed reads as up to the world, so the UI reads the button
    /// as it is: its release shows in the frame it happens, and a button fires then.
    /// A captured cursor (mouse look) has no meaningful position: it neither hovers, presses nor scrolls.
    /// </summary>
    public static PointerFrame Read(bool wasHeld)
    {
        bool free = !Screen.CursorLocked;
        bool held = Input.Rig.IsPointerHeld(0);
        return new PointerFrame(Input.GuiMousePosition, free && Input.GetMouseButtonDown(0), held, wasHeld && !held,
            free ? Input.MouseWheel : 0, free);
    }

    public static PointerFrame Press(Vector2 at) => new(at, true, true, false, 0, true);
}
