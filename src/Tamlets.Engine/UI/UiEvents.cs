using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// Hands pointer events to the UI. A new press is offered first to the GUI (a MouseDown pass; the
/// GUI draws on top), then, unless a GUI control used it, to the canvases; a press either takes is
/// consumed, hidden from the world. Presses arrive through
/// the input rig's pointer claim at the start of the frame, so a press the UI consumes never
/// reaches the world's physics steps or per-frame callbacks; a press the claim missed is handled
/// in the drawing step. Drags, releases (MouseUp pass), the wheel (ScrollWheel pass) and hover are
/// handled in the drawing step.
/// </summary>
internal static class UiEvents
{
    /// <summary>The rig's question about a new press: handle it, and answer whether the UI consumed it.</summary>
    public static bool Claim(int button, Vector2 at, IPainter painter)
    {
        if (button != 0 || Screen.CursorLocked || Scene.Current is not { } scene) return false;
        var state = scene.Service<UiState>();
        if (state.PressFrame != GameTime.FrameCount) Press(scene, state, at, painter);
        return Input.Rig.IsPointerConsumed(0);
    }

    /// <summary>The rest of the frame's pointer events, from the drawing step; returns the pointer it used.</summary>
    public static PointerFrame Update(Scene scene, IPainter painter)
    {
        var state = scene.Service<UiState>();
        var p = PointerFrame.Read(state.WasHeld);
        if (p.Down && state.PressFrame != GameTime.FrameCount) Press(scene, state, p.Position, painter);
        if (p.Up) Gui.RunPass(scene, painter, GuiEventType.MouseUp, p);
        if (p.Wheel != 0) Gui.RunPass(scene, painter, GuiEventType.ScrollWheel, p);
        CanvasSystem.Update(scene, p);
        state.WasHeld = p.Held;
        return p;
    }

    private static void Press(Scene scene, UiState state, Vector2 at, IPainter painter)
    {
        state.PressFrame = GameTime.FrameCount;
        // A new press means the last one has ended, even if its release was not seen yet.
        CanvasSystem.Release(state, at);
        if (Gui.RunPass(scene, painter, GuiEventType.MouseDown, PointerFrame.Press(at))) Input.Rig.ConsumePointer(0);
        else CanvasSystem.Press(scene, at);
    }
}
