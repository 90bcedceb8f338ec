using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Menu;

/// <summary>
/// With the cursor free, a drag of pointer 0 that no widget took feeds "Mouse X" as a captured
/// mouse or a touch pad would, so drag-to-spin controls work with a desktop mouse too.
/// </summary>
public sealed class PointerDragLook : Component
{
    private System.Numerics.Vector2? last;

    protected override void OnFrame()
    {
        if (Screen.CursorLocked || !Input.GetMouseButton(0))
        {
            last = null;
            return;
        }
        var p = Input.GuiMousePosition;
        if (last is { } l && p.X != l.X) Input.Rig.AddVirtualAxisDelta(InputNames.MouseX, (p.X - l.X) * InputRig.MousePixelScale);
        last = p;
    }
}
