/*
 * Checks how InputBindings and Sounds load a settings store in which one value is bad. Each case
 * writes good neighbours, puts the bad value in with Put, and loads both readers from the same
 * store. The bad value must move to its side key with one message, a usable value must take its
 * place, and the neighbours must stay. A second load then shows that the store was left in a state
 * both readers accept.
 */
using System.Globalization;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Input;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

/// <summary>Settings the game could never have written, read from the settings store.</summary>
public sealed class SettingsSetAsideTests : FreshStatics
{
    /// <summary>
    /// Numbers outside the range go to its nearest end, so 1e30 becomes 10 and -5 becomes 0.1,
    /// while NaN and text fall back to a fixed value. In the last column the first word picks the
    /// check in the switch below and the second, if present, is the expected value.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        // key, bad value (int:, float:, or text), what the game uses instead
        { "Input.Jump", "int:99999", "jump Space" },
        { "Input.Jump", "jump", "jump Space" },
        { "Input.MouseSensitivity", "float:NaN", "sensitivity 1" },
        { "Input.MouseSensitivity", "float:1e30", "sensitivity 10" },
        { "Input.MouseSensitivity", "float:-5", "sensitivity 0.1" },
        { "Input.InvertY", "int:7", "inverted" },
        { "Audio.Volume", "float:5", "volume 1" },
        { "Audio.Volume", "loud", "volume 0.8" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void One_bad_setting_is_kept_aside_told_and_replaced_and_the_others_stay(string key, string bad, string instead)
    {
        IPreferenceStore settings = new MemoryPreferenceStore();
        settings.SetInt("Input.AttackRay", (int)Key.K);
        settings.SetFloat("Input.MouseSensitivity", 2.5f);
        settings.SetInt("Audio.Muted", 1);
        // Put comes after the good values, so in the mouse sensitivity cases it overwrites the 2.5
        // set above.
        Put(settings, key, bad);
        // Taken before the load, because loading moves the value away from its key.
        string badText = settings.GetText(key)!;
        // The key under test is left out, since its value is meant to change.
        var others = new[] { "Input.AttackRay", "Input.MouseSensitivity", "Audio.Muted" }.Where(k => k != key).ToDictionary(k => k, k => settings.GetText(k));

        var bindings = new InputBindings();
        bindings.Load(settings);
        Sounds.Load(settings);

        Assert.Equal(badText, settings.GetString(key + SetAside.Suffix));
        Assert.All(others, kv => Assert.Equal(kv.Value, settings.GetText(kv.Key)));
        Assert.Equal(Key.K, bindings.KeyOf("AttackRay"));
        Assert.True(SaveMessages.TryTake(out string told));
        Assert.Contains($"\"{key}{SetAside.Suffix}\"", told);
        // Both readers have run, so an empty queue here also shows that the one without the bad
        // key had nothing to tell.
        Assert.Equal(0, SaveMessages.Count);
        string[] words = instead.Split(' ');
        switch (words[0])
        {
            case "jump":
                Assert.Equal(Enum.Parse<Key>(words[1]), bindings.KeyOf("Jump"));
                break;
            case "sensitivity":
                Assert.Equal(float.Parse(words[1], CultureInfo.InvariantCulture), bindings.MouseSensitivity);
                break;
            case "inverted":
                Assert.True(bindings.InvertY);
                break;
            case "volume":
                Assert.Equal(float.Parse(words[1], CultureInfo.InvariantCulture), Sounds.Volume);
                break;
        }

        // Read again, the mended settings are sound: nothing more is set aside.
        new InputBindings().Load(settings);
        Sounds.Load(settings);
        Assert.Equal(0, SaveMessages.Count);
        // A second copy would mean that the first load left a value which the second one refused.
        Assert.False(settings.HasKey(key + SetAside.SideKey("", 2)));
    }

    /// <summary>
    /// The prefix decides the stored kind and is cut off before parsing: "int:99999" becomes the
    /// int 99999, and "jump", having no prefix, is stored as text.
    /// </summary>
    private static void Put(IPreferenceStore store, string key, string bad)
    {
        if (bad.StartsWith("int:", StringComparison.Ordinal)) store.SetInt(key, int.Parse(bad[4..], CultureInfo.InvariantCulture));
        else if (bad.StartsWith("float:", StringComparison.Ordinal)) store.SetFloat(key, float.Parse(bad[6..], CultureInfo.InvariantCulture));
        else store.SetString(key, bad);
    }
}
