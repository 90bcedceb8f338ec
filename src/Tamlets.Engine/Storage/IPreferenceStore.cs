using System.Globalization;

namespace Tamlets.Engine.Storage;

/// <summary>
/// A key-value store of integers, floats and strings. Reading a missing key, or a key holding
/// another kind, gives the default; a missing string reads as empty. Every set is durable at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Deletes every value and every row of every table.</summary>
    void DeleteAll();

    // Tables of rows, each row a text under a whole-number id: for saved data too large to rewrite
    // as one value (the world's edits), so a change writes only the rows it touches.
    void SetRow(string table, long id, string value);
    void DeleteRow(string table, long id);
    void DeleteRows(string table);
    /// <summary>
    /// Hands every row of the table to row, one at a time, so a long table is never held twice;
    /// may be called from another thread while nothing writes to the store.
    /// </summary>
    void ReadRows(string table, Action<long, string> row);
    /// <summary>True when <see cref="ReadRows"/> reads a file, so a long table is best read off the frame.</summary>
    bool RowsOnDisk => false;
    /// <summary>Why the store cannot write its file now, in plain words ("the disk is full"); null while it writes, and always for a store kept in memory.</summary>
    string? WriteFailure => null;

    /// <summary>
    /// Runs <paramref name="work"/> as one step for the store: its sets and deletes are all durable
    /// together, or none is when it throws or the program dies half way.
    /// </summary>
    void InTransaction(Action work) => work();

    /// <summary>
    /// The stored value written out as text whatever its kind (integers and floats in invariant
    /// form), or null for a missing key. This default finds the kind through the typed reads: a
    /// key of the asked kind gives back its value whatever the default, any other kind the default.
    /// </summary>
    string? GetText(string key)
    {
        if (!HasKey(key)) return null;
        if (GetString(key, "a") == GetString(key, "b")) return GetString(key);
        if (GetInt(key, 1) == GetInt(key, 2)) return GetInt(key).ToString(CultureInfo.InvariantCulture);
        float f = GetFloat(key, 1f);
        return f.Equals(GetFloat(key, 2f)) ? f.ToString("R", CultureInfo.InvariantCulture) : "";
    }
}

public static class StoreRows
{
    /// <summary>Every row of the table as a list (for short tables and tests).</summary>
    public static List<(long Id, string Value)> ReadRows(this IPreferenceStore store, string table)
    {
        var rows = new List<(long Id, string Value)>();
        store.ReadRows(table, (id, value) => rows.Add((id, value)));
        return rows;
    }
}
