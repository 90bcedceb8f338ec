/*
 * Builds the scene objects and widgets that screens are laid out from, and returns each one so the
 * caller can adjust it further. A canvas comes first, as an object with no parent; nodes then go
 * under its transform or another node's, and take their scene from that parent. Labels and buttons
 * make their own node, while a panel is added to a node that already exists.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>Short hands for laying out widgets in code: every node gets a name, a parent and a rectangle.</summary>
internal static class UiBuild
{
    public static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(parent.Owner.Scene, name, parent);
        o.AddComponent<UiRect>().At(anchor, position, size);
        return o;
    }

    /// <summary>A node filling its parent less the margins.</summary>
    public static SceneObject Fill(Transform parent, string name, float margin = 0)
    {
        var o = new SceneObject(parent.Owner.Scene, name, parent);
        // One margin serves all four sides: 10 inside a 200 by 100 parent leaves 180 by 80.
        o.AddComponent<UiRect>().Stretch(margin, margin, margin, margin);
        return o;
    }

    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = new SceneObject(scene, name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static Panel Panel(SceneObject node, Color color, float radius = UiTheme.Radius, float border = 0)
    {
        var p = node.AddComponent<Panel>();
        p.Color = color;
        p.CornerRadius = radius;
        p.BorderWidth = border;
        return p;
    }

    public static Text Label(Transform parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        var t = Node(parent, name, anchor, position, box).AddComponent<Text>();
        t.Value = text;
        t.Size = size;
        t.Align = align;
        // Null picks the theme's text colour, read once here at creation.
        t.Color = color ?? UiTheme.Text;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, bool primary = false)
    {
        var b = Node(parent, name, anchor, position, size).AddComponent<Button>();
        b.Label = label;
        // A primary button skips this call and keeps the look a new button starts with.
        if (!primary) b.Secondary();
        b.OnClick += onClick;
        return b;
    }
}
