/*
 * Checks how pointer presses reach widgets and what each widget makes of them. UiFixture supplies
 * the scene and a fake mouse, and its press, move and release calls each run one frame. Widgets
 * report through events, so tests subscribe a counter or list, play the gesture and compare.
 * Several tests also watch who does not get the press: the world, a lower canvas or a covered
 * button.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Engine.UI;

public class WidgetInputTests
{
    /// <summary>
    /// Middle of the default 1280 x 720 screen, where a widget placed at offset zero sits.
    /// </summary>
    private static readonly Vector2 Center = new(640, 360);

    /// <summary>A world component that records whether it ever saw pointer 0 go down.</summary>
    private sealed class Digger : Component
    {
        /// <summary>
        /// Goes up only in the frame the button goes down, so one press that reaches the world
        /// counts exactly 1 however long it is held.
        /// </summary>
        public int Presses;
        protected internal override void OnFrame()
        {
            if (Tamlets.Engine.Input.Input.GetMouseButtonDown(0)) Presses++;
        }
    }

    [Theory]
    [InlineData(true, true, true, 1, true)]
    [InlineData(true, true, false, 0, true)]    // released away from the button: no click
    [InlineData(false, true, true, 0, true)]    // disabled: the press is swallowed, nothing fires
    [InlineData(true, false, true, 0, false)]   // on an inactive object: the world gets the press
    public void A_button_click(bool interactable, bool active, bool releaseInside, int clicks, bool hiddenFromWorld)
    {
        var ui = new UiFixture();
        var digger = new SceneObject(ui.Scene, "World").AddComponent<Digger>();
        var button = UiFixture.Widget<Button>(ui.Canvas(), Vector2.Zero, new Vector2(200, 60));
        button.Interactable = interactable;
        button.Owner.SetActive(active);
        int fired = 0;
        button.OnClick += () => fired++;

        ui.Press(Center);
        // The press began on the button, so this tells a click apart from a mere press: both ends
        // must be on it.
        if (!releaseInside) ui.MoveTo(new Vector2(100, 100));
        ui.Release();
        // Spare frames would expose a click that arrives late or fires twice.
        ui.Frame(3);

        Assert.Equal(clicks, fired);
        Assert.Equal(hiddenFromWorld ? 0 : 1, digger.Presses);
    }

    [Fact]
    public void A_button_fires_in_the_frame_of_its_release_and_only_then()
    {
        var ui = new UiFixture();
        var button = UiFixture.Widget<Button>(ui.Canvas(), Vector2.Zero, new Vector2(200, 60));
        var firedAt = new List<int>();
        button.OnClick += () => firedAt.Add(GameTime.FrameCount);

        ui.Press(Center);
        Assert.Empty(firedAt);
        ui.Release();
        // Release has just run its single frame, so the counter still shows the frame in which the
        // click should have fired.
        int releaseFrame = GameTime.FrameCount;
        ui.Frame(3);

        Assert.Equal([releaseFrame], firedAt);
    }

    [Fact]
    public void The_top_canvas_gets_the_press_and_a_disabled_canvas_gets_none()
    {
        var ui = new UiFixture();
        // Both buttons share one spot; sort order 9 beats 5, so the first click goes to the upper
        // one.
        var below = UiFixture.Widget<Button>(ui.Canvas(5), Vector2.Zero, new Vector2(200, 60));
        var aboveCanvas = ui.Canvas(9);
        var above = UiFixture.Widget<Button>(aboveCanvas, Vector2.Zero, new Vector2(200, 60));
        int b = 0, a = 0;
        below.OnClick += () => b++;
        above.OnClick += () => a++;

        ui.Click(Center);
        // Only the canvas component is switched off, not its object, and the second click must
        // then fall through to the lower button.
        aboveCanvas.GetComponent<Canvas>()!.Enabled = false;
        ui.Click(Center);

        Assert.Equal((1, 1), (a, b));
    }

    [Fact]
    public void A_panel_swallows_presses_meant_for_what_is_under_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var button = UiFixture.Widget<Button>(canvas, Vector2.Zero, new Vector2(200, 60));
        // Added after the button under the same canvas, so it lies on top and its 400 x 400 area
        // covers the button whole.
        UiFixture.Widget<Panel>(canvas, Vector2.Zero, new Vector2(400, 400));
        int fired = 0;
        button.OnClick += () => fired++;

        ui.Click(Center);

        Assert.Equal(0, fired);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_slider_jumps_to_the_press_and_follows_the_drag_in_whole_numbers()
    {
        var ui = new UiFixture();
        // 326 wide: the knob (radius 13) runs along the middle 300 pixels, 490..790.
        var slider = UiFixture.Widget<Slider>(ui.Canvas(), Vector2.Zero, new Vector2(326, 30));
        slider.Min = 20;
        slider.Max = 200;
        slider.WholeNumbers = true;
        var seen = new List<float>();
        // Subscribed after the range is set, so the list holds only what the pointer causes.
        slider.OnChanged += seen.Add;

        // 75 of 300 pixels is a quarter of the way: 20 + 0.25 * 180 = 65.
        ui.Press(new Vector2(490 + 75, 360));
        // Far outside the slider in both directions, yet the drag goes on and the value stops at
        // the maximum.
        ui.MoveTo(new Vector2(2000, 500));
        ui.Release();
        ui.Frame();
        // The left end would give 20, but after the release a move must change nothing.
        ui.MoveTo(new Vector2(490, 360));

        Assert.Equal(new[] { 65f, 200f }, seen);
        Assert.Equal(200, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_each_click()
    {
        var ui = new UiFixture();
        var toggle = UiFixture.Widget<Toggle>(ui.Canvas(), Vector2.Zero, new Vector2(200, 40));
        var seen = new List<bool>();
        // The toggle starts off, so the first click reports true.
        toggle.OnChanged += seen.Add;

        ui.Click(Center);
        ui.Click(Center);

        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void A_dropdown_opens_on_click_and_a_press_on_an_option_chooses_it()
    {
        var ui = new UiFixture();
        var canvas = ui.Canvas();
        var dropdown = UiFixture.Widget<Dropdown>(canvas, Vector2.Zero, new Vector2(240, 40));
        dropdown.Options = ["Small", "Medium", "Large"];
        var below = UiFixture.Widget<Button>(canvas, new Vector2(0, 60), new Vector2(240, 40));
        int belowClicks = 0;
        below.OnClick += () => belowClicks++;
        var seen = new List<int>();
        dropdown.OnChanged += seen.Add;

        ui.Click(Center);
        Assert.True(dropdown.IsOpen);
        // The option rows are 40 high and start at y 382, so the third covers 462 to 502 and its
        // middle is 482. Its index is 2.
        ui.Click(new Vector2(640, 382 + 40 * 2 + 20)); // the third option, over the button
        Assert.False(dropdown.IsOpen);
        ui.Click(Center);
        ui.Click(new Vector2(50, 50)); // outside the open list: closes, changes nothing

        Assert.Equal(new[] { 2 }, seen);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void A_dropdown_whose_options_shrink_below_its_choice_shows_the_last_option()
    {
        var ui = new UiFixture();
        var dropdown = UiFixture.Widget<Dropdown>(ui.Canvas(), Vector2.Zero, new Vector2(240, 40));
        dropdown.Options = ["Small", "Medium", "Large"];
        dropdown.Value = 2;

        // The choice 2 no longer exists; after a frame the value is 0, the index of the last
        // remaining option.
        dropdown.Options = ["Only"];
        ui.Frame();

        Assert.Equal(0, dropdown.Value);
    }

    /// <summary>
    /// The last row divides by a maximum of zero and must give an empty bar, not infinity or NaN.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 0.5f)]
    [InlineData(15, 10, 1f)]
    [InlineData(-3, 10, 0f)]
    [InlineData(3, 0, 0f)]
    public void A_progress_bar_shows_current_of_max_clamped(float current, float max, float fraction)
    {
        // Needs no scene, since the fraction comes from the two numbers alone.
        var bar = new ProgressBar();
        bar.SetValue(current, max);
        Assert.Equal(fraction, bar.Fraction);
    }
}
