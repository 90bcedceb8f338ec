using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>Moves the character in water, once per physics step: no ground, no jump, rising on request.</summary>
public sealed class CharacterMotorSwimming : Component
{
    public const float moveSpeed = 5.0f;
    /// <summary>Largest velocity change per step (not per second), so swimming follows the input almost at once.</summary>
    public const float maxAcceleration = 10.0f;
    public const float gravity = 15.0f;
    public const float maxFallSpeed = 4.0f;
    private const float emersionAcceleration = 30.0f;
    private const float maxEmersionSpeed = 4.0f;

    public CharacterCollider character = null!;
    /// <summary>Wanted direction in world space, at most 1 long.</summary>
    public Vector3 inputMoveDirection;
    /// <summary>Rise to the surface.</summary>
    public bool inputEmersion;

    protected override void OnCreate() => character = GetComponent<CharacterCollider>()!;

    protected override void OnPhysicsStep()
    {
        float dt = GameTime.DeltaTime;
        Vector3 velocity = character.GetDeltaPosition() / dt;
        velocity = ApplyMoving(velocity);
        velocity = ApplyGravity(velocity);
        velocity = ApplyEmersion(velocity);
        character.Move(velocity * dt);
    }

    public Vector3 ApplyMoving(Vector3 velocity)
    {
        Vector3 desired = inputMoveDirection * moveSpeed;
        Vector3 change = desired - new Vector3(velocity.X, 0, velocity.Z);
        return velocity + CharacterMotorMoving.ClampLength(change, maxAcceleration);
    }

    public Vector3 ApplyGravity(Vector3 velocity)
    {
        velocity.Y = MathF.Max(velocity.Y - gravity * GameTime.DeltaTime, -maxFallSpeed);
        return velocity;
    }

    public Vector3 ApplyEmersion(Vector3 velocity)
    {
        if (inputEmersion) velocity.Y = MathF.Min(velocity.Y + emersionAcceleration * GameTime.DeltaTime, maxEmersionSpeed);
        return velocity;
    }
}
