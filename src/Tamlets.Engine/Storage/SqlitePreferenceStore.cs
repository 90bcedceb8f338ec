using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tamlets.Engine.Storage;

/// <summary>
/// The preference store kept in <c>preferences.db</c> in the data folder. Reads are served from a
/// copy in memory; every set, delete and transaction goes at once to the store's writer thread,
/// which commits them in order within moments, so a frame never waits on the disk. While the
/// disk refuses writes (full, read-only) the changes wait in memory and are tried again in the
/// background; the player is told once, and again when the game can save. The rows of the
/// tables (<see cref="SetRow"/>) are not kept in memory: the caller keeps what it needs.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    private const int IntKind = 0, FloatKind = 1, StringKind = 2;
    /// <summary>How long closing waits for the writer to commit what is queued.</summary>
    private static readonly TimeSpan closeWait = TimeSpan.FromSeconds(3);

    private readonly string path;
    private readonly SqliteConnection connection;
    private readonly StoreWriter writer;
    private readonly Action<string> report;
    private readonly Dictionary<string, object> cache;
    /// <summary>Row changes queued but not yet committed, per table, with the number of their transaction.</summary>
    private readonly Dictionary<string, Dictionary<long, (string? value, long seq)>> pendingRows = new();
    /// <summary>The number of the last queued transaction that deleted every row of a table ("" for every table), while not yet committed.</summary>
    private readonly Dictionary<string, long> pendingClears = new();
    private readonly object pendingGate = new();
    private List<StoreOp>? batch;

    private SqlitePreferenceStore(string path, SqliteConnection connection, Dictionary<string, object> cache, Action<string> report)
    {
        this.path = path;
        this.connection = connection;
        this.cache = cache;
        this.report = report;
        writer = new StoreWriter(connection, Committed);
        writer.FailureChanged = FailureChanged;
    }

    /// <summary>Why the last write failed, while writes fail; null when the file has everything but what is on its way.</summary>
    public string? WriteFailure => writer.Failure;

    public int GetInt(string key, int defaultValue = 0) => cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => cache.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => cache.ContainsKey(key);

    public string? GetText(string key) => cache.TryGetValue(key, out var v) ? Text(v) : null;

    /// <summary>
    /// Runs work as one transaction: every change in it is committed together, or, when it throws,
    /// none is queued and the copy in memory is put back. A call made inside work joins the outer
    /// transaction.
    /// </summary>
    public void InTransaction(Action work)
    {
        if (batch != null)
        {
            work();
            return;
        }
        var before = new Dictionary<string, object>(cache);
        batch = new List<StoreOp>();
        try
        {
            work();
            var ops = batch;
            batch = null;
            if (ops.Count > 0) Enqueue(ops);
        }
        catch
        {
            batch = null;
            cache.Clear();
            foreach (var (key, value) in before) cache[key] = value;
            throw;
        }
    }

    public void SetInt(string key, int value) => Write(key, IntKind, value, value);
    // Stored as a double, which every float converts to and back exactly. SQLite keeps no NaN
    // (it would store NULL anyway), so NaN is written as NULL on purpose and read back as NaN.
    public void SetFloat(string key, float value) =>
        Write(key, FloatKind, float.IsNaN(value) ? DBNull.Value : (double)value, value);
    public void SetString(string key, string value) => Write(key, StringKind, value ?? "", value ?? "");

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Queue(new StoreOp(StoreOpKind.Delete, key));
        cache.Remove(key);
    }

    /// <summary>Deletes every value and every row of every table.</summary>
    public void DeleteAll()
    {
        Queue(new StoreOp(StoreOpKind.DeleteAll, ""));
        cache.Clear();
    }

    public bool RowsOnDisk => true;

    public void SetRow(string table, long id, string value) => Queue(new StoreOp(StoreOpKind.SetRow, table, 0, value ?? "", id));
    public void DeleteRow(string table, long id) => Queue(new StoreOp(StoreOpKind.DeleteRow, table, 0, null, id));
    public void DeleteRows(string table) => Queue(new StoreOp(StoreOpKind.DeleteRows, table));

    /// <summary>
    /// Every row of table as it stands after what is queued (the committed ones in id order, then
    /// those still queued), read through a connection of its own, so another thread may call it
    /// while nothing else writes that table.
    /// </summary>
    public void ReadRows(string table, Action<long, string> row)
    {
        Dictionary<long, (string? value, long seq)> pending;
        bool cleared;
        lock (pendingGate)
        {
            pending = pendingRows.TryGetValue(table, out var p) ? new(p) : new();
            cleared = pendingClears.ContainsKey(table) || pendingClears.ContainsKey("");
        }
        if (!cleared)
        {
            using var reader = Connect(path, SqliteOpenMode.ReadOnly);
            reader.Open();
            using var command = reader.CreateCommand();
            command.CommandText = "SELECT id, value FROM rows WHERE tbl = $tbl ORDER BY id";
            command.Parameters.AddWithValue("$tbl", table);
            using var result = command.ExecuteReader();
            while (result.Read())
            {
                long id = result.GetInt64(0);
                if (!pending.ContainsKey(id) && result.GetValue(1) is string value) row(id, value);
            }
        }
        foreach (var (id, (value, _)) in pending)
            if (value != null) row(id, value);
    }

    /// <summary>Tests only: lets the file grow to this many pages at most, as a full disk would; 0 lifts the limit.</summary>
    internal long PageLimit
    {
        set => writer.PageLimit = value;
    }

    /// <summary>How many changes wait for the writer.</summary>
    internal int PendingChanges => writer.Pending().Count;

    /// <summary>Waits until what is queued is in the file, or the timeout passes; true when it is.</summary>
    public bool Flush(TimeSpan? timeout = null) => writer.Flush(timeout ?? TimeSpan.FromSeconds(30));

    /// <summary>
    /// Commits what is queued (waiting a few seconds at most) and closes the file. If writes still
    /// fail, report hears what was not saved.
    /// </summary>
    public void Dispose()
    {
        bool saved = writer.Flush(closeWait);
        var lost = saved ? [] : writer.Pending();
        string? failure = writer.Failure;
        writer.Dispose();
        connection.Dispose();
        if (lost.Count > 0) report(NotSaved(lost, failure));
    }

    /// <summary>"The game could not save before closing (the disk is full): not saved were ..." naming the keys and the count of rows.</summary>
    private static string NotSaved(List<StoreOp> lost, string? failure)
    {
        var keys = lost.Where(op => op.Kind is StoreOpKind.Set or StoreOpKind.Delete).Select(op => $"\"{op.Key}\"").Distinct().ToList();
        var rows = lost.Where(op => op.Kind is StoreOpKind.SetRow or StoreOpKind.DeleteRow).Select(op => (op.Key, op.Id)).Distinct()
            .GroupBy(r => r.Key).Select(g => $"{g.Count()} {(g.Count() == 1 ? "row" : "rows")} of \"{g.Key}\"");
        var parts = keys.Concat(rows).ToList();
        if (lost.Any(op => op.Kind is StoreOpKind.DeleteAll or StoreOpKind.DeleteRows)) parts.Add("the clearing of the old game");
        return $"The game could not save before closing ({failure ?? "the writes did not finish"}), so these changes since the last save are lost: {string.Join(", ", parts)}.";
    }

    private void FailureChanged(string? reason)
    {
        if (reason == null)
        {
            report("The game can save again: everything is saved.");
            return;
        }
        report(reason == "the disk is full"
            ? "The disk is full, so the game cannot save until there is room. Play on: nothing is lost while the game runs, and it saves as soon as there is room."
            : $"The game cannot save ({reason}: {path}). Play on: nothing is lost while the game runs, and it saves as soon as it can write again.");
    }

    private static string Text(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private void Write(string key, int kind, object stored, object cached)
    {
        ArgumentNullException.ThrowIfNull(key);
        Queue(new StoreOp(StoreOpKind.Set, key, kind, stored));
        cache[key] = cached;
    }

    private void Queue(StoreOp op)
    {
        if (batch != null) batch.Add(op);
        else Enqueue([op]);
    }

    /// <summary>Hands a whole transaction to the writer and notes its row changes until they are committed.</summary>
    private void Enqueue(List<StoreOp> ops)
    {
        lock (pendingGate)
        {
            long seq = writer.Enqueue(ops);
            foreach (var op in ops)
            {
                switch (op.Kind)
                {
                    case StoreOpKind.SetRow or StoreOpKind.DeleteRow:
                        Rows(op.Key)[op.Id] = ((string?)op.Value, seq);
                        break;
                    case StoreOpKind.DeleteRows:
                        Rows(op.Key).Clear();
                        pendingClears[op.Key] = seq;
                        break;
                    case StoreOpKind.DeleteAll:
                        foreach (var rows in pendingRows.Values) rows.Clear();
                        pendingClears[""] = seq;
                        break;
                }
            }
        }
    }

    private Dictionary<long, (string? value, long seq)> Rows(string table)
    {
        if (!pendingRows.TryGetValue(table, out var rows)) pendingRows[table] = rows = new();
        return rows;
    }

    /// <summary>On the writer thread: everything up to transaction done is in the file.</summary>
    private void Committed(long done)
    {
        lock (pendingGate)
        {
            foreach (var rows in pendingRows.Values)
            {
                if (rows.Count == 0) continue;
                foreach (var (id, (_, seq)) in rows.ToList())
                    if (seq <= done) rows.Remove(id);
            }
            foreach (var (table, seq) in pendingClears.ToList())
                if (seq <= done) pendingClears.Remove(table);
        }
    }
}
