using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Character;

/// <summary>Jumps of the land motor: a base height, plus an extra height while the button stays held.</summary>
public sealed class CharacterMotorJumping
{
    public const float baseHeight = 1.0f;
    public const float extraHeight = 1.4f;

    public bool jumping;
    /// <summary>Game time of the last jump start.</summary>
    public float jumpStartTime;

    /// <summary>Starts a requested jump from the ground; while held, cancels gravity for the extra-height window.</summary>
    public Vector3 ApplyJumping(CharacterMotor motor, Vector3 velocity)
    {
        float time = (float)GameTime.Time;
        bool grounded = motor.IsGrounded();
        float takeOff = CalculateJumpVerticalSpeed(baseHeight);
        if (grounded && !jumping && motor.inputJump)
        {
            jumping = true;
            jumpStartTime = time;
            velocity.Y = takeOff;
            return velocity;
        }
        if (jumping && motor.holdingInputJump && time < jumpStartTime + extraHeight / takeOff)
            velocity.Y += CharacterMotorMoving.gravity * GameTime.DeltaTime;
        if (grounded || velocity.Y <= 0) jumping = false;
        return velocity;
    }

    /// <summary>The take-off speed that reaches targetJumpHeight under the land gravity.</summary>
    public float CalculateJumpVerticalSpeed(float targetJumpHeight) =>
        MathF.Sqrt(2 * targetJumpHeight * CharacterMotorMoving.gravity);
}
