using System.Collections;
using System.Globalization;
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Creatures;

/// <summary>
/// A wild tamlet's wandering: walks forward at half speed, turns to a random heading every 6 s, jumps
/// when the stuck check finds it has not moved on one axis, shows its level, and leaves the world when
/// it falls too low (the spawner places a replacement).
/// </summary>
public sealed class AnimalAI : Component
{
    public const float TurnSeconds = 6f;
    public const int StuckSteps = 60, FallCheckFrames = 100;
    /// <summary>A tamlet at this height or lower fell out of the world.</summary>
    public const float FallHeight = 45f;
    public const string Chopper = "Chopper";
    public const int Walking = 3;

    public CharacterMotor? motor;
    public AnimationController? anim_;
    public float jumpPressedTime = -100;
    public int test_pos;
    public int pos_x, pos_z;
    public bool posle_prizhka;
    /// <summary>The level this tamlet was given at placement.</summary>
    public int level_in_world;
    /// <summary>The label above the tamlet (species, element, level); set in the template.</summary>
    public Text? text_level;
    public SceneObject? player;
    public SpigSpawn? ss;

    private bool gone;

    protected override void OnFirstFrame()
    {
        motor = GetComponent<CharacterMotor>();
        anim_ = Owner.GetComponentInChildren<AnimationController>();
        anim_?.SetInteger(Chopper, Walking);
        var p = Transform.Position;
        pos_x = (int)p.X;
        pos_z = (int)p.Z;
        test_pos = 0;
        StartRoutine(change_dir());
    }

    /// <summary>Turns to a random heading, for the tamlet's whole life, every <see cref="TurnSeconds"/>.</summary>
    public IEnumerator change_dir()
    {
        var wait = Wait.Seconds(TurnSeconds);
        while (true)
        {
            var e = Transform.EulerAngles;
            Transform.Rotation = MathX.Euler(e.X, Rand.Range(0f, 360f), e.Z);
            yield return wait;
        }
    }

    protected override void OnPhysicsStep()
    {
        SetJumpInputs();
        if (GameTime.FrameCount % FallCheckFrames == 0 && Transform.Position.Y <= FallHeight) Destr();
        anim_?.SetInteger(Chopper, Walking);
        test_pos++;
        SetJumpInputs();
        if (!posle_prizhka) Move(Transform.Forward);
        posle_prizhka = false;
        if (test_pos >= StuckSteps) StuckCheck();
    }

    private void SetJumpInputs()
    {
        if (motor == null) return;
        motor.inputJump = GameTime.Time - jumpPressedTime <= 0.2;
        motor.holdingInputJump = GameInput.GetButton("Jump");
    }

    /// <summary>Stuck when the integer x or the integer z did not change since the last check: then a jump is asked for.</summary>
    private void StuckCheck()
    {
        var p = Transform.Position;
        if ((int)p.X == pos_x || (int)p.Z == pos_z)
        {
            jumpPressedTime = (float)GameTime.Time + 0.3f;
            posle_prizhka = true;
        }
        else jumpPressedTime = -100;
        pos_x = (int)p.X;
        pos_z = (int)p.Z;
        test_pos = 0;
    }

    /// <summary>Walks in a direction, at most at half input.</summary>
    public void Move(Vector3 direction)
    {
        if (motor == null) return;
        float length = direction.Length();
        motor.inputMoveDirection = length > 0.5f ? direction * (0.5f / length) : direction;
    }

    public bool IsEvolved => Tag.Contains(TamletKinds.EvolvePrefix, StringComparison.Ordinal);

    /// <summary>
    /// The level from a drawn one and the roster average: evolved forms are at least 5 (exactly 5 with an
    /// empty roster), base forms at most 4, and a drawn 0 becomes 1 or 2.
    /// </summary>
    public void SetLevel(int level, int average)
    {
        if (average == -1) level_in_world = IsEvolved ? TamletKinds.EvolveLevel : level;
        else if (IsEvolved) level_in_world = Math.Max(level, TamletKinds.EvolveLevel);
        else if (level >= TamletKinds.EvolveLevel) level_in_world = TamletKinds.EvolveLevel - 1;
        else if (level == 0) level_in_world = Rand.Range(1, 3);
        else level_in_world = level;
        if (text_level != null) text_level.Value = LabelText(Tag, level_in_world);
    }

    public int GetLevel() => level_in_world;

    /// <summary>What the label over a wild tamlet reads, e.g. "Olen · leaves · Lvl 2".</summary>
    public static string LabelText(string species, int level) =>
        TamletKinds.Title(species) + TamletKinds.Separator + "Lvl " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Destroys the tamlet and has its spawner place a replacement. Several physics steps of one frame
    /// may see the same fall before the destruction lands, so only the first call counts.
    /// </summary>
    public void Destr()
    {
        if (gone) return;
        gone = true;
        SceneObject.Destroy(Owner);
        if (SceneObject.IsAlive(ss)) ss!.Im_Destroy(Tag);
    }
}
