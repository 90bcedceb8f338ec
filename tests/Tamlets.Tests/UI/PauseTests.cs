using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class PauseTests
{
    /// <summary>Records the pause broadcasts it gets on the manager's object.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = [];
        public void OnPause() => Heard.Add("OnPause");
        public void OnResume() => Heard.Add("OnResume");
    }

    [Fact]
    public void The_world_starts_running_with_the_cursor_captured()
    {
        using var w = new OverlayWorld();
        Assert.Equal(1, GameTime.TimeScale);
        Assert.True(Screen.CursorLocked);
        Assert.False(Screen.CursorVisible);
        Assert.False(w.Manager.panel_pause.ActiveSelf);
        Assert.True(w.Gui<GameGUI>().Enabled);
        Assert.False(w.Gui<PauseGUI>().Enabled);
    }

    [Fact]
    public void Escape_pauses_and_escape_again_resumes_with_the_controls_back()
    {
        using var w = new OverlayWorld();
        var listener = w.Manager.AddComponent<Listener>();

        w.Tap(Key.Escape);
        Assert.Equal(0, GameTime.TimeScale);
        Assert.True(GUIManager.IsPause);
        Assert.True(w.Manager.panel_pause.ActiveSelf);
        Assert.False(w.Touch.ActiveSelf);
        Assert.False(Screen.CursorLocked);
        Assert.True(Screen.CursorVisible);
        Assert.False(w.Gui<GameGUI>().Enabled);
        Assert.True(w.Gui<PauseGUI>().Enabled);

        w.Tap(Key.Escape);
        Assert.Equal(1, GameTime.TimeScale);
        Assert.True(GUIManager.IsPlaying);
        Assert.False(w.Manager.panel_pause.ActiveSelf);
        Assert.True(w.Touch.ActiveSelf);
        Assert.True(Screen.CursorLocked);
        Assert.True(w.Gui<GameGUI>().Enabled);
        Assert.Equal(["OnPause", "OnResume"], listener.Heard);
    }

    [Fact]
    public void Touch_controls_show_only_after_a_touch_or_when_the_player_turns_them_on_and_the_choice_is_kept()
    {
        var settings = new MemoryPreferenceStore();
        using (var w = new OverlayWorld())
        {
            Input.Rig.Bindings.Load(settings);
            var canvas = w.Touch.Transform.Parent!.Owner;
            w.Frame();
            Assert.False(canvas.ActiveSelf, "keyboard and mouse need no on-screen controls");

            w.Tap(Key.Escape);
            w.Click("Touch controls");
            w.Tap(Key.Escape);
            Assert.True(canvas.ActiveSelf);
            Assert.True(w.Touch.ActiveInHierarchy);
        }
        using (var w = new OverlayWorld())
        {
            Input.Rig.Bindings.Load(settings);
            w.Frame();
            Assert.True(w.Touch.ActiveInHierarchy, "the choice is kept in the settings");
        }
        using (var w = new OverlayWorld())
        {
            var canvas = w.Touch.Transform.Parent!.Owner;
            w.Device.TouchCount = 1;
            w.Frame();
            w.Device.TouchCount = 0;
            w.Frame();
            Assert.True(canvas.ActiveSelf, "a touch screen in use shows them and they stay");
        }
    }

    [Fact]
    public void The_pause_button_and_resume_toggle_like_escape()
    {
        using var w = new OverlayWorld();
        // While the mouse looks around the cursor is captured; the button is for touch screens.
        w.Manager.PauseButton();
        Assert.True(GUIManager.IsPause);
        w.Click("Resume");
        Assert.True(GUIManager.IsPlaying);
        Assert.Same(w.Manager, GUIManager.guimanager);
    }

    [Fact]
    public void Losing_focus_pauses_and_coming_back_stays_paused()
    {
        using var w = new OverlayWorld();
        w.Loop.AppPause(true);
        Assert.True(GUIManager.IsPause);
        Assert.True(w.Manager.panel_pause.ActiveSelf);
        w.Loop.AppPause(false);
        w.Loop.AppPause(true);
        Assert.True(GUIManager.IsPause);
    }

    [Fact]
    public void Save_writes_the_world_and_resumes()
    {
        var store = new MemoryPreferenceStore();
        using var w = new OverlayWorld(store);
        w.Tap(Key.Escape);
        w.Click("Save");
        Assert.NotEqual("", store.GetString(StoredKeys.Blocks));
        Assert.True(GUIManager.IsPlaying);
    }

    [Fact]
    public void A_new_world_needs_a_second_click()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("Trees", "{}");
        using var w = new OverlayWorld(store);
        w.Tap(Key.Escape);
        w.Click("New world");
        Assert.Equal("{}", store.GetString("Trees"));
        w.Click("Confirm new world");
        Assert.False(store.HasKey("Trees"));
    }

    [Theory]
    [InlineData(0, 80)]
    [InlineData(120, 120)]
    [InlineData(500, 200)]
    public void The_view_distance_starts_from_the_stored_far_distance_or_80(int stored, int far)
    {
        var store = new MemoryPreferenceStore();
        if (stored != 0) store.SetInt("PlayerFar", stored);
        using var w = new OverlayWorld(store);
        Assert.Equal(far, GUIManager.ViewDistance);
        Assert.Equal(far, store.GetInt("PlayerFar"));
        Assert.Equal(far, w.Camera.FarClip);
        // A distance the slider cannot reach is kept aside and the nearest one stored.
        Assert.Equal(stored == 500 ? "500" : "", store.GetString("PlayerFar.damaged"));
    }

    [Fact]
    public void Save_and_quit_saves_the_world_and_asks_the_program_to_end()
    {
        var store = new MemoryPreferenceStore();
        using var w = new OverlayWorld(store);
        AppExit.Reset();
        w.Tap(Key.Escape);
        w.Click("Save and quit");
        Assert.True(AppExit.Requested);
        Assert.True(store.HasKey(StoredKeys.Blocks), "the world was saved first");
        AppExit.Reset();
    }
}
