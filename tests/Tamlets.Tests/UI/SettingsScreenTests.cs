/*
 * Drives the settings screen through its buttons and the fake device of an OverlayWorld, running
 * frames so that input is noticed, then checks labels, bindings, live values and stored
 * preferences. Most tests start with OpenSettings, which reaches the screen by way of the pause
 * card; the last one comes from the main menu. Bindings, settings and sounds are static and write
 * to the store they were last loaded from, so a test loads them from its own memory store before
 * it clicks.
 */
using System.Numerics;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class SettingsScreenTests
{
    /// <summary>
    /// Looked up again at each read, so it gives the text of the moment; it throws when the screen
    /// is not there.
    /// </summary>
    private static string Status => SceneObject.Find("Settings status")!.GetComponent<Text>()!.Value;
    private static string LabelOf(string button) => SceneObject.Find(button)!.GetComponent<Button>()!.Label;

    /// <summary>
    /// Runs one frame with the input held and one after its release, so the screen sees both edges
    /// and the next press starts with nothing held.
    /// </summary>
    private static void Press(OverlayWorld w, Action<FakeInput> down, Action<FakeInput> up)
    {
        var input = new FakeInput(w);
        down(input);
        w.Frame();
        up(input);
        w.Frame();
    }

    /// <summary>
    /// Changes only the set of held inputs on the device; the game notices at the next frame.
    /// </summary>
    private sealed class FakeInput(OverlayWorld w)
    {
        public void Key(Key k, bool on) { if (on) w.Device.Keys.Add(k); else w.Device.Keys.Remove(k); }
        public void Pad(PadButton b, bool on) { if (on) w.Device.Pad.Add(b); else w.Device.Pad.Remove(b); }
        public void Mouse(int button, bool on) { if (on) w.Device.Mouse.Add(button); else w.Device.Mouse.Remove(button); }
    }

    private static OverlayWorld OpenSettings(MemoryPreferenceStore settings)
    {
        var w = new OverlayWorld();
        // Loading ties the bindings to the caller's store, where a test can then look for the
        // rebound keys.
        Input.Rig.Bindings.Load(settings);
        w.Tap(Key.Escape);
        w.Click("Settings");
        Assert.NotNull(SettingsScreen.Open);
        Assert.False(w.Manager.panel_pause.ActiveSelf, "the settings cover the pause card");
        return w;
    }

    [Fact]
    public void A_key_and_a_pad_button_are_rebound_on_the_screen_a_clash_is_refused_and_reset_brings_the_defaults_back()
    {
        var settings = new MemoryPreferenceStore();
        using var w = OpenSettings(settings);
        var bindings = Input.Rig.Bindings;
        Assert.Equal("Controls", SettingsScreen.Open!.Section);
        Assert.Equal("Space", LabelOf("Jump key"));

        w.Click("Jump key");
        Assert.Equal("press a key", LabelOf("Jump key"));
        Press(w, i => i.Key(Key.F, true), i => i.Key(Key.F, false));
        // F belongs to another action, so the press is refused: the status line names the owner
        // and Jump stays on Space.
        Assert.Equal("F is already used by Challenge the tamlet you aim at.", Status);
        Assert.Equal(Key.Space, bindings.KeyOf("Jump"));

        w.Click("Jump key");
        Press(w, i => i.Key(Key.K, true), i => i.Key(Key.K, false));
        Assert.Equal(Key.K, bindings.KeyOf("Jump"));
        // A binding is stored as the number of its Key value, under "Input." and the action's
        // name.
        Assert.Equal((int)Key.K, settings.GetInt("Input.Jump"));
        Assert.Equal("K", LabelOf("Jump key"));
        Assert.True(GUIManager.IsPause, "keys pressed for a binding do not reach the game");

        w.Click("Fire2 key");
        // Mouse buttons go into the same slot as keys: device button 2 is recorded as
        // Key.MiddleMouse and labelled MMB.
        Press(w, i => i.Mouse(2, true), i => i.Mouse(2, false));
        Assert.Equal(Key.MiddleMouse, bindings.KeyOf("Fire2"));
        Assert.Equal("MMB", LabelOf("Fire2 key"));
        // Held by hand instead of through Press, because GetButton must be asked while the button
        // is still down.
        w.Device.Mouse.Add(2);
        w.Frame();
        Assert.True(Input.GetButton("Fire2"), "the middle mouse button now shoots");
        w.Device.Mouse.Remove(2);

        w.Device.GamepadConnected = true;
        w.Click("Jump pad");
        Press(w, i => i.Pad(PadButton.Y, true), i => i.Pad(PadButton.Y, false));
        Assert.Equal("Pad Y is already used by Challenge the tamlet you aim at.", Status);
        w.Click("Jump pad");
        Press(w, i => i.Pad(PadButton.DpadDown, true), i => i.Pad(PadButton.DpadDown, false));
        Assert.Equal(PadInput.DpadDown, bindings.PadOf("Jump"));
        Assert.Equal("D-pad down", LabelOf("Jump pad"));

        // While a row waits for a key, Escape only ends the wait: it is not bound, K stays, and
        // the screen remains open.
        w.Click("Jump key");
        w.Tap(Key.Escape);
        Assert.Equal(Key.K, bindings.KeyOf("Jump"));
        Assert.NotNull(SettingsScreen.Open);

        w.Click("Reset to defaults");
        Assert.Equal(Key.Space, bindings.KeyOf("Jump"));
        Assert.Equal(PadInput.A, bindings.PadOf("Jump"));
        // Reset removes the stored entry instead of writing the default into it.
        Assert.False(settings.HasKey("Input.Jump"));
        Assert.Equal("Space", LabelOf("Jump key"));
    }

    [Fact]
    public void Escape_closes_the_screen_back_to_the_pause_panel_and_the_game_stays_paused()
    {
        using var w = OpenSettings(new MemoryPreferenceStore());
        // With no row waiting for a key, Escape closes the settings alone and uncovers the pause
        // panel.
        w.Tap(Key.Escape);
        Assert.Null(SettingsScreen.Open);
        Assert.True(GUIManager.IsPause);
        Assert.True(w.Manager.panel_pause.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void No_two_buttons_of_a_paged_section_touch(int width, int height)
    {
        using var w = OpenSettings(new MemoryPreferenceStore());
        (Screen.Width, Screen.Height) = (width, height);
        // The frame comes after the size change, so the boxes are measured in the new layout.
        w.Frame();
        var boxes = SceneObject.FindComponents<Button>().Where(b => b.Owner.ActiveInHierarchy).Select(b => (b.Owner.Name, box: b.ScreenRect)).ToList();
        Assert.Contains(boxes, b => b.Name == "Next page");
        // Compares each button with the others and skips only the pair that has the same name and
        // the same box. The 2 added to each edge demands a gap: a box ending at 100 touches one
        // starting at 101 but not one at 102, provided they also meet on the other axis.
        foreach (var (name, box) in boxes)
            foreach (var (other, otherBox) in boxes)
                if (name != other || box != otherBox)
                    Assert.False(box.X < otherBox.X + otherBox.Width + 2 && otherBox.X < box.X + box.Width + 2
                        && box.Y < otherBox.Y + otherBox.Height + 2 && otherBox.Y < box.Y + box.Height + 2, $"{name} touches {other}");
    }

    [Fact]
    public void The_keyboard_moves_the_focus_ring_and_space_presses_a_tab()
    {
        using var w = OpenSettings(new MemoryPreferenceStore());
        w.Tap(Key.Down);
        w.Tap(Key.Down);
        w.Tap(Key.Space);
        Assert.Equal("Mouse", SettingsScreen.Open!.Section);
    }

    [Fact]
    public void The_rows_set_the_values_where_they_live()
    {
        var settings = new MemoryPreferenceStore();
        using var sounds = new Engine.Audio.RecordingSounds();
        // Sounds and settings load from the same store as the bindings, so values changed on
        // different tabs can be read back from one place.
        Sounds.Load(settings);
        Settings.Load(settings);
        try
        {
            using var w = OpenSettings(settings);
            w.Click("Mouse tab");
            w.Click("Invert mouse Y switch");
            Assert.True(Input.Rig.InvertY);
            w.Click("Mouse sensitivity more");
            Assert.Equal(1.1f, Input.Rig.MouseSensitivity, 3);

            w.Click("Video tab");
            w.Click("Field of view more");
            Assert.Equal(70, Settings.FieldOfView.Value);
            Assert.Equal(70, settings.GetInt("Video.FieldOfView"));
            w.Click("View distance less");
            // One click has to reach both the stored distance and the far plane of the live
            // camera.
            Assert.Equal(70, GUIManager.ViewDistance);
            Assert.Equal(70, w.Camera.FarClip);
            w.Click("Frame cap previous");
            // The cap is held as a position in a list of choices; position 1 means 30 frames per
            // second.
            Assert.Equal(1, Settings.FrameCap.Value);
            Assert.Equal(30, Settings.FrameRate);

            w.Click("Audio tab");
            var track = SceneObject.Find("Master volume slider")!.GetComponent<Slider>()!.ScreenRect;
            // One pixel inside the left end of the track has to give exactly 0, not a small
            // fraction.
            w.ClickAt(new Vector2(track.X + 1, track.Center.Y));
            // The default of -1 tells a stored 0 from a missing key.
            Assert.Equal(0f, settings.GetFloat(Sounds.VolumeKey, -1));
            Assert.Equal("0%", SceneObject.Find("Master volume value")!.GetComponent<Text>()!.Value);
            w.Click("Ambient less");
            Assert.Equal(0.95f, Settings.AmbientVolume.Value, 3);
            w.Click("Mute switch");
            Assert.True(Sounds.Muted);
        }
        finally
        {
            // The settings are static, so they are reset even when an assertion fails; the world
            // has already been disposed at the end of the try block.
            Settings.Reset();
        }
    }

    [Fact]
    public void The_menu_opens_the_settings_and_quits()
    {
        using var m = new MenuFixture();
        // The exit request is a static flag: cleared here so that only this click can set it, and
        // again at the end so that it does not leak into another test.
        AppExit.Reset();
        m.Click("Settings");
        Assert.NotNull(SettingsScreen.Open);
        m.Click("Settings back");
        Assert.Null(SettingsScreen.Open);
        m.Click("Quit");
        Assert.True(AppExit.Requested);
        AppExit.Reset();
    }
}
