using System.Globalization;
using Microsoft.Data.Sqlite;
using Tamlets.Engine.Platform;

namespace Tamlets.Engine.Storage;

public sealed partial class SqlitePreferenceStore
{
    private const int SqliteCorrupt = 11, SqliteNotADatabase = 26;

    /// <summary>
    /// Opens (or creates) <c>preferences.db</c> in dataDir, creating the folder. A file that is not
    /// a readable preferences database is moved aside to <c>preferences.db.damaged-&lt;UTC time&gt;</c>
    /// together with its -wal and -shm files, report gets one line saying so, and the store starts
    /// empty. A single row that holds no value of its kind is set aside under a side key instead,
    /// with a line of its own. Other failures (no permission, a full disk) are thrown, and nothing is moved.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDir, Action<string> report) => Open(dataDir, FileName, report);

    /// <summary>
    /// Opens (or creates) a store kept in another file of dataDir, as <see cref="Open(string, Action{string})"/>
    /// does for <c>preferences.db</c>; the program keeps its settings apart from the saved game this way.
    /// </summary>
    public static SqlitePreferenceStore Open(string dataDir, string fileName, Action<string> report)
    {
        Directory.CreateDirectory(dataDir);
        string path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDir, fileName));
        var cache = ReadExisting(path, out bool empty, out var unreadable, out string? damage);
        if (damage != null)
        {
            string aside = MoveAside(path);
            report($"The saved file {path} could not be read ({OneLine(damage)}), so the game starts with a fresh one. " +
                   $"The old file is kept as {aside}.");
            (cache, empty, unreadable) = (new Dictionary<string, object>(), true, []);
        }

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            Prepare(connection, empty);
            var store = new SqlitePreferenceStore(path, connection, cache, report);
            if (unreadable.Count > 0) store.SetAsideRows(unreadable, report);
            return store;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A copy in memory of what the file in dataDir holds, for a game that cannot write there:
    /// the values that read and every row. Nothing in the folder is changed; a missing or
    /// unreadable file gives an empty store.
    /// </summary>
    public static MemoryPreferenceStore ReadCopy(string dataDir, string fileName)
    {
        var copy = new MemoryPreferenceStore();
        string path = System.IO.Path.GetFullPath(System.IO.Path.Combine(dataDir, fileName));
        try
        {
            var values = ReadExisting(path, out bool empty, out _, out string? damage);
            if (damage != null || empty) return copy;
            foreach (var (key, value) in values)
            {
                if (value is int i) copy.SetInt(key, i);
                else if (value is float f) copy.SetFloat(key, f);
                else copy.SetString(key, (string)value);
            }
            using var connection = Connect(path, SqliteOpenMode.ReadOnly);
            connection.Open();
            if (Columns(connection, "rows").Count == 0) return copy;
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT tbl, id, value FROM rows";
            using var reader = command.ExecuteReader();
            while (reader.Read())
                if (reader.GetValue(0) is string table && reader.GetValue(1) is long id && reader.GetValue(2) is string text)
                    copy.SetRow(table, id, text);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // What could be read stays; the game plays on from there.
        }
        return copy;
    }

    /// <summary>
    /// A row that holds no value of its kind costs only its own key: its text moves to a free side
    /// key (see <see cref="SetAside"/>), the key goes, and report hears of each, all in one commit.
    /// </summary>
    private void SetAsideRows(List<UnreadableRow> rows, Action<string> report)
    {
        var messages = new List<string>();
        var sides = new HashSet<string>();
        InTransaction(() =>
        {
            foreach (var row in rows)
            {
                string side = SetAside.FreeSideKey(this, row.Key, sides.Contains);
                sides.Add(side);
                DeleteKey(row.Key);
                SetString(side, row.Text);
                messages.Add(SetAside.Message($"The saved value \"{row.Key}\" could not be read ({row.Reason})",
                    "the game uses its default for it", side));
            }
        });
        foreach (string message in messages) report(message);
    }

    /// <summary>A row whose value is not of its kind: its key, its value as text, and why.</summary>
    private readonly record struct UnreadableRow(string Key, string Text, string Reason);

    /// <summary>
    /// The values in the file, or the reason it is damaged. The connection only reads, so a damaged
    /// file is moved aside as it was found: one that writes would, on closing, fold its journal into
    /// it or delete the journal.
    /// </summary>
    private static Dictionary<string, object> ReadExisting(string path, out bool empty, out List<UnreadableRow> unreadable, out string? damage)
    {
        empty = true;
        damage = null;
        unreadable = [];
        if (!File.Exists(path)) return new Dictionary<string, object>();
        using var connection = Connect(path, SqliteOpenMode.ReadOnly);
        try
        {
            connection.Open();
            damage = QuickCheck(connection) ?? CheckSchema(connection, out empty);
            return damage == null && !empty ? Load(connection, unreadable, out damage) : new Dictionary<string, object>();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            damage = e.Message;
            return new Dictionary<string, object>();
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) => new(new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose, and a damaged file must be
        // closed before it is moved.
        Pooling = false,
    }.ToString());

    private static string? QuickCheck(SqliteConnection connection)
    {
        string result = Scalar(connection, "PRAGMA quick_check") as string ?? "";
        return result == "ok" ? null : $"integrity check: {result}";
    }

    /// <summary>A reason if the file holds anything but our tables; empty when it holds no table at all.</summary>
    private static string? CheckSchema(SqliteConnection connection, out bool empty)
    {
        var columns = Columns(connection, "prefs");
        empty = columns.Count == 0 && (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")! == 0;
        if (empty) return null;
        if (columns.Count == 0) return "it holds other tables but no preferences";
        if (columns is not [("key", 1), ("kind", 0), ("value", 0)]) return "its preferences table has other columns";
        var rows = Columns(connection, "rows");
        if (rows.Count > 0 && rows is not [("tbl", 1), ("id", 2), ("value", 0)]) return "its table of rows has other columns";
        long tables = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema WHERE type = 'table'")!;
        return tables == (rows.Count > 0 ? 2 : 1) ? null : "it holds other tables";
    }

    private static List<(string name, long pk)> Columns(SqliteConnection connection, string table)
    {
        var columns = new List<(string name, long pk)>();
        using var info = connection.CreateCommand();
        info.CommandText = $"SELECT name, pk FROM pragma_table_info('{table}') ORDER BY cid";
        using var reader = info.ExecuteReader();
        while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1)));
        return columns;
    }

    private static void Prepare(SqliteConnection connection, bool empty)
    {
        // Pages freed by deleted rows go back to the system in steps (see StoreWriter), so the
        // file stays near the size of what it holds; it must be chosen before the first table.
        if (empty) Execute(connection, "PRAGMA auto_vacuum = INCREMENTAL");
        Execute(connection, "PRAGMA journal_mode = WAL");
        // FULL makes each commit reach the disk before the writer goes on, not just the process's memory.
        Execute(connection, "PRAGMA synchronous = FULL");
        // The journal is cut back to this after each checkpoint instead of keeping its largest size.
        Execute(connection, "PRAGMA journal_size_limit = 1048576");
        if (empty) Execute(connection, "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        Execute(connection, "CREATE TABLE IF NOT EXISTS rows (tbl TEXT NOT NULL, id INTEGER NOT NULL, value TEXT NOT NULL, PRIMARY KEY (tbl, id)) WITHOUT ROWID");
    }

    /// <summary>
    /// Reads every row. A row holding no value of its kind goes to unreadable; a key that is not
    /// text makes the whole file damaged, as no side key can be named for it.
    /// </summary>
    private static Dictionary<string, object> Load(SqliteConnection connection, List<UnreadableRow> unreadable, out string? damage)
    {
        var cache = new Dictionary<string, object>();
        damage = null;
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object kind = reader.GetValue(1), stored = reader.GetValue(2);
            object? value = (kind, stored) switch
            {
                (long and IntKind, long l) when l is >= int.MinValue and <= int.MaxValue => (int)l,
                (long and FloatKind, double d) => (float)d,
                (long and FloatKind, long l) => (float)l,
                (long and FloatKind, DBNull) => float.NaN,
                (long and StringKind, string s) => s,
                _ => null,
            };
            if (reader.GetValue(0) is not string key)
            {
                damage = $"a row has the key {reader.GetValue(0)}, which is not text";
                return new Dictionary<string, object>();
            }
            if (value == null) unreadable.Add(new UnreadableRow(key, RawText(stored), Reason(kind, stored)));
            else cache[key] = value;
        }
        return cache;
    }

    private static string RawText(object stored) => stored switch
    {
        byte[] bytes => Convert.ToHexString(bytes),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        DBNull => "",
        _ => stored.ToString() ?? "",
    };

    private static string Reason(object kind, object stored)
    {
        string shown = SetAside.Quote(RawText(stored));
        return kind switch
        {
            long and IntKind when stored is long => $"{shown} is too large for a whole number",
            long and IntKind => $"it held {shown} where a whole number belongs",
            long and FloatKind => $"it held {shown} where a number belongs",
            long and StringKind => $"it held {shown} where text belongs",
            _ => $"it is stored with the unknown kind {RawText(kind)}",
        };
    }

    /// <summary>Moves the file and its journal files to an unused "damaged" name; returns the new path.</summary>
    private static string MoveAside(string path)
    {
        string stamp = PlatformServices.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 1; journals.Any(j => File.Exists(aside + j)); n++) aside = $"{path}.damaged-{stamp}-{n}";
        foreach (string journal in journals)
            if (File.Exists(path + journal)) File.Move(path + journal, aside + journal);
        return aside;
    }

    // The file itself first, then the journal files SQLite keeps beside it.
    private static readonly string[] journals = ["", "-wal", "-shm"];

    private static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
