using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Battle;

/// <summary>
/// The flight of a battle ball: each time it is shown it is launched once along its forward axis
/// and flies on under physics. The player's ball ends its shot when it hits the arena floor.
/// </summary>
public sealed class ballMove : Component
{
    public const float Speed = 900f;
    public bool enabl;
    public SceneObject? gm;
    /// <summary>The player's ball reports the floor to its fighter; the enemy's does not.</summary>
    public bool player_ball = true;
    private RigidBody? body;

    protected override void OnFirstFrame()
    {
        gm = SceneObject.FindWithTag(Tags.BattleRoot);
        if (gm != null) Transform.SetParent(gm.Transform);
    }

    protected override void OnEnabled()
    {
        body ??= GetComponent<RigidBody>();
        body?.Sleep();
        enabl = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!enabl || body == null) return;
        body.WakeUp();
        body.Velocity = Transform.Forward * GameTime.DeltaTime * Speed;
        enabl = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (player_ball && collision.OtherObject.Tag == Tags.ArenaFloor) fighty.balls_touch_platform = true;
    }
}
