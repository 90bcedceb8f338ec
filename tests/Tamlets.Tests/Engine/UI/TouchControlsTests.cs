/*
 * Checks that on-screen touch controls feed the same axes and buttons that game code reads from
 * the input API. The fake mouse plays the finger: it presses a control, drags, and the test reads
 * the input state a frame later. The default screen has scale 1, so reference pixels equal screen
 * pixels.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;
using InputApi = Tamlets.Engine.Input.Input;

namespace Tamlets.Tests.Engine.UI;

public class TouchControlsTests
{
    private static (UiFixture ui, SceneObject controls) Setup()
    {
        var ui = new UiFixture();
        return (ui, TouchControls.Create(ui.Canvas().Transform));
    }

    /// <summary>
    /// Looks among direct children only; Single throws if the name is missing or appears twice.
    /// </summary>
    private static Vector2 CenterOf(SceneObject controls, string child) =>
        controls.Transform.Children.Single(c => c.Owner.Name == child).Owner.GetComponent<Widget>()!.ScreenRect.Center;

    [Fact]
    public void Dragging_the_joystick_sets_the_axes_and_letting_go_zeroes_them()
    {
        var (ui, controls) = Setup();
        var c = CenterOf(controls, "Joystick");
        float r = 115; // half of its 230 reference pixels

        ui.Press(c + new Vector2(r / 2, 0));
        ui.Frame();
        var half = (InputApi.GetAxis("Horizontal"), InputApi.GetAxis("Vertical"));
        // Three radii away is clamped to a full 1, and screen y grows downward, so a negative
        // offset reads as up.
        ui.MoveTo(c + new Vector2(0, -3 * r));
        ui.Frame();
        var up = (InputApi.GetAxis("Horizontal"), InputApi.GetAxis("Vertical"));
        ui.Release();
        ui.Frame(2);

        Assert.Equal((0.5f, 0f), half);
        Assert.Equal((0f, 1f), up);
        Assert.Equal((0f, 0f), (InputApi.GetAxis("Horizontal"), InputApi.GetAxis("Vertical")));
    }

    [Fact]
    public void A_touch_button_holds_its_button_until_released_or_hidden()
    {
        var (ui, controls) = Setup();

        ui.Press(CenterOf(controls, "Jump"));
        ui.Frame();
        bool held = InputApi.GetButton("Jump");
        // The pointer is still down here, so hiding alone has to let go of the button.
        controls.SetActive(false);
        ui.Frame(2);

        Assert.True(held);
        Assert.False(InputApi.GetButton("Jump"));
    }

    [Fact]
    public void The_track_pad_feeds_look_axes_at_the_mouse_scale_up_positive()
    {
        var (ui, _) = Setup();

        ui.Press(new Vector2(900, 200));
        // The drag is (100, -20) pixels; at 0.1 per pixel with y flipped it reads (10, 2).
        ui.MoveTo(new Vector2(1000, 180));
        ui.Frame();

        Assert.Equal(10f, InputApi.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, InputApi.GetAxis("Mouse Y"), 4);
    }
}
