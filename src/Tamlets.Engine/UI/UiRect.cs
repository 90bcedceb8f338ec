using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Engine.UI;

/// <summary>
/// Where a widget's object sits inside its parent's rectangle, in reference pixels of a
/// 1280 x 720 canvas (y down). Anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right); <see cref="Position"/> moves the pivot away from the anchor point and
/// <see cref="Size"/> is added to the span between the anchors. An object without a UiRect
/// fills its parent. The object's local scale (x, y) scales the rectangle about its pivot, and
/// everything under it; its local position and rotation are not used.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the rectangle (fractions of its size) that <see cref="Position"/> places.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Position { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>A fixed-size rectangle whose pivot is its anchor, e.g. <c>At(UiAnchor.BottomLeft, (40, -40), (200, 60))</c>.</summary>
    public UiRect At(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UiRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Span(Vector2.Zero, Vector2.One, left, top, right, bottom);

    /// <summary>Spans the part of the parent between two anchors, less the given margins.</summary>
    public UiRect Span(Vector2 anchorMin, Vector2 anchorMax, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-(left + right), -(top + bottom));
        Position = new Vector2((left - right) / 2, (top - bottom) / 2);
        return this;
    }

    /// <summary>The rectangle on screen, in pixels.</summary>
    public Rect ScreenRect => Resolve(Owner).Rect;

    /// <summary>The pivot on screen, in pixels; setting it moves <see cref="Position"/>.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = ScreenRect;
            return new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        }
        set
        {
            var parent = ParentOf(Owner);
            Position = (value - AnchorPoint(parent.Rect)) / parent.Scale;
        }
    }

    /// <summary>The rectangle an object's widgets draw in: its UiRect's, else its parent's, up to the canvas (the whole screen).</summary>
    public static Rect Of(SceneObject obj) => Resolve(obj).Rect;

    /// <summary>A rectangle on screen and the screen pixels per reference pixel inside it.</summary>
    internal readonly record struct Placement(Rect Rect, Vector2 Scale);

    /// <summary>
    /// Places an object: its UiRect inside the parent's placement, then its transform's local
    /// scale (x and y) about the pivot, which also scales everything below it, as pop-ups grow in.
    /// </summary>
    internal static Placement Resolve(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() != null) return Screen();
        var parent = ParentOf(obj);
        var own = obj.GetComponent<UiRect>();
        var rect = own?.Compute(parent.Rect, parent.Scale) ?? parent.Rect;
        var ls = obj.Transform.LocalScale;
        var k = new Vector2(MathF.Abs(ls.X), MathF.Abs(ls.Y));
        if (k == Vector2.One) return new Placement(rect, parent.Scale);
        var pivot = own?.Pivot ?? new Vector2(0.5f, 0.5f);
        var at = new Vector2(rect.X + pivot.X * rect.Width, rect.Y + pivot.Y * rect.Height);
        var size = rect.Size * k;
        return new Placement(new Rect(at.X - pivot.X * size.X, at.Y - pivot.Y * size.Y, size.X, size.Y), parent.Scale * k);
    }

    private static Placement ParentOf(SceneObject obj) => obj.Transform.Parent is { } p ? Resolve(p.Owner) : Screen();

    private static Placement Screen() => new(Canvas.ScreenRect, new Vector2(Canvas.CurrentScale));

    internal Rect Compute(Rect parent, Vector2 scale)
    {
        float w = (AnchorMax.X - AnchorMin.X) * parent.Width + Size.X * scale.X;
        float h = (AnchorMax.Y - AnchorMin.Y) * parent.Height + Size.Y * scale.Y;
        var pivot = AnchorPoint(parent) + Position * scale;
        return new Rect(pivot.X - Pivot.X * w, pivot.Y - Pivot.Y * h, w, h);
    }

    /// <summary>The pivot's place with no offset: the anchors' rectangle at the pivot fractions.</summary>
    private Vector2 AnchorPoint(Rect parent)
    {
        float x0 = parent.X + AnchorMin.X * parent.Width, x1 = parent.X + AnchorMax.X * parent.Width;
        float y0 = parent.Y + AnchorMin.Y * parent.Height, y1 = parent.Y + AnchorMax.Y * parent.Height;
        return new Vector2(x0 + (x1 - x0) * Pivot.X, y0 + (y1 - y0) * Pivot.Y);
    }
}

/// <summary>Common anchor points for <see cref="UiRect.At"/> (fractions of the parent, y down).</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}
