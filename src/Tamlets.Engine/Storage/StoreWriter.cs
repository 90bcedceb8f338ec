using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tamlets.Engine.Storage;

/// <summary>One change to the file: a value set or deleted, every value deleted, or a row of a table set or deleted.</summary>
internal readonly record struct StoreOp(StoreOpKind Kind, string Key, int ValueKind = 0, object? Value = null, long Id = 0);

internal enum StoreOpKind { Set, Delete, DeleteAll, SetRow, DeleteRow, DeleteRows }

/// <summary>
/// The one thread that writes the store's file. The game hands it whole transactions (batches of
/// changes) in order and goes on at once; the thread commits them in that order, several queued
/// batches in one SQLite transaction when they pile up, so each stays whole and none overtakes
/// another. A commit that fails (a full disk, a folder gone read-only) is rolled back and tried
/// again in the background with the same batches, so nothing queued is lost while the game runs.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private const int RetryFirstMs = 250, RetryMaxMs = 2000;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert, delete, deleteAll, upsertRow, deleteRow, deleteRows, deleteAllRows;
    private readonly Queue<(long seq, List<StoreOp> ops)> queue = new();
    private readonly object gate = new();
    private readonly Thread thread;
    private readonly Action<long> committed;
    private long enqueued, done;
    private bool stopping;
    private long pageLimit, appliedPageLimit;

    /// <summary>Tests only: the largest number of pages the file may grow to, as a full disk would stop it; 0 for no limit.</summary>
    internal long PageLimit
    {
        set
        {
            Interlocked.Exchange(ref pageLimit, value);
            lock (gate) Monitor.PulseAll(gate);
        }
    }

    /// <summary>The reason the last commit failed; null while commits succeed.</summary>
    public volatile string? Failure;
    /// <summary>Called on the writer thread when commits start failing (with the reason) and when they succeed again (with null).</summary>
    public Action<string?>? FailureChanged;

    public StoreWriter(SqliteConnection connection, Action<long> committed)
    {
        this.connection = connection;
        this.committed = committed;
        upsert = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        delete = Command("DELETE FROM prefs WHERE key = $key");
        deleteAll = Command("DELETE FROM prefs");
        upsertRow = Command("INSERT INTO rows (tbl, id, value) VALUES ($key, $id, $value) " +
                            "ON CONFLICT (tbl, id) DO UPDATE SET value = excluded.value");
        deleteRow = Command("DELETE FROM rows WHERE tbl = $key AND id = $id");
        deleteRows = Command("DELETE FROM rows WHERE tbl = $key");
        deleteAllRows = Command("DELETE FROM rows");
        thread = new Thread(Run) { Name = "Store writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>Changes not yet committed, oldest first (a copy).</summary>
    public List<StoreOp> Pending()
    {
        lock (gate) return queue.SelectMany(b => b.ops).ToList();
    }

    /// <summary>Queues one whole transaction; returns its number, counted from 1.</summary>
    public long Enqueue(List<StoreOp> ops)
    {
        lock (gate)
        {
            queue.Enqueue((++enqueued, ops));
            Monitor.PulseAll(gate);
            return enqueued;
        }
    }

    /// <summary>Waits until everything queued so far is committed, or the timeout passes; true when it is.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long start = Stopwatch.GetTimestamp();
        lock (gate)
        {
            long target = enqueued;
            while (done < target)
            {
                var left = timeout - Stopwatch.GetElapsedTime(start);
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        foreach (var command in new[] { upsert, delete, deleteAll, upsertRow, deleteRow, deleteRows, deleteAllRows }) command.Dispose();
    }

    private void Run()
    {
        int retryMs = RetryFirstMs;
        while (true)
        {
            List<(long seq, List<StoreOp> ops)> batches;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping) Monitor.Wait(gate);
                if (queue.Count == 0 || (stopping && Failure != null)) return;
                batches = queue.ToList();
            }
            if (TryCommit(batches))
            {
                retryMs = RetryFirstMs;
                lock (gate)
                {
                    for (int i = 0; i < batches.Count; i++) queue.Dequeue();
                    done = batches[^1].seq;
                    Monitor.PulseAll(gate);
                }
                committed(done);
                GiveBackFreePages();
                continue;
            }
            lock (gate)
            {
                Coalesce();
                if (!stopping) Monitor.Wait(gate, retryMs);
            }
            retryMs = Math.Min(retryMs * 2, RetryMaxMs);
        }
    }

    private bool TryCommit(List<(long seq, List<StoreOp> ops)> batches)
    {
        try
        {
            long limit = Interlocked.Read(ref pageLimit);
            if (limit != appliedPageLimit)
            {
                Execute($"PRAGMA max_page_count = {(limit > 0 ? limit : uint.MaxValue - 1)}");
                appliedPageLimit = limit;
            }
            using (var transaction = connection.BeginTransaction())
            {
                foreach (var (_, ops) in batches)
                    foreach (var op in ops) Apply(op, transaction);
                transaction.Commit();
            }
            if (Failure != null)
            {
                Failure = null;
                FailureChanged?.Invoke(null);
            }
            return true;
        }
        catch (Exception e)
        {
            // The transaction's dispose rolled it back: the file holds none of these batches. Any
            // failure, not only the disk's, keeps them queued and tried again rather than ending the thread.
            string reason = e is SqliteException sqlite ? StoreFailure.Describe(sqlite) : $"the file could not be written ({e.Message.ReplaceLineEndings(" ").Trim()})";
            if (Failure == null)
            {
                Failure = reason;
                FailureChanged?.Invoke(reason);
            }
            return false;
        }
    }

    /// <summary>
    /// While commits fail, the queued batches become one, without the changes a later one in it
    /// replaces: they are committed together anyway, and a game that autosaves the same values
    /// every second for an hour of a full disk then holds one copy of each, not thousands.
    /// </summary>
    private void Coalesce()
    {
        if (queue.Count == 0) return;
        var all = queue.SelectMany(b => b.ops).ToList();
        long last = queue.Last().seq;
        var keep = new List<StoreOp>(all.Count);
        var keys = new HashSet<string>();
        var rows = new HashSet<(string, long)>();
        var clearedTables = new HashSet<string>();
        bool clearedAll = false;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var op = all[i];
            bool needed = !clearedAll && op.Kind switch
            {
                StoreOpKind.Set or StoreOpKind.Delete => keys.Add(op.Key),
                StoreOpKind.SetRow or StoreOpKind.DeleteRow => !clearedTables.Contains(op.Key) && rows.Add((op.Key, op.Id)),
                StoreOpKind.DeleteRows => clearedTables.Add(op.Key),
                _ => true,
            };
            if (!needed) continue;
            keep.Add(op);
            if (op.Kind == StoreOpKind.DeleteAll) clearedAll = true;
        }
        keep.Reverse();
        queue.Clear();
        queue.Enqueue((last, keep));
    }

    /// <summary>
    /// Hands the file's free pages back once they pass a tenth of it, so a large value deleted
    /// (an old save carried over) does not leave the file twice the size of what it holds. A
    /// file made before free pages were given back in steps is rebuilt once to allow it.
    /// </summary>
    private void GiveBackFreePages()
    {
        try
        {
            long free = Scalar("PRAGMA freelist_count"), pages = Scalar("PRAGMA page_count");
            if (free < 16 || free * 10 < pages) return;
            if (Scalar("PRAGMA auto_vacuum") == 2)
            {
                Execute("PRAGMA incremental_vacuum");
                return;
            }
            Execute("PRAGMA auto_vacuum = INCREMENTAL");
            Execute("VACUUM");
        }
        catch (SqliteException)
        {
            // No room to rebuild it now: the pages stay free and are reused, and the next commit tries again.
        }
    }

    private long Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar() ?? 0L);
    }

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Apply(StoreOp op, SqliteTransaction transaction)
    {
        var command = op.Kind switch
        {
            StoreOpKind.Set => upsert,
            StoreOpKind.Delete => delete,
            StoreOpKind.DeleteAll => deleteAll,
            StoreOpKind.SetRow => upsertRow,
            StoreOpKind.DeleteRow => deleteRow,
            _ => deleteRows,
        };
        command.Transaction = transaction;
        if (command.Parameters.Contains("$key")) command.Parameters["$key"].Value = op.Key;
        if (command.Parameters.Contains("$kind")) command.Parameters["$kind"].Value = op.ValueKind;
        if (command.Parameters.Contains("$value")) command.Parameters["$value"].Value = op.Value ?? DBNull.Value;
        if (command.Parameters.Contains("$id")) command.Parameters["$id"].Value = op.Id;
        command.ExecuteNonQuery();
        if (op.Kind == StoreOpKind.DeleteAll)
        {
            deleteAllRows.Transaction = transaction;
            deleteAllRows.ExecuteNonQuery();
        }
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in new[] { "$key", "$kind", "$id" })
            if (sql.Contains(name, StringComparison.Ordinal)) command.Parameters.Add(name, name == "$key" ? SqliteType.Text : SqliteType.Integer);
        if (sql.Contains("$value", StringComparison.Ordinal))
        {
            // No declared type: each value binds as what it is (integer, real or text).
            var value = command.CreateParameter();
            value.ParameterName = "$value";
            command.Parameters.Add(value);
        }
        command.Prepare();
        return command;
    }
}
