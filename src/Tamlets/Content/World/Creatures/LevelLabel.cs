using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.UI;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.WorldCreatures;

/// <summary>
/// Keeps a wild tamlet's "Lvl N" label over its head on screen, so it always faces the player; hidden
/// while the tamlet is off screen, behind the camera or far away.
/// </summary>
public sealed class LevelLabel : Component
{
    public const float MaxDistance = 70f;

    /// <summary>The label's node on its own canvas, and the height of the head above the tamlet's feet.</summary>
    public SceneObject? node;
    public float head = 1.2f;
    public TamletCatch? wild;

    protected override void OnFrame()
    {
        if (node == null) return;
        var camera = Camera.Main;
        var at = Transform.Position + new Vector3(0, head * Transform.LossyScale.Y, 0);
        // Gone while a screen holds the world: the roster's and the starter's preview windows would show it through.
        bool show = camera != null && (wild == null || wild.is_visible) && !ScreenHold.Held;
        Vector3 screen = default;
        if (show)
        {
            screen = camera!.WorldToScreenPoint(at);
            show = screen.Z > 0.3f && screen.Z < MaxDistance;
        }
        if (node.ActiveSelf != show) node.SetActive(show);
        if (show) node.GetComponent<UiRect>()!.ScreenPivot = new Vector2(screen.X, screen.Y);
    }
}
