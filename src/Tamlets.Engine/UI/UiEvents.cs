using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// Hands this frame's pointer events to the UI, once per frame: the GUI's MouseDown, MouseUp and
/// ScrollWheel passes first (the GUI draws on top), then the canvases, which get a press only if
/// no GUI control used it. Run from the input stage (<see cref="FrameRenderer.WrapInput"/>) this
/// happens before physics and per-frame callbacks, so a press the UI consumes is never seen by
/// the world; without the stage it happens in the drawing step.
/// </summary>
internal static class UiEvents
{
    public static void HandleOnce(Scene scene, IPainter painter)
    {
        var state = scene.Service<UiState>();
        if (state.HandledFrame == GameTime.FrameCount) return;
        state.HandledFrame = GameTime.FrameCount;
        var p = PointerFrame.Read();
        bool taken = p.Down && Gui.RunPass(scene, painter, GuiEventType.MouseDown, p);
        if (p.Up) Gui.RunPass(scene, painter, GuiEventType.MouseUp, p);
        if (p.Wheel != 0) Gui.RunPass(scene, painter, GuiEventType.ScrollWheel, p);
        CanvasSystem.HandlePointer(scene, p, taken);
    }
}
