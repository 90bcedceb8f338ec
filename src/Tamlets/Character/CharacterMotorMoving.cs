using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>Walking and falling of the land motor: speeds in cells per second, accelerations per second squared.</summary>
public sealed class CharacterMotorMoving
{
    public const float moveSpeed = 6.0f;
    public const float maxGroundAcceleration = 20.0f;
    public const float maxAirAcceleration = 5.0f;
    public const float gravity = 20.0f;
    public const float maxFallSpeed = 7.0f;

    /// <summary>Steers the horizontal velocity toward the wanted direction, within one step's acceleration.</summary>
    public Vector3 ApplyMoving(CharacterMotor motor, Vector3 velocity)
    {
        Vector3 desired = motor.inputMoveDirection * moveSpeed;
        Vector3 change = desired - new Vector3(velocity.X, 0, velocity.Z);
        return velocity + ClampLength(change, GameTime.DeltaTime * GetMaxAcceleration(motor.IsGrounded()));
    }

    /// <summary>Pulls down up to the fall speed limit; on the ground nothing goes up.</summary>
    public Vector3 ApplyGravity(CharacterMotor motor, Vector3 velocity)
    {
        velocity.Y = MathF.Max(velocity.Y - gravity * GameTime.DeltaTime, -maxFallSpeed);
        if (motor.IsGrounded()) velocity.Y = MathF.Min(velocity.Y, 0);
        return velocity;
    }

    public float GetMaxAcceleration(bool grounded) => grounded ? maxGroundAcceleration : maxAirAcceleration;

    internal static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max ? v * (max / length) : v;
    }
}
