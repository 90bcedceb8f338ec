using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>
/// A wild tamlet's level label: every 100th frame, while it is on screen, it turns to face the
/// player, staying upright.
/// </summary>
public sealed class BarAtPlayer : Component
{
    public const int TURN_EVERY = 100;

    /// <summary>The world player, known to the wandering tamlet this label sits on.</summary>
    public SceneObject? player;
    /// <summary>Whether the label is on screen; kept by the tamlet's visibility check.</summary>
    public bool is_visible;

    protected override void OnFirstFrame() => player ??= SceneObject.FindWithTag(Tags.Player);

    protected override void OnFrame()
    {
        if (!is_visible || GameTime.FrameCount % TURN_EVERY != 0 || !SceneObject.IsAlive(player)) return;
        var p = player!.Transform.Position;
        var target = new Vector3(p.X, Transform.Position.Y, p.Z);
        if (target != Transform.Position) Transform.LookAt(target);
    }
}
