using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tamlets.Engine.Storage;

/// <summary>
/// The preference store kept in <c>preferences.db</c> in the data folder. Each set is its own
/// committed transaction before the call returns, so a process killed right after keeps it.
/// Reads are served from a copy in memory that mirrors the table. Single-threaded, like the game.
/// <see cref="InTransaction"/> groups sets and deletes into one commit.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "preferences.db";

    private const int IntKind = 0, FloatKind = 1, StringKind = 2;

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert, delete, deleteAll;
    private readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    private readonly Dictionary<string, object> cache;
    private SqliteTransaction? transaction;

    private SqlitePreferenceStore(SqliteConnection connection, Dictionary<string, object> cache)
    {
        this.connection = connection;
        this.cache = cache;
        upsert = Command("INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                         "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        // No declared type: each value binds as what it is (integer, real or text).
        upsertValue = upsert.CreateParameter();
        upsertValue.ParameterName = "$value";
        upsert.Parameters.Add(upsertValue);
        delete = Command("DELETE FROM prefs WHERE key = $key");
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
        deleteAll = Command("DELETE FROM prefs");
    }

    public int GetInt(string key, int defaultValue = 0) => cache.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => cache.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => cache.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => cache.ContainsKey(key);

    public string? GetText(string key) => cache.TryGetValue(key, out var v) ? Text(v) : null;

    /// <summary>
    /// Runs work as one transaction: every set and delete in it commits together, or, when it
    /// throws, none reaches the file and the copy in memory is put back. A call made inside work
    /// joins the outer transaction.
    /// </summary>
    public void InTransaction(Action work)
    {
        if (transaction != null)
        {
            work();
            return;
        }
        var before = new Dictionary<string, object>(cache);
        transaction = connection.BeginTransaction();
        SetTransaction(transaction);
        try
        {
            work();
            transaction.Commit();
        }
        catch
        {
            transaction.Rollback();
            cache.Clear();
            foreach (var (key, value) in before) cache[key] = value;
            throw;
        }
        finally
        {
            SetTransaction(null);
            transaction.Dispose();
            transaction = null;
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
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        cache.Remove(key);
    }

    public void DeleteAll()
    {
        deleteAll.ExecuteNonQuery();
        cache.Clear();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        deleteAll.Dispose();
        connection.Dispose();
    }

    private void SetTransaction(SqliteTransaction? t) => upsert.Transaction = delete.Transaction = deleteAll.Transaction = t;

    private static string Text(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    // The cache changes only once the row is written (and is put back if its transaction rolls back), so it never holds what the file lacks.
    private void Write(string key, int kind, object stored, object cached)
    {
        ArgumentNullException.ThrowIfNull(key);
        upsertKey.Value = key;
        upsertKind.Value = kind;
        upsertValue.Value = stored;
        upsert.ExecuteNonQuery();
        cache[key] = cached;
    }

    private SqliteCommand Command(string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Prepare();
        return command;
    }
}
