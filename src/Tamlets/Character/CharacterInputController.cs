using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>
/// The player's controls, once per physics step: buffers jump presses, picks the land or the water
/// motor by the cell around the player's legs, hands both the walking direction, drives the
/// player's walk animation and sounds the footsteps.
/// </summary>
public sealed class CharacterInputController : Component
{
    /// <summary>How long a jump press or a step-up request stays valid, in seconds.</summary>
    public const float JUMP_BUFFER = 0.2f;
    private const float NO_JUMP = -100.0f;
    /// <summary>Where the water test samples, as a fraction of the collider's height above the feet.</summary>
    private const float WATER_SAMPLE_HEIGHT = 0.2f;

    /// <summary>A step-up jump asked for by the collision; taken by the next input step.</summary>
    public static bool auto_jump;
    /// <summary>Whether collisions may ask for step-up jumps (the roster screen's toggle).</summary>
    public static bool is_auto__jump_enabled;

    public CharacterCollider character = null!;
    public CharacterMotor motor = null!;
    public CharacterMotorSwimming waterMotor = null!;
    public Map? map;
    /// <summary>Game time of the last jump request.</summary>
    public float jumpPressedTime = NO_JUMP;
    /// <summary>The player's model; its animation controller gets the walk parameter.</summary>
    public SceneObject? player_anim;
    public AnimationController? anim;
    public readonly StepSounds steps = new();

    protected override void OnCreate()
    {
        is_auto__jump_enabled = true;
        auto_jump = false;
        anim = player_anim?.GetComponent<AnimationController>();
        character = GetComponent<CharacterCollider>()!;
        motor = GetComponent<CharacterMotor>()!;
        waterMotor = GetComponent<CharacterMotorSwimming>()!;
        map = SceneObject.FindComponent<Map>();
        GameTime.TargetFrameRate = 60;
    }

    protected override void OnEnabled() => anim?.SetInteger("Player", -1);

    /// <summary>A scene builder may wire the model after adding the controller to a live object.</summary>
    protected override void OnFirstFrame() => anim ??= player_anim?.GetComponent<AnimationController>();

    protected override void OnPhysicsStep()
    {
        float time = (float)GameTime.Time;
        BufferJump(time);
        motor.inputJump = time - jumpPressedTime <= JUMP_BUFFER;
        motor.holdingInputJump = Input.GetButton("Jump");
        Vector3 direction = Transform.TransformDirection(ReadDirection());
        bool inWater = IsInWater();
        waterMotor.Enabled = inWater;
        motor.Enabled = !inWater;
        if (inWater)
        {
            waterMotor.inputEmersion = Input.GetButton("Jump");
            waterMotor.inputMoveDirection = direction;
        }
        else motor.inputMoveDirection = direction;
        steps.Update(character.GetDeltaPosition(), GameTime.DeltaTime, character.IsGrounded(), inWater, BlockUnderFeet);
    }

    private string? BlockUnderFeet()
    {
        Vector3 p = Transform.Position;
        return map?.GetBlock((int)MathF.Round(p.X), (int)MathF.Round(p.Y - 0.6f), (int)MathF.Round(p.Z)).block?.Name;
    }

    /// <summary>A new press or a step-up request restarts the buffer; letting go of the button drops it.</summary>
    private void BufferJump(float time)
    {
        if (Input.GetButtonDown("Jump")) jumpPressedTime = time;
        else if (auto_jump)
        {
            jumpPressedTime = time;
            auto_jump = false;
        }
        else if (!Input.GetButton("Jump")) jumpPressedTime = NO_JUMP;
    }

    /// <summary>The stick's direction in the player's local space, at most 1 long.</summary>
    private Vector3 ReadDirection()
    {
        float h = Input.GetAxis(InputNames.Horizontal), v = Input.GetAxis(InputNames.Vertical);
        bool still = h == 0 && v == 0;
        anim?.SetInteger("Player", still ? -1 : 1);
        return still ? Vector3.Zero : CharacterMotorMoving.ClampLength(new Vector3(h, 0, v), 1);
    }

    /// <summary>Whether the cell a fifth of the way up the player's height holds fluid.</summary>
    public bool IsInWater()
    {
        if (map == null) return false;
        Vector3 p = Transform.Position + new Vector3(0, WATER_SAMPLE_HEIGHT * character.height, 0);
        return map.GetBlock((int)MathF.Round(p.X), (int)MathF.Round(p.Y), (int)MathF.Round(p.Z)).IsFluid();
    }
}
