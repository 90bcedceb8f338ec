/*
 * Checks how InputRig turns keys, sticks, the mouse and on-screen controls into axis values. A
 * test changes the FakeDevice or sets a virtual axis, calls Frames to advance the rig, then reads
 * GetAxis or the unsmoothed GetAxisRaw. Nothing set on the device shows until a frame has begun.
 * Screen.CursorLocked is static and decides whether mouse motion counts, so it is cleared before
 * and after each test.
 */
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Input;

public class InputRigAxisTests : IDisposable
{
    private readonly FakeDevice device = new();
    private readonly InputRig rig;

    public InputRigAxisTests()
    {
        rig = new InputRig { Device = device };
        Screen.CursorLocked = false;
    }

    public void Dispose() => Screen.CursorLocked = false;

    /// <summary>
    /// With the default step of 0.05 s, a key axis moving 3 units/s changes by 0.15 a frame.
    /// </summary>
    private void Frames(int count, float dt = 0.05f)
    {
        for (int i = 0; i < count; i++) rig.BeginFrame(dt);
    }

    [Fact]
    public void Key_axes_ease_in_and_out_while_raw_jumps()
    {
        device.Keys.Add(Key.D);
        Frames(2); // 0.1 s at 3 units/s
        Assert.Equal(0.3f, rig.GetAxis("Horizontal"), 1e-5f);
        Assert.Equal(1f, rig.GetAxisRaw("Horizontal"));
        // Twelve frames would add up to 1.8, so this also shows the cap at 1.
        Frames(10);
        Assert.Equal(1f, rig.GetAxis("Horizontal"));

        device.Keys.Clear();
        Frames(2);
        Assert.Equal(0.7f, rig.GetAxis("Horizontal"), 1e-5f);
        Assert.Equal(0f, rig.GetAxisRaw("Horizontal"));
        // Five more frames could take off 0.75 with 0.7 left, so the value must stop at 0 and not
        // overshoot.
        Frames(5);
        Assert.Equal(0f, rig.GetAxis("Horizontal")); // exactly 0, not just close
    }

    [Fact]
    public void Reversing_snaps_through_zero()
    {
        device.Keys.Add(Key.Up);
        Frames(10);
        device.Keys.Clear();
        device.Keys.Add(Key.S);
        // From 1, easing alone would give 0.85. The axis drops to 0 first and then moves one step,
        // giving -0.15.
        Frames(1);
        Assert.Equal(-0.15f, rig.GetAxis("Vertical"), 1e-5f);
        Assert.Equal(-1f, rig.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Opposite_keys_cancel()
    {
        device.Keys.UnionWith([Key.A, Key.Right]);
        Frames(3);
        Assert.Equal(0f, rig.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, rig.GetAxis("Horizontal"));
    }

    /// <summary>
    /// The numbers fit a dead zone of 0.2: (0.6 - 0.2) / 0.8 = 0.5. For (0.1, 0.9) the length is
    /// about 0.906, which becomes 0.882, and x keeps its share: 0.1 / 0.906 * 0.882 = 0.0974.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f)]     // inside the dead zone
    [InlineData(0.6f, 0f, 0.5f)]    // the travel beyond it is stretched to 0..1
    [InlineData(-1f, 0f, -1f)]
    [InlineData(0.1f, 0.9f, 0.0974f)] // the zone is round: a diagonal keeps its small x
    public void Left_stick_has_a_round_dead_zone(float x, float y, float expectedX)
    {
        device.GamepadConnected = true;
        device.PadAxes[PadAxis.LeftX] = x;
        device.PadAxes[PadAxis.LeftY] = y;
        Frames(1);
        Assert.Equal(expectedX, rig.GetAxis("Horizontal"), 1e-4f);
        Assert.Equal(expectedX, rig.GetAxisRaw("Horizontal"), 1e-4f);
    }

    [Fact]
    public void The_source_pushed_furthest_wins()
    {
        device.Keys.Add(Key.D);
        rig.SetVirtualAxis("Horizontal", -0.5f);
        Frames(1); // keys eased to 0.15, the joystick holds -0.5
        Assert.Equal(-0.5f, rig.GetAxis("Horizontal"));
        Assert.Equal(1f, rig.GetAxisRaw("Horizontal"));
        // Six frames in all bring the keys to 0.9, now further from 0 than the joystick's -0.5.
        Frames(5);
        Assert.Equal(0.9f, rig.GetAxis("Horizontal"), 1e-5f);
    }

    [Fact]
    public void Virtual_axis_holds_from_the_next_frame_until_released()
    {
        rig.SetVirtualAxis("Vertical", 3f);
        Assert.Equal(0f, rig.GetAxis("Vertical"));
        Frames(1);
        Assert.Equal(1f, rig.GetAxis("Vertical")); // clamped, not smoothed
        Frames(3);
        Assert.Equal(1f, rig.GetAxis("Vertical"));
        rig.SetVirtualAxis("Vertical", 0);
        Frames(1);
        Assert.Equal(0f, rig.GetAxis("Vertical"));
        Assert.Throws<ArgumentOutOfRangeException>(() => rig.SetVirtualAxis("Vertical", float.NaN));
    }

    [Fact]
    public void Mouse_motion_looks_only_while_the_cursor_is_captured()
    {
        device.MouseDelta = new(10, 20); // pixels, y down
        Frames(1);
        Assert.Equal((0f, 0f), (rig.GetAxis("Mouse X"), rig.GetAxis("Mouse Y")));

        Screen.CursorLocked = true;
        // Ten pixels make 1 unit at the default sensitivity, so 0.1 a pixel.
        Frames(1);
        Assert.Equal(1f, rig.GetAxis("Mouse X"), 1e-5f);
        Assert.Equal(-2f, rig.GetAxis("Mouse Y"), 1e-5f); // moving the mouse down looks down

        rig.MouseSensitivity = 2;
        rig.InvertY = true;
        // Sensitivity 2 doubles both axes, and InvertY turns the -4 into 4.
        Frames(1);
        Assert.Equal(2f, rig.GetAxisRaw("Mouse X"), 1e-5f);
        Assert.Equal(4f, rig.GetAxis("Mouse Y"), 1e-5f);
    }

    [Fact]
    public void Right_stick_look_is_per_60_hz_frame()
    {
        device.GamepadConnected = true;
        device.PadAxes[PadAxis.RightX] = 1;
        Frames(1, 1 / 60f);
        Assert.Equal(2.5f, rig.GetAxis("Mouse X"), 1e-4f);
        // A stick held over is a speed, so a frame twice as long turns twice as far: 2.5 becomes
        // 5.
        Frames(1, 1 / 30f);
        Assert.Equal(5f, rig.GetAxis("Mouse X"), 1e-4f);
    }

    [Fact]
    public void Track_pad_deltas_last_one_frame_and_need_no_captured_cursor()
    {
        rig.MouseSensitivity = 0.5f;
        rig.AddVirtualAxisDelta("Mouse X", 1.5f);
        rig.AddVirtualAxisDelta("Mouse X", 0.5f);
        rig.AddVirtualAxisDelta("Mouse Y", 4f);
        // The two X deltas add up to 2, then sensitivity 0.5 halves them to 1. Y keeps its sign,
        // unlike device mouse motion.
        Frames(1);
        Assert.Equal(1f, rig.GetAxis("Mouse X"), 1e-5f);
        Assert.Equal(2f, rig.GetAxis("Mouse Y"), 1e-5f);
        Frames(1);
        Assert.Equal(0f, rig.GetAxis("Mouse X"));
    }

    [Fact]
    public void Pointer_position_counts_from_the_bottom_and_wheel_passes_through()
    {
        device.MousePosition = new(100, 20);
        device.MouseWheel = -1;
        Frames(1);
        Assert.Equal(new(100, Screen.Height - 20), rig.MousePosition);
        Assert.Equal(new(100, 20), rig.GuiMousePosition);
        Assert.Equal(-1f, rig.MouseWheel);
    }
}
