using System.Globalization;

namespace Tamlets.Engine.Storage;

/// <summary>
/// The one way saved data the game cannot use is put out of the way: its text is copied to a free
/// side key ("Key.damaged", then "Key.damaged.2", ...), the key itself is deleted, and a message
/// saying what was found, what the game does instead and where the text is kept goes to
/// <see cref="SaveMessages"/>. The readers below return null both for a missing key and for one they
/// set aside, so the caller uses its default in both cases; only the damaged one is told.
/// </summary>
public static class SetAside
{
    public const string Suffix = ".damaged";

    /// <summary>The n-th side key of key: "Key.damaged" for 1, "Key.damaged.n" after.</summary>
    public static string SideKey(string key, int n) => n <= 1 ? key + Suffix : $"{key}{Suffix}.{n}";

    /// <summary>The first side key of key that the store does not hold and that taken does not name.</summary>
    public static string FreeSideKey(IPreferenceStore store, string key, Func<string, bool>? taken = null)
    {
        for (int n = 1; ; n++)
        {
            string side = SideKey(key, n);
            if (!store.HasKey(side) && taken?.Invoke(side) != true) return side;
        }
    }

    /// <summary>
    /// Moves the value of key, whatever its kind, to a free side key as text and posts
    /// "found, so did. The old text is kept under ..." (found and did without a full stop).
    /// One store step: the copy and the delete are durable together. Returns the side key.
    /// </summary>
    public static string Keep(string key, string found, string did) => Keep(Prefs.Store, key, found, did);

    /// <summary>As <see cref="Keep(string, string, string)"/>, in another store (the settings).</summary>
    public static string Keep(IPreferenceStore store, string key, string found, string did) => Replace(store, key, found, did, _ => { });

    /// <summary>
    /// As <see cref="Keep(string, string, string)"/>, and in the same store step write puts the value
    /// the game uses instead (a level clamped into its range, a record without its unknown entries).
    /// </summary>
    public static string Replace(string key, string found, string did, Action<IPreferenceStore> write) =>
        Replace(Prefs.Store, key, found, did, write);

    /// <summary>As <see cref="Replace(string, string, string, Action{IPreferenceStore})"/>, in another store (the settings).</summary>
    public static string Replace(IPreferenceStore store, string key, string found, string did, Action<IPreferenceStore> write)
    {
        string side = FreeSideKey(store, key);
        store.InTransaction(() =>
        {
            store.SetString(side, store.GetText(key) ?? "");
            store.DeleteKey(key);
            write(store);
        });
        SaveMessages.Post(Message(found, did, side));
        return side;
    }

    /// <summary>
    /// Several keys that are damaged together (a time kept as hour and minute): each goes to its
    /// free side key, all in one store step, and one message names them all.
    /// </summary>
    public static void KeepAll(IReadOnlyList<string> keys, string found, string did)
    {
        var sides = new List<string>();
        Prefs.InTransaction(() =>
        {
            foreach (string key in keys)
            {
                string side = FreeSideKey(Prefs.Store, key);
                Prefs.SetString(side, Prefs.Store.GetText(key) ?? "");
                Prefs.DeleteKey(key);
                sides.Add(side);
            }
        });
        SaveMessages.Post(sides.Count == 1 ? Message(found, did, sides[0])
            : $"{found}, so {did}. The old texts are kept under {string.Join(" and ", sides.Select(k => $"\"{k}\""))}.");
    }

    public static string Message(string found, string did, string side) =>
        $"{found}, so {did}. The old text is kept under \"{side}\".";

    /// <summary>
    /// A stored whole number (read by the caller, which knows its kind) within min..max as it is; one
    /// outside is set aside, and the nearest value within is used and stored in its place, as text or
    /// as an integer like the value itself.
    /// </summary>
    public static int Clamp(string key, int value, int min, int max, string what, bool asText) =>
        Clamp(Prefs.Store, key, value, min, max, what, asText);

    /// <summary>As <see cref="Clamp(string, int, int, int, string, bool)"/>, in another store (the settings).</summary>
    public static int Clamp(IPreferenceStore store, string key, int value, int min, int max, string what, bool asText)
    {
        if (value >= min && value <= max) return value;
        int used = Math.Clamp(value, min, max);
        string text = used.ToString(CultureInfo.InvariantCulture);
        Replace(store, key, $"The saved {what} {value} is outside {min} to {max}", $"the game goes on with {text}",
            s => { if (asText) s.SetString(key, text); else s.SetInt(key, used); });
        return used;
    }

    /// <summary>
    /// A float key within min..max as it is, null when missing. NaN or another kind is set aside and
    /// reads as null (the caller's default, which did names); a finite value outside is set aside and
    /// the nearest value within used and stored.
    /// </summary>
    public static float? ReadFloatClamped(IPreferenceStore store, string key, string what, float min, float max, string did)
    {
        if (!store.HasKey(key)) return null;
        float value = store.GetFloat(key, float.NaN);
        if (value >= min && value <= max) return value;
        if (float.IsNaN(value) || !store.GetFloat(key, 1).Equals(store.GetFloat(key, 2)))
        {
            Keep(store, key, $"The saved {what} ({Quote(store.GetText(key) ?? "")}) is not a number", did);
            return null;
        }
        float used = Math.Clamp(value, min, max);
        Replace(store, key, $"The saved {what} {Show(value)} is outside {Show(min)} to {Show(max)}", $"the game goes on with {Show(used)}",
            s => s.SetFloat(key, used));
        return used;
    }

    /// <summary>An integer key within min..max; one of another kind or out of range is set aside.</summary>
    public static int? ReadInt(string key, string what, int min, int max, string did) => ReadInt(Prefs.Store, key, what, min, max, did);

    /// <summary>As <see cref="ReadInt(string, string, int, int, string)"/>, in another store (the settings).</summary>
    public static int? ReadInt(IPreferenceStore store, string key, string what, int min, int max, string did)
    {
        if (!store.HasKey(key)) return null;
        string text = store.GetText(key) ?? "";
        if (store.GetInt(key, 1) != store.GetInt(key, 2))
            return Damaged(store, key, $"The saved {what} is not a whole number ({Quote(text)})", did);
        int value = store.GetInt(key);
        if (value < min || value > max)
            return Damaged(store, key, $"The saved {what} {value} is outside {min} to {max}", did);
        return value;
    }

    /// <summary>An integer kept as a decimal string (a counter) within min..max; anything else is set aside.</summary>
    public static int? ReadIntText(string key, string what, int min, int max, string did)
    {
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.Store.GetText(key) ?? "";
        if (!int.TryParse(Prefs.GetString(key, "\0"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            return Damaged(key, $"The saved {what} is not a whole number ({Quote(text)})", did);
        if (value < min || value > max)
            return Damaged(key, $"The saved {what} {value} is outside {min} to {max}", did);
        return value;
    }

    /// <summary>A finite float key within min..max; one of another kind, not finite or out of range is set aside.</summary>
    public static float? ReadFloat(string key, string what, float min, float max, string did) => ReadFloat(Prefs.Store, key, what, min, max, did);

    /// <summary>As <see cref="ReadFloat(string, string, float, float, string)"/>, in another store (the settings).</summary>
    public static float? ReadFloat(IPreferenceStore store, string key, string what, float min, float max, string did)
    {
        if (!store.HasKey(key)) return null;
        string text = store.GetText(key) ?? "";
        float value = store.GetFloat(key, float.NaN);
        if (!float.IsFinite(value) || value < min || value > max)
            return Damaged(store, key, $"The saved {what} ({Quote(text)}) is not a number from {Show(min)} to {Show(max)}", did);
        return value;
    }

    /// <summary>
    /// A JSON record under key: null when the key is missing or holds an empty string; set aside
    /// when it is of another kind, does not read as a T, or fails valid.
    /// </summary>
    public static T? ReadJson<T>(string key, string what, Func<T, bool> valid, string did) where T : class
    {
        if (!Prefs.HasKey(key)) return null;
        string text = Prefs.GetString(key, "\0");
        if (text.Length == 0) return null;
        if (text != "\0" && JsonRecords.TryRead(text, out T? record, out _) && record != null && valid(record)) return record;
        string found = text == "\0" ? $"The saved {what} is not text ({Quote(Prefs.Store.GetText(key) ?? "")})" : $"The saved {what} could not be read";
        Keep(key, found, did);
        return null;
    }

    private static int? Damaged(string key, string found, string did) => Damaged(Prefs.Store, key, found, did);

    private static int? Damaged(IPreferenceStore store, string key, string found, string did)
    {
        Keep(store, key, found, did);
        return null;
    }

    /// <summary>A value quoted for a message, cut short if long.</summary>
    public static string Quote(string text) => "\"" + (text.Length <= 24 ? text : text[..24] + "...") + "\"";

    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
