using Tamlets.Engine.Storage;
using Tamlets.Engine.Core;

namespace Tamlets.World;

/// <summary>
/// The player's choice of day and night or always day, and how many minutes of play a day lasts
/// (10, 20 or 40), kept in the settings store, which a new game never clears. After
/// <see cref="Load"/> every change is written back there; a stored value the game could not have
/// written is set aside and the default used.
/// </summary>
public static class DaySettings
{
    public const string CycleKey = "World.DayNight", MinutesKey = "World.DayMinutes";
    public const int DefaultMinutes = 20;
    private static readonly int[] lengths = [10, 20, 40];
    public static IReadOnlyList<int> Lengths => lengths;

    private static IPreferenceStore? store;
    private static bool cycle = true;
    private static int minutes = DefaultMinutes;

    static DaySettings() => Statics.Register(StaticLife.Run, Reset);

    /// <summary>True: the day passes and night falls. False: always day, the clock held where it was.</summary>
    public static bool Cycle
    {
        get => cycle;
        set
        {
            cycle = value;
            store?.SetInt(CycleKey, value ? 1 : 0);
        }
    }

    /// <summary>Minutes of play in a whole day; only <see cref="Lengths"/> are taken.</summary>
    public static int Minutes
    {
        get => minutes;
        set
        {
            if (!lengths.Contains(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A day lasts 10, 20 or 40 minutes.");
            minutes = value;
            store?.SetInt(MinutesKey, value);
        }
    }

    /// <summary>The next day length after the current one, round again after the last: what a settings row steps through.</summary>
    public static int NextLength() => lengths[(Array.IndexOf(lengths, minutes) + 1) % lengths.Length];

    /// <summary>Takes both settings from the store and writes them back there from then on.</summary>
    public static void Load(IPreferenceStore settings)
    {
        store = null;
        cycle = Read(settings, CycleKey, "day and night setting", v => v is 0 or 1, "day and night are on") is not 0;
        minutes = Read(settings, MinutesKey, "day length", lengths.Contains, $"a day lasts {DefaultMinutes} minutes") ?? DefaultMinutes;
        store = settings;
    }

    /// <summary>Back to the defaults, written nowhere.</summary>
    public static void Reset() => (store, cycle, minutes) = (null, true, DefaultMinutes);

    private static int? Read(IPreferenceStore settings, string key, string what, Func<int, bool> valid, string did)
    {
        if (!settings.HasKey(key)) return null;
        int value = settings.GetInt(key, int.MinValue);
        if (value == settings.GetInt(key, int.MaxValue) && valid(value)) return value;
        SetAside.Keep(settings, key, $"The {what} ({SetAside.Quote(settings.GetText(key) ?? "")}) is not one the game offers", did);
        return null;
    }
}
