/*
 * Trigger callbacks set and clear one flag; each frame reads it to choose between resetting the
 * animation and a chase step, which also refreshes the point the object turns toward.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>Follows the player on the ground plane and stands still while the player is inside its trigger.</summary>
public sealed class TestMove : Component
{
    private const float SPEED = 5f;
    /// <summary>Frames between turns toward the target.</summary>
    private const int TURN_EVERY = 20;

    private SceneObject? player;
    private AnimationController? anim;
    private bool inside;
    private Vector3 target;

    protected override void OnFirstFrame()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        anim = Owner.GetComponentInChildren<AnimationController>();
        target = Transform.Position;
    }

    protected override void OnFrame()
    {
        // With the flag clear and the player no longer alive, neither branch runs, so the
        // animation keeps its last value.
        if (inside) anim?.SetInteger("Chopper", 0);
        else if (SceneObject.IsAlive(player)) Follow(player!.Transform.Position);
        if (GameTime.FrameCount % TURN_EVERY == 0) Transform.LookAt(target);
    }

    private void Follow(Vector3 playerPosition)
    {
        anim?.SetInteger("Chopper", 3);
        // Using its own height keeps both the step and the turn level when the player is higher or
        // lower.
        target = new Vector3(playerPosition.X, Transform.Position.Y, playerPosition.Z);
        // Scaled by frame time: a 0.02 s frame moves at most 0.1 units.
        Transform.Position = MathX.MoveTowards(Transform.Position, target, SPEED * GameTime.DeltaTime);
    }

    protected override void OnTriggerStay(Component other)
    {
        if (other.Tag == Tags.Player) inside = true;
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other.Tag == Tags.Player) inside = false;
    }
}
