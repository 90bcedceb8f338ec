/*
 * Checks how SqlitePreferenceStore queues changes and writes them to its file. The tests compare
 * two views: the store, which answers with what was set even if it is still waiting, and
 * RowsInFile or a plain connection, which sees only what was committed. PageLimit stands in for a
 * full disk by forbidding the file to grow, and Flush waits for the queue and tells whether it was
 * written. Reports from the store are collected under a lock and read as a copy through Reports.
 */
using Microsoft.Data.Sqlite;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

/// <summary>The store's writer thread: rows, a disk that fills up and frees again, and the file's size.</summary>
public sealed class StoreWriterTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> reports = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reports can come from the writer's thread while a test reads them, so adding and copying
    /// take the same lock.
    /// </summary>
    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, r => { lock (reports) reports.Add(r); });

    private string DbPath => folder.File(SqlitePreferenceStore.FileName);

    /// <summary>
    /// A copy is returned so that the caller can index or compare it while the writer may still add
    /// more.
    /// </summary>
    private string[] Reports()
    {
        lock (reports) return reports.ToArray();
    }

    /// <summary>The rows of a table as a reader of the file alone sees them, committed only.</summary>
    private List<(long, string)> RowsInFile(string table)
    {
        // A read-only connection of its own cannot see the store's queue and cannot change the
        // file under test.
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, value FROM rows WHERE tbl = $t ORDER BY id";
        command.Parameters.AddWithValue("$t", table);
        using var reader = command.ExecuteReader();
        var rows = new List<(long, string)>();
        while (reader.Read()) rows.Add((reader.GetInt64(0), reader.GetString(1)));
        return rows;
    }

    [Fact]
    public void Rows_read_back_with_what_is_still_queued_and_survive_reopening()
    {
        using (var store = Open())
        {
            store.SetRow("edits", 5, "five");
            store.SetRow("edits", -3, "minus three");
            store.SetRow("other", 1, "one");
            store.InTransaction(() =>
            {
                store.SetRow("edits", 5, "five again");
                store.DeleteRow("edits", -3);
                store.SetRow("edits", 9, "nine");
            });
            store.DeleteRows("other");
            // No Flush comes first, so the answer must combine the file with changes still
            // waiting. The result is sorted here, which tests its content only; after reopening,
            // the order by id is tested too.
            Assert.Equal([(5L, "five again"), (9L, "nine")], store.ReadRows("edits").Order());
            Assert.Empty(store.ReadRows("other"));
        }
        using var reopened = Open();
        Assert.Equal([(5L, "five again"), (9L, "nine")], reopened.ReadRows("edits"));
        Assert.Empty(reopened.ReadRows("other"));
        // DeleteAll clears rows as well as keys.
        reopened.DeleteAll();
        Assert.Empty(reopened.ReadRows("edits"));
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_full_disk_keeps_the_changes_in_memory_tells_once_and_saves_them_when_room_returns()
    {
        using var store = Open();
        store.SetString("Coins", "10");
        // Coins is committed as 10 before the limit is set, so the file holds a sound earlier
        // state.
        Assert.True(store.Flush());
        store.PageLimit = 1; // no page more than the file has now

        string big = new('x', 3000);
        // 200 rows of 3000 characters need about 600,000 bytes, far more than free space within
        // the present pages could take.
        for (int i = 0; i < 200; i++) store.SetRow("edits", i, big + i);
        store.InTransaction(() =>
        {
            store.SetString("Coins", "4");
            store.SetInt("Egs", 3);
        });
        for (int i = 0; i < 50; i++) store.SetString("Trees", "autosave " + i);

        // The time limit is needed because the queue cannot empty while the file may not grow;
        // false means that changes are still waiting.
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        Assert.Equal("the disk is full", store.WriteFailure);
        // Single also checks that later changes and failed tries do not repeat the message.
        Assert.Equal("The disk is full, so the game cannot save until there is room. Play on: nothing is lost while the game runs, and it saves as soon as there is room.",
            Assert.Single(Reports()));
        // The game reads what it set; the file still holds what was committed, and none of the rest.
        Assert.Equal(("4", 3), (store.GetString("Coins"), store.GetInt("Egs")));
        Assert.Equal(200, store.ReadRows("edits").Count);
        Assert.Empty(RowsInFile("edits"));
        // Fifty autosaves of one key wait as one.
        Assert.InRange(store.PendingChanges, 1, 200 + 2 + 1);

        // 0 lifts the limit. Nothing new is set after this, so the store has to try its waiting
        // changes again by itself within the 10 seconds.
        store.PageLimit = 0;
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        Assert.Null(store.WriteFailure);
        Assert.Equal("The game can save again: everything is saved.", Reports()[^1]);
        Assert.Equal(200, RowsInFile("edits").Count);
        // Closed by hand so that the file can be opened again. The using closes it a second time
        // at the end, so Dispose must bear being called twice.
        store.Dispose();
        using var reopened = Open();
        Assert.Equal(("4", 3, "autosave 49"), (reopened.GetString("Coins"), reopened.GetInt("Egs"), reopened.GetString("Trees")));
    }

    [Fact]
    public void Closing_while_the_disk_is_still_full_says_what_was_not_saved_and_keeps_what_was()
    {
        // There is no using, because Dispose is the step under test: it has to give up on the full
        // disk and report instead of waiting for room.
        var store = Open();
        store.SetString("Coins", "10");
        Assert.True(store.Flush());
        store.PageLimit = 1;
        // Coins alone would fit, but it shares a transaction with about 300,000 bytes of rows.
        // None of it may reach the file, so Coins is still 10 after reopening.
        store.InTransaction(() =>
        {
            store.SetString("Coins", "2");
            for (int i = 0; i < 100; i++) store.SetRow("edits", i, new string('y', 3000));
        });

        store.Dispose();

        // The last report comes from closing. It names the lost key and counts the lost rows by
        // table, so a player can tell what is missing.
        string last = Reports()[^1];
        Assert.StartsWith("The game could not save before closing (the disk is full)", last);
        Assert.Contains("\"Coins\"", last);
        Assert.Contains("100 rows of \"edits\"", last);
        using var reopened = Open();
        Assert.Equal("10", reopened.GetString("Coins"));
        Assert.Empty(reopened.ReadRows("edits"));
    }

    [Fact]
    public void After_saves_the_file_stays_within_a_fifth_over_its_data()
    {
        // A file of the old layout: one large value rewritten by every save, and no steps to give pages back.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value);" +
                                  "INSERT INTO prefs VALUES ('Blocks', 2, $big)";
            command.Parameters.AddWithValue("$big", new string('b', 2_000_000));
            command.ExecuteNonQuery();
        }
        using (var store = Open())
        {
            store.InTransaction(() =>
            {
                // Replacing the value of 2,000,000 characters with "{}" frees its pages. The
                // 20,000 short rows do not need them all, so the file must shrink to pass.
                for (int i = 0; i < 20_000; i++) store.SetRow("edits", i, "12 1 1 0 Stone");
                store.SetString("Blocks", "{}");
            });
            // The rounds rewrite rows 0 to 9,999, 500 at a time, and replace one value of about
            // 20,000 characters, so pages are freed and used again as in repeated saves.
            for (int round = 0; round < 20; round++)
            {
                for (int i = 0; i < 500; i++) store.SetRow("edits", round * 500 + i, $"{round} 0 1 0 Dirt");
                store.SetString("Trees", new string('t', 20_000 + round));
            }
            Assert.True(store.Flush());
        }
        // Opened only after the store has closed, so the size measured is the one left behind on
        // disk.
        using var reader = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        long Pragma(string name)
        {
            using var command = reader.CreateCommand();
            command.CommandText = "PRAGMA " + name;
            return (long)command.ExecuteScalar()!;
        }
        // Pages on the free list hold no data and are taken off. If the live pages come to
        // 1,000,000 bytes, the file may have at most 1,200,000.
        long live = (Pragma("page_count") - Pragma("freelist_count")) * Pragma("page_size");
        Assert.InRange(new FileInfo(DbPath).Length, live, live * 6 / 5);
    }
}
