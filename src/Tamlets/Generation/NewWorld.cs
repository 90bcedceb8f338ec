using Tamlets.Engine.Storage;

namespace Tamlets.Generation;

/// <summary>
/// A new world's clear of the saved game: every key and row goes but <see cref="KeptKeys"/>. The
/// menu's new game and the pause panel's new world both come here.
/// </summary>
public static class NewWorld
{
    /// <summary>The keys a new game carries over; every other key of the store is deleted.</summary>
    public static readonly IReadOnlyList<string> KeptKeys = [StoredKeys.Pers, StoredKeys.Coins, StoredKeys.Potions, StoredKeys.StartSize, StoredKeys.Rate];

    /// <summary>
    /// Deletes every key but <see cref="KeptKeys"/> (the skin, coins, potions, world size and rating
    /// are the player's, not the world's) as one step for the store, so a kill half way loses
    /// nothing. startSize, when given, is the world size kept; otherwise the stored one, 3 if none.
    /// </summary>
    public static void ClearStore(int? startSize = null) => Prefs.InTransaction(() =>
    {
        int size = startSize ?? WorldGenerator.ReadStartSize();
        var kept = KeptKeys.Where(Prefs.HasKey).Select(Snapshot).ToList();
        Prefs.DeleteAll();
        foreach (var restore in kept) restore();
        Prefs.SetInt(StoredKeys.StartSize, size);
    });

    /// <summary>Puts the key's value back as it was, in its own kind: a damaged value stays for its reader to set aside.</summary>
    private static Action Snapshot(string key)
    {
        if (Prefs.GetInt(key, 1) == Prefs.GetInt(key, 2)) { int i = Prefs.GetInt(key); return () => Prefs.SetInt(key, i); }
        if (Prefs.GetFloat(key, 1).Equals(Prefs.GetFloat(key, 2))) { float f = Prefs.GetFloat(key); return () => Prefs.SetFloat(key, f); }
        string s = Prefs.GetString(key);
        return () => Prefs.SetString(key, s);
    }
}
