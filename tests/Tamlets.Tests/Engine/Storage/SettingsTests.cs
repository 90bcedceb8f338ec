/*
 * Checks that Settings and the pad bindings come back from a preference store and that values
 * outside their range are set aside. Settings is static: Load ties it to a store, later changes go
 * to that store, and Reset returns it to its defaults. The first test goes through a real file,
 * while the others use a store in memory and write raw values into it before loading.
 */
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public class SettingsTests : FreshStatics
{
    [Fact]
    public void Every_setting_comes_back_from_the_file_as_it_was_set()
    {
        using var folder = new TempFolder();
        // The inner using closes the store before the file is opened again, so the second half
        // reads what was saved.
        using (var store = SqlitePreferenceStore.Open(folder.Path, "settings.db", _ => { }))
        {
            Settings.Load(store);
            Settings.FieldOfView.Value = 90;
            Settings.Fullscreen.On = true;
            Settings.FrameCap.Value = 3;
            Settings.Msaa.On = false;
            Settings.RenderScale.Value = 55;
            Settings.EffectsVolume.Value = 0.25f;
            Settings.ColourSafe.On = true;
            // Reset changes the values in memory without writing the defaults to the store: field
            // of view reads 65 right after, while the file still gives 90. Without it, the values
            // left in the static fields could hide a failed load.
            Settings.Reset();
        }
        Assert.Equal(65, Settings.FieldOfView.Value);
        using (var store = SqlitePreferenceStore.Open(folder.Path, "settings.db", _ => { }))
        {
            Settings.Load(store);
            // A switch keeps its state in Value as 1 or 0, which lets all seven settings be
            // compared as floats.
            Assert.Equal([90f, 1, 3, 0, 55, 0.25f, 1],
                new[] { Settings.FieldOfView, Settings.Fullscreen, Settings.FrameCap, Settings.Msaa, Settings.RenderScale,
                    Settings.EffectsVolume, Settings.ColourSafe }.Select(s => s.Value));
            // The frame cap is a choice and not a rate: choice 3 stands for 120 frames per second.
            Assert.Equal(120, Settings.FrameRate);
        }
        Assert.Equal(0, SaveMessages.Count);
    }

    /// <summary>A value the screen could not have written: set aside under its side key, told, and the default used.</summary>
    [Theory]
    [InlineData("Video.FieldOfView", "int", "500", 65f, "The saved field of view 500 is outside 60 to 100")]
    [InlineData("Video.FieldOfView", "float", "70.5", 65f, "The saved field of view is not a whole number (\"70.5\")")]
    [InlineData("Video.FrameCap", "int", "-1", 2f, "The saved frame cap -1 is outside 0 to 4")]
    [InlineData("Video.RenderScale", "string", "big", 100f, "The saved 3D render scale is not a whole number (\"big\")")]
    [InlineData("Video.Fullscreen", "int", "7", 0f, "The saved full screen switch 7 is outside 0 to 1")]
    [InlineData("Audio.Effects", "float", "NaN", 1f, "The saved effects volume (\"NaN\") is not a number from 0 to 1")]
    [InlineData("Audio.Ambient", "float", "5", 1f, "The saved ambient volume (\"5\") is not a number from 0 to 1")]
    [InlineData("Audio.Ambient", "string", "loud", 1f, "The saved ambient volume (\"loud\") is not a number from 0 to 1")]
    public void A_value_out_of_its_range_is_set_aside_and_told(string key, string kind, string text, float expected, string found)
    {
        IPreferenceStore store = new MemoryPreferenceStore();
        // The kind is part of the damage: 70.5 lies between 60 and 100, but as a float it is
        // refused for a setting that takes whole numbers.
        switch (kind)
        {
            case "int": store.SetInt(key, int.Parse(text)); break;
            case "float": store.SetFloat(key, float.Parse(text, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: store.SetString(key, text); break;
        }
        Settings.Load(store);
        // The setting is found by its key among the public fields of Settings. Single throws if no
        // field or more than one has that key.
        var setting = typeof(Settings).GetFields().Select(f => f.GetValue(null)).OfType<Setting>().Single(s => s.Key == key);
        Assert.Equal(expected, setting.Value);
        // The damaged value is moved and no default is written in its place, so the key is missing
        // afterwards.
        Assert.False(store.HasKey(key));
        Assert.Equal(text, store.GetText(key + SetAside.Suffix));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.StartsWith(found + ", so the default", message);
    }

    [Fact]
    public void A_damaged_pad_binding_is_set_aside_and_the_usual_button_kept()
    {
        IPreferenceStore store = new MemoryPreferenceStore();
        store.SetInt("Input.Pad.Jump", 99);
        // A sound binding beside the damaged one shows that only the bad button is replaced.
        store.SetInt("Input.Pad.Shop", (int)PadInput.DpadLeft);
        var bindings = new InputBindings();
        bindings.Load(store);
        Assert.Equal(PadInput.A, bindings.PadOf("Jump"));
        Assert.Equal(PadInput.DpadLeft, bindings.PadOf("Shop"));
        Assert.Equal("99", store.GetText("Input.Pad.Jump.damaged"));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.Contains("pad button of Jump", message);
    }

    [Fact]
    public void A_setting_declared_after_the_load_reads_the_store_at_once()
    {
        IPreferenceStore store = new MemoryPreferenceStore();
        store.SetInt("Test.Late", 4);
        Settings.Load(store);
        // Settings keeps the store from Load, so a setting added later finds its saved 4 without
        // another load.
        var late = Settings.Add("Test.Late", "late value", 0, 10, 1, whole: true);
        Assert.Equal(4, late.Value);
        // 12 is above the upper end of 10, so 10 is kept, and it reaches the store at once as a
        // whole number.
        late.Value = 12;
        Assert.Equal(10, store.GetInt("Test.Late"));
    }
}
