using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

using Input = Tamlets.Engine.Input.Input;

/// <summary>
/// Pointer handling and drawing of all canvases. The pointer goes top-down (highest sort order,
/// last-drawn widget first, an open dropdown list before everything of its canvas); drawing goes
/// bottom-up.
/// </summary>
internal static class CanvasSystem
{
    /// <summary>Per frame: drops a capture whose widget went away, updates hover, and drags or releases the capture.</summary>
    public static void Update(Scene scene, PointerFrame p)
    {
        var state = scene.Service<UiState>();
        CollectCanvases(scene, state.Canvases);
        if (state.Captured is { } lost && !IsLive(lost))
        {
            state.Captured = null;
            lost.OnPointerCancel();
        }
        if (state.OpenDropdown is { } d && !IsLive(d)) d.Close();
        state.Hovered = p.Free ? HoverAt(state, p.Position) : null;
        if (state.Captured is not { } w) return;
        w.OnPointerDrag(p.Position);
        if (!p.Held) Release(state, p.Position);
    }

    /// <summary>Ends the capture, if any, with a release at the point.</summary>
    public static void Release(UiState state, Vector2 at)
    {
        if (state.Captured is not { } w) return;
        state.Captured = null;
        w.OnPointerUp(at);
    }

    /// <summary>A new press: the open dropdown list takes it, else the topmost widget under it.</summary>
    public static void Press(Scene scene, Vector2 at)
    {
        var state = scene.Service<UiState>();
        CollectCanvases(scene, state.Canvases);
        if (state.OpenDropdown is { } open)
        {
            // A press with a list open picks from it or closes it; nothing else gets it.
            open.PressList(at);
            Input.Rig.ConsumePointer(0);
            return;
        }
        var w = TopAt(state, at);
        if (w == null) return;
        if (w.TakesPointer && w.OnPointerDown(at)) state.Captured = w;
        Input.Rig.ConsumePointer(0);
    }

    public static void Draw(Scene scene, IPainter painter)
    {
        var state = scene.Service<UiState>();
        CollectCanvases(scene, state.Canvases);
        foreach (var canvas in state.Canvases)
        {
            CollectWidgets(canvas, state.Widgets);
            foreach (var w in state.Widgets) w.Draw(painter);
            if (state.OpenDropdown is { } d && CanvasOf(d) == canvas) d.DrawList(painter);
        }
        state.Widgets.Clear();
    }

    private static Widget? HoverAt(UiState state, Vector2 at)
    {
        if (state.OpenDropdown is { } open) return open.ListContains(at) ? open : null;
        var w = TopAt(state, at);
        return w is { TakesPointer: true } ? w : null;
    }

    /// <summary>The topmost widget under the point that takes or blocks the pointer.</summary>
    private static Widget? TopAt(UiState state, Vector2 at)
    {
        for (int c = state.Canvases.Count - 1; c >= 0; c--)
        {
            CollectWidgets(state.Canvases[c], state.Widgets);
            for (int i = state.Widgets.Count - 1; i >= 0; i--)
            {
                var w = state.Widgets[i];
                if ((w.TakesPointer || w.BlocksPointer) && w.HitTest(at))
                {
                    state.Widgets.Clear();
                    return w;
                }
            }
        }
        state.Widgets.Clear();
        return null;
    }

    internal static Canvas? CanvasOf(Component c) => c.Owner.GetComponentInParent<Canvas>();

    internal static bool IsLive(Widget w) => w.IsActiveAndEnabled && CanvasOf(w) is { IsActiveAndEnabled: true };

    /// <summary>Live canvases by sort order; equal orders keep scene order.</summary>
    private static void CollectCanvases(Scene scene, List<Canvas> into)
    {
        into.Clear();
        var all = scene.AllComponents;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas c || !c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The live widgets of a canvas in drawing order; nested canvases are left to themselves.</summary>
    private static void CollectWidgets(Canvas canvas, List<Widget> into)
    {
        into.Clear();
        Collect(canvas.Owner, into, isRoot: true);
    }

    private static void Collect(SceneObject obj, List<Widget> into, bool isRoot)
    {
        if (!obj.ActiveInHierarchy || (!isRoot && obj.GetComponent<Canvas>() != null)) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Widget w && w.IsActiveAndEnabled) into.Add(w);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Owner, into, isRoot: false);
    }
}
