/*
 * Checks when InputRig reports a button as held, just pressed or just released. Edges are kept
 * separately for frames and for physics steps, since a frame may hold no step or several.
 * BeginFrame samples the FakeDevice and the virtual buttons, and the calls between
 * BeginPhysicsStep and EndPhysicsStep answer for the step instead. Most tests drive the rig by
 * hand; the last one runs it inside an EngineLoop with a scripted player.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Input;
using GameInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.Engine.Input;

public class InputRigEdgeTests
{
    private readonly FakeDevice device = new();
    private readonly InputRig rig;

    public InputRigEdgeTests() => rig = new InputRig { Device = device };

    /// <summary>
    /// Reads all three states together so that a test can compare them as (held, down, up).
    /// </summary>
    private (bool held, bool down, bool up) Jump() => (rig.GetButton("Jump"), rig.GetButtonDown("Jump"), rig.GetButtonUp("Jump"));

    /// <summary>
    /// Takes the reading inside the step's bracket, where edges gathered since the previous step
    /// are visible. Taking it after EndPhysicsStep would give the frame's view.
    /// </summary>
    private (bool held, bool down, bool up) JumpInStep()
    {
        rig.BeginPhysicsStep();
        var seen = Jump();
        rig.EndPhysicsStep();
        return seen;
    }

    /// <summary>
    /// One key press through its whole life: idle, pressed, held, released, idle. Down and up each
    /// last a single frame.
    /// </summary>
    [Fact]
    public void Frame_edges_follow_the_key_from_frame_to_frame()
    {
        rig.BeginFrame(0.016f);
        Assert.Equal((false, false, false), Jump());
        device.Keys.Add(Key.Space);
        rig.BeginFrame(0.016f);
        Assert.Equal((true, true, false), Jump());
        rig.BeginFrame(0.016f);
        Assert.Equal((true, false, false), Jump());
        device.Keys.Remove(Key.Space);
        rig.BeginFrame(0.016f);
        Assert.Equal((false, false, true), Jump());
        rig.BeginFrame(0.016f);
        Assert.Equal((false, false, false), Jump());
    }

    [Fact]
    public void Extra_frames_inside_one_real_frame_see_a_press_once_and_no_repeated_mouse_motion()
    {
        // Mouse motion counts just while the cursor is locked. The flag is static, so it is put
        // back in a finally even when an assertion fails.
        Screen.CursorLocked = true;
        try
        {
            device.Keys.Add(Key.Space);
            device.MouseDelta = new(10, 0);
            device.MouseWheel = 1;
            rig.BeginFrame(0.016f);
            Assert.Equal((true, true, false), Jump());
            Assert.NotEqual(0f, rig.GetAxis("Mouse X"));
            Assert.Equal(1f, rig.MouseWheel);

            // The device still reports this frame's motion until the next real frame.
            rig.BeginExtraFrame();
            Assert.Equal((true, false, false), Jump());
            Assert.Equal(0f, rig.GetAxis("Mouse X"));
            Assert.Equal(0f, rig.MouseWheel);
        }
        finally
        {
            Screen.CursorLocked = false;
        }
    }

    [Fact]
    public void A_step_after_frames_without_steps_sees_the_press_and_release_once()
    {
        // The press falls in the first frame and the release in the second, with no step in
        // either. The step must still see both, or a quick tap would be lost to physics code; held
        // is false because the key is already up.
        device.Keys.Add(Key.Space);
        rig.BeginFrame(0.01f);
        device.Keys.Remove(Key.Space);
        rig.BeginFrame(0.01f);
        Assert.Equal((false, false, true), Jump()); // the frame itself only sees the release

        Assert.Equal((false, true, true), JumpInStep());
        Assert.Equal((false, false, false), JumpInStep()); // a second step in the same frame: nothing again
        rig.BeginFrame(0.01f);
        Assert.Equal((false, false, false), JumpInStep());
    }

    [Fact]
    public void A_step_sees_the_current_held_state_and_a_press_of_its_own_frame()
    {
        device.Keys.Add(Key.Space);
        rig.BeginFrame(0.02f);
        Assert.Equal((true, true, false), JumpInStep());
        rig.BeginFrame(0.02f);
        Assert.Equal((true, false, false), JumpInStep());
        // After the step has ended, the same query answers for the frame again.
        Assert.Equal((true, false, false), Jump());
    }

    [Fact]
    public void A_press_and_release_between_two_frames_reads_as_both()
    {
        // This frame records Jump as up, so the press and release that follow lie wholly between
        // two samples. Comparing held states alone would miss them, as both samples say up.
        rig.BeginFrame(0.02f);
        rig.SetVirtualButton("Jump", true);
        rig.SetVirtualButton("Jump", false);
        rig.BeginFrame(0.02f);
        Assert.Equal((false, true, true), Jump());
        Assert.Equal((false, true, true), JumpInStep());
        rig.BeginFrame(0.02f);
        Assert.Equal((false, false, false), Jump());
    }

    [Fact]
    public void Two_sources_holding_one_button_make_one_press()
    {
        // A button is held while any source holds it, and edges come from that combined state.
        // Handing over from key to touch button therefore gives neither a second press nor an
        // early release; the up edge waits for the last source to let go.
        device.Keys.Add(Key.Space);
        rig.BeginFrame(0.02f);
        rig.SetVirtualButton("Jump", true);
        rig.BeginFrame(0.02f);
        Assert.Equal((true, false, false), Jump());
        device.Keys.Remove(Key.Space);
        rig.BeginFrame(0.02f);
        Assert.Equal((true, false, false), Jump());
        rig.SetVirtualButton("Jump", false);
        rig.BeginFrame(0.02f);
        Assert.Equal((false, false, true), Jump());
    }

    [Fact]
    public void Keys_and_pointer_buttons_have_the_same_edges()
    {
        device.Keys.Add(Key.E);
        device.Mouse.Add(1);
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetKey(Key.E) && rig.GetKeyDown(Key.E) && !rig.GetKeyUp(Key.E));
        Assert.True(rig.GetMouseButton(1) && rig.GetMouseButtonDown(1));
        Assert.False(rig.GetMouseButton(0));
        device.Keys.Clear();
        device.Mouse.Clear();
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetKeyUp(Key.E) && rig.GetMouseButtonUp(1));
        // Key.None is accepted and reads as not held, whereas an undefined key value throws.
        Assert.False(rig.GetKey(Key.None));
    }

    [Theory]
    [InlineData(PadButton.A, "Jump")]
    [InlineData(PadButton.X, "Fire2")]
    [InlineData(PadButton.RightBumper, "Fire1")]
    [InlineData(PadButton.Y, "AttackRay")]
    [InlineData(PadButton.B, "Quibball")]
    [InlineData(PadButton.Start, "Submit1")]
    [InlineData(PadButton.LeftBumper, "Roster")]
    [InlineData(PadButton.DpadUp, "Summon")]
    [InlineData(PadButton.DpadRight, "Shop")]
    [InlineData(PadButton.DpadLeft, "PotionHP")]
    [InlineData(PadButton.DpadDown, "PotionAim")]
    [InlineData(PadButton.RightStick, "PotionCrit")]
    public void Gamepad_buttons_feed_their_named_buttons(PadButton pad, string button)
    {
        device.GamepadConnected = true;
        device.Pad.Add(pad);
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetButtonDown(button));
        // Exactly one named button may be held, so a pad button that also fed a second action
        // would fail here.
        Assert.Single(InputNames.Buttons, rig.GetButton);
    }

    [Fact]
    public void Gamepad_chord_triggers_and_back()
    {
        device.GamepadConnected = true;
        // Both bumpers together mean Fire4. The right bumper alone is Fire1, which has to be
        // suppressed while the chord is held.
        device.Pad.UnionWith([PadButton.LeftBumper, PadButton.RightBumper, PadButton.Back]);
        device.PadAxes[PadAxis.LeftTrigger] = 1;
        device.PadAxes[PadAxis.RightTrigger] = 0.9f;
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetButtonDown("Fire4"));
        Assert.False(rig.GetButton("Fire1")); // the chord is not also an area attack
        Assert.True(rig.GetButton("Fire3"));
        Assert.True(rig.GetMouseButton(0) && rig.GetMouseButton(1));
        Assert.True(rig.GetKeyDown(Key.Escape));

        // The device still lists the buttons and triggers as pressed; the rig must ignore them
        // once the pad is disconnected.
        device.GamepadConnected = false;
        rig.BeginFrame(0.02f);
        Assert.False(rig.GetButton("Fire4") || rig.GetMouseButton(0) || rig.GetKey(Key.Escape));
    }

    [Fact]
    public void Rebinding_moves_the_button_to_the_new_key()
    {
        Assert.True(rig.Bindings.Rebind("Jump", Key.J));
        // The old key is tried first, to show that rebinding replaces Space and does not add J
        // beside it.
        device.Keys.Add(Key.Space);
        rig.BeginFrame(0.02f);
        Assert.False(rig.GetButton("Jump"));
        device.Keys.Add(Key.J);
        rig.BeginFrame(0.02f);
        Assert.True(rig.GetButtonDown("Jump"));
    }

    [Fact]
    public void Unknown_names_are_caller_errors_naming_the_name()
    {
        // Names are matched with case, so "jump" is as unknown as "Jumpp". The message repeats the
        // bad name to make the mistake easy to find.
        Assert.Contains("Jumpp", Assert.Throws<ArgumentException>(() => rig.GetButton("Jumpp")).Message);
        Assert.Contains("Mouse Z", Assert.Throws<ArgumentException>(() => rig.GetAxis("Mouse Z")).Message);
        Assert.Contains("jump", Assert.Throws<ArgumentException>(() => rig.SetVirtualButton("jump", true)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.GetMouseButton(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.GetKey((Key)999));
    }

    /// <summary>
    /// Asks the same question in the physics step and in the frame, and notes the frame number of
    /// each press seen, so a missed or doubled press shows in the lists.
    /// </summary>
    private sealed class Probe : Component
    {
        public readonly List<int> StepPresses = [], FramePresses = [];
        protected internal override void OnPhysicsStep()
        {
            if (GameInput.GetButtonDown("Jump")) StepPresses.Add(GameTime.FrameCount);
        }
        protected internal override void OnFrame()
        {
            if (GameInput.GetButtonDown("Jump")) FramePresses.Add(GameTime.FrameCount);
        }
    }

    [Fact]
    public void In_the_loop_each_press_reaches_one_physics_step_and_its_own_frame()
    {
        Scenes.Reset();
        var scene = Scenes.Open("Test", 0);
        var probe = new SceneObject(scene, "probe").AddComponent<Probe>();
        // The probe reads through the static GameInput while the loop advances its own Input, so
        // both must be the same rig. GameInput is an alias because plain Input would mean the
        // enclosing namespace here.
        GameInput.Rig = rig;
        var loop = new EngineLoop { Input = rig };
        // 0.01 s frames: a physics step every second frame. Jump is tapped in frames 1 and 4.
        rig.Play(InputScript.Parse("0.01 tap Jump\n0.04 tap Jump"));
        for (int i = 0; i < 6; i++) loop.Frame(0.01f);
        Assert.Equal([1, 4], probe.FramePresses);
        // Steps run in frames 2, 4 and 6. The tap in frame 1 waits for the step in frame 2, and
        // the tap in frame 4 is seen by that frame's own step.
        Assert.Equal([2, 4], probe.StepPresses);
        // The rig is static, so a new one is put in place to keep this script and device out of
        // later tests.
        GameInput.Rig = new InputRig();
        Scenes.Reset();
    }
}
