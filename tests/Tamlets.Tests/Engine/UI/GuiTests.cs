/*
 * Drives the immediate-mode GUI, where the same drawing code runs again for each event pass of a
 * frame. A test puts its GUI calls into the probe's body, moves the fake mouse through UiFixture,
 * and then looks at what the calls answered. Because a body runs several times per frame, what it
 * records depends on the pass it is in, and state such as a scroll offset has to live outside it.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Engine.UI;

public class GuiTests
{
    /// <summary>
    /// The body starts as a no-op, so the frame run by Setup records nothing; tests swap in their
    /// own afterwards.
    /// </summary>
    private sealed class Probe : Component
    {
        public Action Body = () => { };
        protected internal override void OnGui() => Body();
    }

    private static (UiFixture ui, Probe probe) Setup()
    {
        var ui = new UiFixture();
        var probe = new SceneObject(ui.Scene, "Gui").AddComponent<Probe>();
        ui.Frame(); // GUI passes start with the component's first frame
        return (ui, probe);
    }

    [Fact]
    public void Each_frame_runs_one_pass_per_pointer_event_then_repaint()
    {
        var (ui, probe) = Setup();
        var passes = new List<GuiEventType>();
        probe.Body = () => passes.Add(Gui.CurrentEvent.Type);

        // Press and Release each run one frame and the wheel gets a third, which makes three pairs
        // of an event pass and a repaint.
        ui.Press(new Vector2(5, 5));
        ui.Release();
        ui.Mouse.MouseWheel = 1;
        ui.Frame();

        Assert.Equal(new[]
        {
            GuiEventType.MouseDown, GuiEventType.Repaint, GuiEventType.MouseUp, GuiEventType.Repaint,
            GuiEventType.ScrollWheel, GuiEventType.Repaint,
        }, passes);
    }

    [Theory]
    [InlineData(120, 150, true)]   // inside the target, which sits at (10, 40) in the window at (100, 100)
    [InlineData(170, 150, false)]  // just right of it
    [InlineData(20, 50, false)]    // at its window-relative place, but on screen that is outside
    public void Clicked_answers_only_in_the_press_pass_and_in_window_coordinates(float x, float y, bool clicked)
    {
        var (ui, probe) = Setup();
        var answers = new List<(GuiEventType, bool)>();
        // In screen pixels the target covers x 110 to 160 and y 140 to 190, so (120, 150) hits it
        // and (170, 150) misses.
        probe.Body = () => Gui.Window(0, new Rect(100, 100, 400, 300),
            _ => answers.Add((Gui.CurrentEvent.Type, Gui.Clicked(new Rect(10, 40, 50, 50)))), "Test");

        ui.Press(new Vector2(x, y));

        Assert.Equal(new[] { (GuiEventType.MouseDown, clicked), (GuiEventType.Repaint, false) }, answers);
    }

    [Fact]
    public void A_press_on_a_window_is_hidden_from_the_world_and_one_beside_it_is_not()
    {
        var (ui, probe) = Setup();
        probe.Body = () => Gui.Window(0, new Rect(100, 100, 400, 300), _ => { }, "Test");

        // The window covers x 100 to 500, so x = 300 lands on it and x = 700 beside it. The button
        // is still held at the first check, which shows that holding is hidden too.
        ui.Press(new Vector2(300, 200));
        Assert.False(Tamlets.Engine.Input.Input.GetMouseButton(0));
        ui.Release();
        ui.Frame();
        ui.Press(new Vector2(700, 200));
        Assert.True(Tamlets.Engine.Input.Input.GetMouseButtonDown(0));
    }

    [Fact]
    public void A_button_answers_true_once_per_press_on_it()
    {
        var (ui, probe) = Setup();
        int presses = 0;
        // One click runs this body in several passes, yet the count may rise only once.
        probe.Body = () => { if (Gui.Button(new Rect(10, 10, 100, 40), "Go")) presses++; };

        ui.Click(new Vector2(50, 30));
        ui.Click(new Vector2(500, 30));

        Assert.Equal(1, presses);
    }

    [Fact]
    public void CalcSize_grows_with_the_text()
    {
        // Ordered from narrow to wide, since the last check compares each width with the one after
        // it.
        var widths = new[] { "+", "++", "Inventory", "Inventory window" }.Select(t => Gui.CalcSize(t)).ToArray();

        Assert.All(widths, s => Assert.True(s.X > 0 && s.Y > 0));
        Assert.True(widths.Zip(widths.Skip(1)).All(p => p.First.X < p.Second.X));
    }

    [Fact]
    public void A_scroll_view_clips_clicks_to_its_view_and_the_wheel_scrolls_within_the_content()
    {
        var (ui, probe) = Setup();
        var scroll = Vector2.Zero;
        var clicks = new List<bool>();
        probe.Body = () =>
        {
            // The caller owns the offset: it goes in and the updated value comes back. The item at
            // content y 150 shows at screen y 250, below the view's end at 200; scrolled by 120 it
            // shows at 130 to 180.
            scroll = Gui.BeginScrollView(new Rect(100, 100, 200, 100), scroll, new Rect(0, 0, 200, 400));
            if (Gui.CurrentEvent.Type == GuiEventType.MouseDown) clicks.Add(Gui.Clicked(new Rect(0, 150, 200, 50)));
            Gui.EndScrollView();
        };

        ui.Press(new Vector2(150, 260)); // where the item is, but below the view
        ui.Release();
        ui.Mouse.MousePosition = new Vector2(150, 150);
        ui.Mouse.MouseWheel = -3;        // three notches toward the user: 120 pixels down
        ui.Frame();
        // Zeroed so that the frames of the next press and release do not scroll further.
        ui.Mouse.MouseWheel = 0;
        ui.Press(new Vector2(150, 150)); // the item has scrolled into view here
        ui.Release();
        float afterThree = scroll.Y;
        // Fifty notches ask for 2000 pixels, but the offset stops at content height less view
        // height, 400 - 100 = 300.
        ui.Mouse.MouseWheel = -50;
        ui.Frame();

        Assert.Equal(new[] { false, true }, clicks);
        Assert.Equal(120, afterThree);
        Assert.Equal(300, scroll.Y);
    }
}
