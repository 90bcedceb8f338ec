using System.Globalization;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Storage;

/// <summary>
/// One number of the player's settings, kept in the settings store under its own key, within
/// <see cref="Min"/>..<see cref="Max"/>. A toggle is a whole setting of 0 or 1, a choice the index
/// of its option. Until the settings are loaded it holds its default and stores nothing.
/// </summary>
public sealed class Setting
{
    private float value;

    internal Setting(string key, string what, float min, float max, float defaultValue, bool whole)
    {
        (Key, What, Min, Max, Default, Whole) = (key, what, min, max, defaultValue, whole);
        value = defaultValue;
    }

    public string Key { get; }
    /// <summary>What the value is, in words for a message ("field of view").</summary>
    public string What { get; }
    public float Min { get; }
    public float Max { get; }
    public float Default { get; }
    /// <summary>Kept as a whole number (toggles, choices, pixels).</summary>
    public bool Whole { get; }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? Changed;

    /// <summary>The value; a set is clamped to the range (rounded when whole), stored at once and told.</summary>
    public float Value
    {
        get => value;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The {What} must be a number.");
            float v = Math.Clamp(Whole ? MathF.Round(value) : value, Min, Max);
            if (v == this.value) return;
            this.value = v;
            Settings.Write(this);
            Changed?.Invoke(v);
        }
    }

    public bool On
    {
        get => value != 0;
        set => Value = value ? 1 : 0;
    }

    public int Index => (int)value;

    internal void Load(IPreferenceStore store)
    {
        string did = $"the default {Show(Default)} is used";
        float? read = Whole
            ? SetAside.ReadInt(store, Key, What, (int)Min, (int)Max, did)
            : SetAside.ReadFloat(store, Key, What, Min, Max, did);
        float v = read ?? Default;
        if (v == value) return;
        value = v;
        Changed?.Invoke(v);
    }

    internal void Clear()
    {
        if (value == Default) return;
        value = Default;
        Changed?.Invoke(value);
    }

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}

/// <summary>
/// The player's settings that are not bindings or volume: each a <see cref="Setting"/> declared
/// here or by the part of the game it belongs to through <see cref="Add"/>. <see cref="Load"/>
/// reads them all from the settings store (a value out of its range is set aside and told through
/// <see cref="SaveMessages"/>, and its default used) and every later change is written there.
/// </summary>
public static class Settings
{
    private static readonly List<Setting> all = [];
    private static IPreferenceStore? store;

    static Settings() => Statics.Register(StaticLife.Run, Reset);

    public static readonly Setting FieldOfView = Add("Video.FieldOfView", "field of view", 60, 100, 65, true);
    public static readonly Setting Fullscreen = Toggle("Video.Fullscreen", "full screen switch", false);
    /// <summary>Index into <see cref="FrameCaps"/>.</summary>
    public static readonly Setting FrameCap = Add("Video.FrameCap", "frame cap", 0, 4, 2, true);
    public static readonly Setting Msaa = Toggle("Video.Msaa", "smoothing switch", true);
    public static readonly Setting RenderScale = Add("Video.RenderScale", "3D render scale", 50, 100, 100, true);
    public static readonly Setting InterfaceScale = Add("Video.InterfaceScale", "interface scale", 70, 100, 100, true);
    /// <summary>The window's place and size when it last closed; a width of 0 is none yet.</summary>
    public static readonly Setting WindowX = Add("Video.WindowX", "window position", -16384, 16384, 0, true);
    public static readonly Setting WindowY = Add("Video.WindowY", "window position", -16384, 16384, 0, true);
    public static readonly Setting WindowWidth = Add("Video.WindowWidth", "window width", 0, 16384, 0, true);
    public static readonly Setting WindowHeight = Add("Video.WindowHeight", "window height", 0, 16384, 0, true);
    public static readonly Setting EffectsVolume = Add("Audio.Effects", "effects volume", 0, 1, 1, false);
    public static readonly Setting AmbientVolume = Add("Audio.Ambient", "ambient volume", 0, 1, 1, false);
    public static readonly Setting ColourSafe = Toggle("Access.ColourSafe", "colour-blind-safe switch", false);

    /// <summary>The frame cap's options: what the screen shows and the rate (0 = as fast as it goes).</summary>
    public static readonly IReadOnlyList<(string label, int rate)> FrameCaps =
        [("Vsync", 0), ("30", 30), ("60", 60), ("120", 120), ("Unlimited", 0)];

    /// <summary>Why the settings store cannot write now; null while it writes or before it is loaded.</summary>
    public static string? WriteFailure => store?.WriteFailure;

    public static bool Vsync => FrameCap.Index == 0;
    public static int FrameRate => FrameCaps[FrameCap.Index].rate;

    /// <summary>Declares a setting; one declared after the load is read at once.</summary>
    public static Setting Add(string key, string what, float min, float max, float defaultValue, bool whole = false)
    {
        if (all.Any(s => s.Key == key)) throw new ArgumentException($"The setting {key} is declared twice.", nameof(key));
        var s = new Setting(key, what, min, max, defaultValue, whole);
        all.Add(s);
        if (store != null) s.Load(store);
        return s;
    }

    public static Setting Toggle(string key, string what, bool defaultOn) => Add(key, what, 0, 1, defaultOn ? 1 : 0, true);

    public static void Load(IPreferenceStore settings)
    {
        store = null;
        foreach (var s in all) s.Load(settings);
        store = settings;
    }

    /// <summary>Every setting back to its default, with no store (the end of a run, tests).</summary>
    public static void Reset()
    {
        store = null;
        foreach (var s in all) s.Clear();
    }

    internal static void Write(Setting s)
    {
        if (store == null) return;
        if (s.Whole) store.SetInt(s.Key, (int)s.Value);
        else store.SetFloat(s.Key, s.Value);
    }
}
