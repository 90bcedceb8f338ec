/*
 * Keeps single values boxed in one dictionary and table rows in another, sorted by id. Outside a
 * transaction, changes go straight into these. During one, InTransaction holds a copy of the
 * values, while each row change first adds a step to the shared undo list, which is replayed
 * backwards if the work throws. Code that changes rows must therefore record the old state before
 * touching it.
 */
namespace Tamlets.Engine.Storage;

/// <summary>A preference store that lives in memory only (tests, benchmarks, headless runs without a data folder).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new();
    private readonly Dictionary<string, SortedDictionary<long, string>> tables = new();

    /// <summary>
    /// The type test does no conversion: a key set to the integer 3 gives GetFloat its default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => values[key] = value;
    public void SetFloat(string key, float value) => values[key] = value;
    public void SetString(string key, string value) => values[key] = value ?? "";
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void DeleteAll()
    {
        values.Clear();
        // Going through DeleteRows records each table for undo, which clearing the dictionary
        // directly would not.
        foreach (string table in tables.Keys.ToList()) DeleteRows(table);
    }

    public void SetRow(string table, long id, string value)
    {
        Remember(table, id);
        Table(table)[id] = value ?? "";
    }

    public void DeleteRow(string table, long id)
    {
        Remember(table, id);
        Table(table).Remove(id);
    }

    public void DeleteRows(string table)
    {
        if (!tables.Remove(table, out var rows)) return;
        // The removed rows need no copy, since a later SetRow starts a new dictionary for the
        // table.
        undo?.Add(new UndoStep(table, rows));
    }

    public void ReadRows(string table, Action<long, string> row)
    {
        if (!tables.TryGetValue(table, out var rows)) return;
        // Rows come in ascending id order; the callback must not change this table, or the
        // enumeration throws.
        foreach (var (id, value) in rows) row(id, value);
    }

    /// <summary>Like the file's transaction: when work throws, every value and row is put back as it was.</summary>
    public void InTransaction(Action work)
    {
        if (undo != null)
        {
            // A nested call joins the outer transaction, so only an exception leaving the
            // outermost work undoes anything.
            work();
            return;
        }
        var before = new Dictionary<string, object>(values);
        undo = new();
        try
        {
            work();
        }
        catch
        {
            values.Clear();
            foreach (var (key, value) in before) values[key] = value;
            // Newest first: a row changed from "a" to "b" to "c" goes back to "b", then "a".
            for (int i = undo.Count - 1; i >= 0; i--) PutBack(undo[i]);
            throw;
        }
        finally
        {
            undo = null;
        }
    }

    /// <summary>While a transaction runs, how to put back each row change in it, in the order made.</summary>
    private List<UndoStep>? undo;

    private readonly record struct UndoStep(string Table, SortedDictionary<long, string>? Whole, long Id = 0, string? Old = null, bool Had = false);

    private void PutBack(UndoStep step)
    {
        if (step.Whole != null)
        {
            tables[step.Table] = step.Whole;
            return;
        }
        var rows = Table(step.Table);
        if (step.Had) rows[step.Id] = step.Old!;
        else rows.Remove(step.Id);
    }

    private void Remember(string table, long id)
    {
        if (undo == null) return;
        var rows = Table(table);
        // Had tells a row that was absent, to be removed on undo, from one with an old value.
        undo.Add(new UndoStep(table, null, id, rows.GetValueOrDefault(id), rows.ContainsKey(id)));
    }

    private SortedDictionary<long, string> Table(string table)
    {
        if (!tables.TryGetValue(table, out var rows)) tables[table] = rows = new();
        return rows;
    }
}
