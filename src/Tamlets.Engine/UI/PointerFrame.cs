using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>Pointer 0 as the UI sees it in one frame.</summary>
internal readonly record struct PointerFrame(Vector2 Position, bool Down, bool Held, bool Up, float Wheel, bool Free)
{
    /// <summary>
    /// Reads the rig. A captured cursor (mouse look) has no meaningful position, so it neither
    /// hovers nor presses anything on screen; releases still count so nothing stays held.
    /// </summary>
    public static PointerFrame Read()
    {
        bool free = !Screen.CursorLocked;
        return new PointerFrame(Input.MousePosition, free && Input.GetMouseButtonDown(0), Input.GetMouseButton(0),
            Input.GetMouseButtonUp(0), free ? Input.MouseWheel : 0, free);
    }
}
