using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// A retained UI element on a canvas. Widgets draw in hierarchy order (parents first, then
/// children in order), so later ones are on top and are offered the pointer first. A widget on an
/// inactive object, disabled, or under a disabled canvas neither draws nor takes input.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>The rectangle on screen, in pixels (see <see cref="UiRect"/>).</summary>
    public Rect ScreenRect => UiRect.Of(Owner);

    /// <summary>Screen pixels per reference pixel here (canvas scale times local scales): multiply reference sizes (font, radius) by it.</summary>
    protected float Scale
    {
        get
        {
            var k = UiRect.Resolve(Owner).Scale;
            return MathF.Min(k.X, k.Y);
        }
    }

    /// <summary>The pointer is over this widget and nothing above it takes the pointer.</summary>
    public bool IsHovered => State?.Hovered == this;

    /// <summary>This widget took the pointer and it is still held.</summary>
    public bool IsPressed => State?.Captured == this;

    private UiState? State => Owner?.Scene.Service<UiState>();

    protected internal abstract void Draw(IPainter painter);

    /// <summary>Whether the screen point p lies on the widget.</summary>
    protected internal virtual bool HitTest(Vector2 p) => ScreenRect.Contains(p);

    /// <summary>Whether the widget reacts to the pointer (hover looks, presses).</summary>
    protected internal virtual bool TakesPointer => false;

    /// <summary>Whether a press on the widget stops there even when the widget takes nothing (panels).</summary>
    protected internal virtual bool BlocksPointer => false;

    /// <summary>
    /// A press landed on the widget; true takes the pointer, and the drags and the release come here.
    /// Either way the press stops at this widget and is hidden from the world.
    /// </summary>
    protected internal virtual bool OnPointerDown(Vector2 p) => false;

    protected internal virtual void OnPointerDrag(Vector2 p) { }

    /// <summary>The taken pointer was released at p, inside the widget or not.</summary>
    protected internal virtual void OnPointerUp(Vector2 p) { }

    /// <summary>The widget lost a taken pointer without a release (hidden or disabled while held).</summary>
    protected internal virtual void OnPointerCancel() { }
}
