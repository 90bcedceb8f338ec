using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.UI;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.World;

namespace Tamlets.Content.WorldCreatures;

/// <summary>
/// Keeps a wild tamlet's "Lvl N" label over its head on screen, so it always faces the player; hidden
/// while the tamlet is off screen, behind the camera, far away or behind the ground, and while a
/// full screen covers the world. Drawn over the world, the label would otherwise show through hills.
/// </summary>
public sealed class LevelLabel : Component
{
    public const float MaxDistance = 70f;
    /// <summary>Frames between two looks through the blocks; each label looks in its own frame.</summary>
    public const int SightFrames = 10;

    /// <summary>The label's node on its own canvas, and the height of the head above the tamlet's feet.</summary>
    public SceneObject? node;
    public float head = 1.2f;
    public TamletCatch? wild;

    private Map? map;
    private int phase;
    private bool hidden;

    protected override void OnFirstFrame()
    {
        map = SceneObject.FindComponent<Map>();
        phase = Rand.Range(0, SightFrames);
    }

    protected override void OnFrame()
    {
        if (node == null) return;
        var camera = Camera.Main;
        var at = Transform.Position + new Vector3(0, head * Transform.LossyScale.Y, 0);
        bool show = camera != null && !UI.ScreenHold.Held && (wild == null || wild.is_visible);
        Vector3 screen = default;
        if (show)
        {
            screen = camera!.WorldToScreenPoint(at);
            show = screen.Z > 0.3f && screen.Z < MaxDistance;
        }
        if (show && map != null && (GameTime.FrameCount + phase) % SightFrames == 0) hidden = Blocked(map, camera!.Transform.Position, at);
        show &= !hidden;
        if (node.ActiveSelf != show) node.SetActive(show);
        if (show) node.GetComponent<UiRect>()!.ScreenPivot = new Vector2(screen.X, screen.Y);
    }

    /// <summary>Whether a solid cell lies on the line between two points, walked cell by cell (cells are centred on whole numbers).</summary>
    public static bool Blocked(Map map, Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length < 1) return false;
        d /= length;
        var p = from + new Vector3(0.5f);
        Span<int> cell = [(int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z)];
        Span<int> step = stackalloc int[3];
        Span<float> next = stackalloc float[3], delta = stackalloc float[3];
        for (int a = 0; a < 3; a++)
        {
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z, pa = a == 0 ? p.X : a == 1 ? p.Y : p.Z;
            step[a] = da > 0 ? 1 : -1;
            delta[a] = da == 0 ? float.PositiveInfinity : MathF.Abs(1 / da);
            next[a] = da == 0 ? float.PositiveInfinity : ((da > 0 ? cell[a] + 1 : cell[a]) - pa) / da;
        }
        // The last cell or so is the tamlet's own head.
        while (true)
        {
            int axis = next[0] < next[1] ? (next[0] < next[2] ? 0 : 2) : (next[1] < next[2] ? 1 : 2);
            if (next[axis] > length - 0.8f) return false;
            cell[axis] += step[axis];
            next[axis] += delta[axis];
            var block = map.GetBlock(cell[0], cell[1], cell[2]);
            if (!block.IsEmpty() && !block.IsFluid()) return true;
        }
    }
}
