using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>
/// Keys and gamepad for a screen of buttons: the movement axes (stick, WASD, arrows) step a
/// highlight to the nearest control in that direction, "Jump" (A, Space) presses it. While one of
/// the screen's pop-ups is open only its controls can be reached. The highlight shows once the
/// axes were used, so a mouse player never sees it.
/// </summary>
public sealed class PadFocus : Component
{
    private readonly record struct Entry(Widget Widget, Action Press, Func<bool> Usable);

    private readonly List<Entry> entries = new();
    private readonly List<SceneObject> popups = new();
    private readonly HashSet<SceneObject> closedByEscape = new();
    private Widget? focused;
    private Vector2 lastAxes;
    private SceneObject? lastScope;
    /// <summary>The axes have moved the highlight: from then on a pop-up that opens takes it at once.</summary>
    private bool steered;

    /// <summary>Only reacts while one of its pop-ups is open (for pop-ups over the world).</summary>
    public bool PopupsOnly { get; set; }

    /// <summary>The drawn highlight; set by the builder, drawn over the screen.</summary>
    public FocusRing? Ring { get; set; }

    public Widget? Focused => focused;

    public void Add(Button button) => entries.Add(new Entry(button, button.Click, () => button.Interactable));

    public void Add(Toggle toggle) => entries.Add(new Entry(toggle, () => toggle.IsOn = !toggle.IsOn, () => toggle.Interactable));

    /// <summary>
    /// A pop-up of this screen: while it is open, focus stays inside it. One that only tells something
    /// can be closed with Escape (the pad's Back), which then does not reach the pause.
    /// </summary>
    public void AddPopup(SceneObject popup, bool escapeCloses = false)
    {
        popups.Add(popup);
        if (escapeCloses) closedByEscape.Add(popup);
    }

    /// <summary>Closes the open pop-up if Escape closes it; true when it did.</summary>
    public bool CloseOnEscape()
    {
        if (OpenPopup() is not { } open || !closedByEscape.Contains(open)) return false;
        open.SetActive(false);
        return true;
    }

    protected override void OnDisabled()
    {
        focused = null;
        if (Ring != null) Ring.Target = null;
    }

    protected override void OnFrame()
    {
        var scope = OpenPopup();
        if (PopupsOnly && scope == null)
        {
            Show(null);
            return;
        }
        var axes = new Vector2(Input.GetAxisRaw(InputNames.Horizontal), -Input.GetAxisRaw(InputNames.Vertical));
        var step = Edge(axes);
        lastAxes = axes;
        if (focused != null && !Reachable(focused, scope)) focused = null;
        bool entered = scope != null && scope != lastScope && steered;
        lastScope = scope;
        if (entered) focused = null;
        steered |= step != Vector2.Zero;
        if (step != Vector2.Zero || entered) Show(Step(step, scope));
        else if (focused != null) Show(focused);
        if (Input.GetButtonDown("Jump") && focused != null && Find(focused) is { } entry && entry.Usable()) entry.Press();
    }

    /// <summary>The last open pop-up, or null.</summary>
    private SceneObject? OpenPopup()
    {
        for (int i = popups.Count - 1; i >= 0; i--)
            if (popups[i].ActiveInHierarchy) return popups[i];
        return null;
    }

    /// <summary>A direction only on the frame an axis leaves its rest, so holding steps once.</summary>
    private Vector2 Edge(Vector2 axes)
    {
        if (axes.X != 0 && lastAxes.X == 0) return new Vector2(MathF.Sign(axes.X), 0);
        if (axes.Y != 0 && lastAxes.Y == 0) return new Vector2(0, MathF.Sign(axes.Y));
        return Vector2.Zero;
    }

    /// <summary>The nearest usable control in the direction (screen y down), favouring ones in line; the first one when nothing has focus.</summary>
    private Widget? Step(Vector2 direction, SceneObject? scope)
    {
        var candidates = entries.Where(e => e.Usable() && Reachable(e.Widget, scope)).Select(e => e.Widget).ToList();
        if (focused == null) return candidates.FirstOrDefault();
        var from = focused.ScreenRect.Center;
        Widget? best = null;
        float bestScore = float.MaxValue;
        foreach (var w in candidates)
        {
            var d = w.ScreenRect.Center - from;
            float along = Vector2.Dot(d, direction);
            if (w == focused || along <= 1) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (w, score);
        }
        return best ?? focused;
    }

    private static bool Reachable(Widget w, SceneObject? scope) =>
        w.Owner.ActiveInHierarchy && w.Enabled && (scope == null || IsUnder(w.Transform, scope.Transform));

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private Entry? Find(Widget w)
    {
        foreach (var e in entries)
            if (e.Widget == w) return e;
        return null;
    }

    private void Show(Widget? w)
    {
        focused = w;
        if (Ring != null) Ring.Target = w;
    }
}

/// <summary>The highlight around the control that keys and gamepad will press.</summary>
public sealed class FocusRing : Widget
{
    public Widget? Target { get; set; }

    protected override void Draw(IPainter painter)
    {
        if (Target == null || !Target.Owner.ActiveInHierarchy) return;
        float s = Scale, grow = 5 * s;
        var r = Target.ScreenRect;
        var ring = new Rect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        painter.StrokeRect(ring, UiTheme.Accent, 3 * s, UiTheme.Radius * s + grow);
    }
}
