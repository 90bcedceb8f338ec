using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>
/// Walks, falls and jumps on land through the object's <see cref="CharacterCollider"/>, once per physics
/// step. The controlling code (player input, creature logic) sets the inputs.
/// </summary>
public sealed class CharacterMotor : Component
{
    public CharacterCollider character = null!;
    public CharacterMotorMoving motorMoving = new();
    public CharacterMotorJumping motorJumping = new();
    /// <summary>Wanted direction in world space, at most 1 long.</summary>
    public Vector3 inputMoveDirection;
    public bool inputJump;
    public bool holdingInputJump;

    protected override void OnCreate() => character = GetComponent<CharacterCollider>()!;

    public bool IsGrounded() => character.IsGrounded();

    protected override void OnPhysicsStep()
    {
        float dt = GameTime.DeltaTime;
        // The last move's real displacement, so what collisions blocked is gone from the velocity.
        Vector3 velocity = character.GetDeltaPosition() / dt;
        velocity = motorMoving.ApplyMoving(this, velocity);
        velocity = motorMoving.ApplyGravity(this, velocity);
        velocity = motorJumping.ApplyJumping(this, velocity);
        character.Move(velocity * dt);
    }
}
