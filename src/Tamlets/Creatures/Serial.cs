using Tamlets.Engine.Storage;
using Tamlets.Engine.Core;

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

    /// <summary>The filled-slot count, shared by all instances.</summary>
    public static int inv_count;

    static Serial() => Statics.Register(StaticLife.Run, () => inv_count = 0);

    public string json = "";
    public string json_inv = "";
    public string json_poushens = "";
    public MyObject new1s = new();
    public MyObject new2s = new();
    public Poushens pousheni = new();

    /// <summary>
    /// Creates each of the three records that is missing with the state of a new game, reads the
    /// others without rewriting them, and refreshes <see cref="inv_count"/>. Called once when the
    /// world scene is created.
    /// </summary>
    public void StartGame() => Prefs.InTransaction(() =>
    {
        if (IsMissing(InvKey)) SaveInv(NewRoster());
        else CatchUpCounter(ReadInv());
        inv_count = new2s.object1[CounterEntry].level;

        if (IsMissing(LevelsKey)) SaveLevels(NewLevels());
        else ReadLevels();

        if (IsMissing(PotionsKey)) Save_Poushens(NewPotions());
        else ReadPotions();
    });

    /// <summary>
    /// A catch writes the new species into the next free slot and advances the counter a tenth of a
    /// second later; a game stopped in between left the counter on the filled slot, where the next
    /// catch would overwrite it. The counter is moved past every filled slot it lags behind.
    /// </summary>
    private void CatchUpCounter(MyObject roster)
    {
        ArrayEntry counter = roster.object1[CounterEntry];
        int filled = counter.level;
        while (filled < Slots && roster.object1[filled].name.Length > 0) filled++;
        if (filled == counter.level) return;
        counter.level = filled;
        SaveInv(roster);
    }

    /// <summary>No record at all; a value of another kind is not missing but damaged, and is kept.</summary>
    private static bool IsMissing(string key) => !Prefs.HasKey(key) || Prefs.GetString(key, "\0").Length == 0;

    /// <summary>
    /// Reads a record. A missing key gives the new-game record (stored by the first change). A
    /// record that cannot be read, or does not have the record's shape, is set aside (see
    /// <see cref="SetAside"/>) and replaced by the new-game record at once.
    /// </summary>
    private static T Read<T>(string key, Func<T, bool> fits, Func<T> create, Action<T> save, string what, string did) where T : class
    {
        bool present = !IsMissing(key);
        if (SetAside.ReadJson(key, what, fits, did) is { } record) return record;
        T fresh = create();
        if (present) save(fresh);
        return fresh;
    }

    /// <summary>
    /// A record of the right shape may still hold what the game never writes (a level out of range,
    /// an unknown species, a species twice): mend gives the record the game uses instead and says
    /// what it found; the stored text is then set aside and the mended record stored in its place.
    /// </summary>
    private static T Mended<T>(string key, T record, Func<T, (T mended, List<string> found)> mend, Action<T> save, string what, string did)
    {
        var (mended, found) = mend(record);
        if (found.Count == 0) return record;
        SetAside.Replace(key, $"The saved {what} held {string.Join(" and ", found)}", did, _ => save(mended));
        return mended;
    }

    private static bool FitsEntries(MyObject record, int count) =>
        record.object1 is { } entries && entries.Length == count && entries.All(e => e is { name: not null });
}
