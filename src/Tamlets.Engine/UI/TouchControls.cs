using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.UI;

/// <summary>Builds the standard on-screen controls.</summary>
public static class TouchControls
{
    /// <summary>Diameter of the jump button and of the smaller action buttons, in reference pixels.</summary>
    private const float JumpSize = 124, ActionSize = 80;

    private static readonly (string button, string label, string icon)[] arc =
    [
        ("Fire2", "Ball", "o"), ("Fire1", "Area", "*"), ("Fire3", "Shield", "#"), ("Fire4", "Ult", "!"),
    ];

    /// <summary>
    /// Makes one object "TouchControls" under canvasParent that fills it: the track pad over the
    /// right half (under everything else), the joystick at the bottom left, "Jump" at the bottom
    /// right with "Fire1".."Fire4" on an arc around it, and "AttackRay" and "Quibball" above.
    /// Children are named after their control ("TrackPad", "Joystick", or the button name);
    /// show and hide the set with SetActive on the returned object.
    /// </summary>
    public static SceneObject Create(Transform canvasParent)
    {
        var root = new SceneObject(canvasParent.Owner.Scene, "TouchControls", canvasParent);
        root.AddComponent<UiRect>().Stretch();

        var pad = new SceneObject(root.Scene, "TrackPad", root.Transform);
        pad.AddComponent<UiRect>().Span(new Vector2(0.5f, 0), Vector2.One);
        pad.AddComponent<TouchPad>();

        var stick = new SceneObject(root.Scene, "Joystick", root.Transform);
        stick.AddComponent<UiRect>().At(UiAnchor.BottomLeft, new Vector2(56, -56), new Vector2(230, 230));
        stick.AddComponent<TouchJoystick>();

        // Centres measured from the bottom-right corner.
        var jump = new Vector2(-56 - JumpSize / 2, -56 - JumpSize / 2);
        AddButton(root, "Jump", "Jump", "^", jump, JumpSize);
        for (int i = 0; i < arc.Length; i++)
        {
            float t = i * MathF.PI / 6;
            var at = jump + new Vector2(-MathF.Cos(t), -MathF.Sin(t)) * 170;
            AddButton(root, arc[i].button, arc[i].label, arc[i].icon, at, ActionSize);
        }
        AddButton(root, "AttackRay", "Battle", ">", new Vector2(-84, -410), ActionSize + 8);
        AddButton(root, "Quibball", "Throw", "@", new Vector2(-84, -515), ActionSize + 8);
        return root;
    }

    private static void AddButton(SceneObject root, string name, string label, string icon, Vector2 center, float size)
    {
        var o = new SceneObject(root.Scene, name, root.Transform);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = UiAnchor.BottomRight;
        rect.Position = center;
        rect.Size = new Vector2(size, size);
        var b = o.AddComponent<TouchButton>();
        b.ButtonName = name;
        b.Label = label;
        b.Icon = icon;
    }
}
