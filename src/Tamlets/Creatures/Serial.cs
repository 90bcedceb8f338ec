using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

/// <summary>
/// The player's roster, species levels and potion counts, kept in the preference store under
/// "Inv", "Json" and "Pousheni". Make one, call one operation, drop it: every operation reads its
/// record from the store anew and writes any change back at once. The fields are caches of the
/// last read or write.
/// </summary>
public sealed partial class Serial
{
    public const string InvKey = "Inv";
    public const string LevelsKey = "Json";
    public const string PotionsKey = "Pousheni";

    /// <summary>A stored record that cannot be read is moved under its key plus this suffix before it is rebuilt.</summary>
    public const string DamagedSuffix = ".damaged";

    /// <summary>The filled-slot count, shared by all instances.</summary>
    public static int inv_count;

    /// <summary>Set when a damaged record was rebuilt; the UI shows it once, see <see cref="TakeRecoveryMessage"/>.</summary>
    public static string? LastRecoveryMessage { get; private set; }

    public string json = "";
    public string json_inv = "";
    public string json_poushens = "";
    public MyObject new1s = new();
    public MyObject new2s = new();
    public Poushens pousheni = new();

    /// <summary>Returns the pending recovery message, if any, and clears it so it shows only once.</summary>
    public static string? TakeRecoveryMessage()
    {
        string? message = LastRecoveryMessage;
        LastRecoveryMessage = null;
        return message;
    }

    /// <summary>
    /// Creates each of the three records that is missing with the state of a new game, reads the
    /// others without rewriting them, and refreshes <see cref="inv_count"/>. Called once when the
    /// world scene is created.
    /// </summary>
    public void StartGame()
    {
        if (IsMissing(InvKey)) SaveInv(NewRoster());
        else ReadInv();
        inv_count = new2s.object1[CounterEntry].level;

        if (IsMissing(LevelsKey)) SaveLevels(NewLevels());
        else ReadLevels();

        if (IsMissing(PotionsKey)) Save_Poushens(NewPotions());
        else ReadPotions();
    }

    private static bool IsMissing(string key) => Prefs.GetString(key).Length == 0;

    /// <summary>
    /// Reads a record. A missing key gives the new-game record (stored by the first change). Text
    /// that does not parse, or does not have the record's shape, is kept under the damaged key,
    /// replaced by the new-game record at once, and reported through <see cref="LastRecoveryMessage"/>.
    /// </summary>
    private T Read<T>(string key, Func<T, bool> fits, Func<T> create, Action<T> save, string what) where T : class
    {
        string text = Prefs.GetString(key);
        if (text.Length == 0) return create();
        if (JsonRecords.TryRead(text, out T? record, out _) && record != null && fits(record)) return record;

        Prefs.SetString(key + DamagedSuffix, text);
        T rebuilt = create();
        save(rebuilt);
        LastRecoveryMessage =
            $"The saved {what} could not be read and was reset to a new game's. The old data is kept under \"{key}{DamagedSuffix}\".";
        return rebuilt;
    }

    private static bool FitsEntries(MyObject record, int count) =>
        record.object1 is { } entries && entries.Length == count && entries.All(e => e is { name: not null });
}
