/*
 * Checks SqlitePreferenceStore against real files in a temporary folder. Most tests write through
 * one store, close it and open another on the same folder, so the second can only know what
 * reached the file. Others build a damaged file by hand with MakeDamaged or Sql and then open the
 * store on it. What the store complains of is collected in reports, which is shared by all opens
 * within a test.
 */
using Microsoft.Data.Sqlite;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Counts add up over several opens, so a single report after reopening means that the second
    /// open had nothing to tell.
    /// </summary>
    private readonly List<string> reports = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives a new store on the same folder at each call, and the caller has to dispose it.
    /// </summary>
    private SqlitePreferenceStore Open() => SqlitePreferenceStore.Open(folder.Path, reports.Add);

    /// <summary>
    /// Lets tests copy, damage or inspect the file without going through the store.
    /// </summary>
    private string DbPath => folder.File(SqlitePreferenceStore.FileName);

    [Fact]
    public void ValuesOfAllKindsSurviveReopening()
    {
        using (var store = Open())
        {
            store.SetInt("Egs", int.MinValue);
            store.SetInt("Rate", 1);
            store.SetFloat("First", 0.1f);
            store.SetFloat("Far", float.NaN);
            store.SetFloat("Big", float.NegativeInfinity);
            store.SetString("Coins", "120");
            store.SetString("Blocks", "{\"name\":\"Ёлка ✓\"}");
            store.SetString("Empty", "");
            // Set twice under one key: the later value must win in the file too.
            store.SetInt("Rate", 2);
        }

        using var reopened = Open();
        Assert.Equal(int.MinValue, reopened.GetInt("Egs"));
        Assert.Equal(2, reopened.GetInt("Rate"));
        // Compared by bits, so a float that is merely close to 0.1f would fail.
        Assert.Equal(BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(reopened.GetFloat("First")));
        // The default of 3 tells a stored NaN from a missing key.
        Assert.True(float.IsNaN(reopened.GetFloat("Far", 3f)));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Big"));
        Assert.Equal("120", reopened.GetString("Coins"));
        Assert.Equal("{\"name\":\"Ёлка ✓\"}", reopened.GetString("Blocks"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "x"));
        Assert.Empty(reports);
    }

    [Fact]
    public void MissingKeysAndKeysOfAnotherKindGiveTheDefault()
    {
        using (var store = Open())
        {
            Assert.Equal("", store.GetString("Nothing"));
            store.SetInt("Pers", 3);
            store.SetString("Pers", "skin");   // a set of another kind replaces the value and its kind
            store.SetFloat("Shadow", 1f);
            AssertKinds(store);
        }
        using var reopened = Open();
        AssertKinds(reopened);

        // Runs on the open store and again after reopening, so both must give the same answers.
        // Kinds are not converted: Shadow holds the float 1, and GetInt gives the default 5
        // instead of 1.
        static void AssertKinds(SqlitePreferenceStore s)
        {
            Assert.Equal(7, s.GetInt("Pers", 7));
            Assert.Equal("skin", s.GetString("Pers"));
            Assert.Equal(5, s.GetInt("Shadow", 5));
            Assert.Equal("", s.GetString("Shadow"));
            Assert.Equal(4f, s.GetFloat("Nothing", 4f));
            Assert.False(s.HasKey("Nothing"));
        }
    }

    [Fact]
    public void DeletesReachTheFile()
    {
        using (var store = Open())
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that does not exist is allowed and changes nothing.
            store.DeleteKey("never there");
            Assert.False(store.HasKey("a"));
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal(2, store.GetInt("b"));
            // DeleteAll is checked twice, here in the open store and below in a new one that reads
            // the file.
            store.DeleteAll();
            Assert.False(store.HasKey("b"));
        }
        using var emptied = Open();
        Assert.False(emptied.HasKey("b"));
    }

    [Fact]
    public void ASetIsOnDiskOnceTheWriterHasCommittedItWithoutAClose()
    {
        using var store = Open();
        store.SetInt("Egs", 42);
        store.SetString("Coins", "7");
        // Flush returns true once the queued changes are committed. The store stays open, so
        // nothing below can owe its success to a clean close.
        Assert.True(store.Flush());

        // What a process killed now leaves behind: the files as they are, without a clean close.
        using var snapshot = new TempFolder();
        // With a write-ahead log, committed changes may still be only in the "-wal" file, so the
        // copy needs both files. The log may also be absent, hence the check that each exists.
        foreach (string suffix in new[] { "", "-wal" })
            if (File.Exists(DbPath + suffix))
                File.Copy(DbPath + suffix, snapshot.File(SqlitePreferenceStore.FileName + suffix));
        using (var recovered = SqlitePreferenceStore.Open(snapshot.Path, reports.Add))
        {
            Assert.Equal(42, recovered.GetInt("Egs"));
            Assert.Equal("7", recovered.GetString("Coins"));
        }

        // A second store on the same folder, opened while the first is still in use, must also see
        // the committed values.
        using var second = Open();
        Assert.Equal(42, second.GetInt("Egs"));
        Assert.Empty(reports);
    }

    /// <summary>
    /// Each name is a case in MakeDamaged, so a name added here needs a branch there.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "garbage", "foreign table", "other columns", "pages overwritten" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsMovedAsideAndTheStoreStartsEmpty(string damage)
    {
        MakeDamaged(damage);
        // Read before the store opens, to show later that the file was moved with its bytes
        // unchanged.
        byte[] before = File.ReadAllBytes(DbPath);

        using (var store = Open())
        {
            string report = Assert.Single(reports);
            // The journals of a damaged file take the same name with "-wal" or "-shm" at the end,
            // so they are filtered out to leave the database itself.
            string aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
            Assert.Contains(aside, report);
            Assert.DoesNotContain('\n', report);
            Assert.Equal(before, File.ReadAllBytes(aside));
            Assert.False(store.HasKey("Coins"));
            store.SetString("Coins", "5");
        }

        using var reopened = Open();
        Assert.Equal("5", reopened.GetString("Coins"));
        // Still the one report from the first open: the fresh file that replaced the damaged one
        // is accepted.
        Assert.Single(reports);
    }

    /// <summary>
    /// Kind 0 is an int and kind 2 a text, as Egs and Coins below show. So 'abc' is no int,
    /// 99999999999 is too large for one, and the number 12 is no text.
    /// </summary>
    [Theory]
    [InlineData("'Rate', 0, 'abc'", "abc")]
    [InlineData("'Rate', 0, 99999999999", "99999999999")]
    [InlineData("'Rate', 1, 'abc'", "abc")]
    [InlineData("'Rate', 2, 12", "12")]
    [InlineData("'Rate', 9, 1", "1")]
    [InlineData("'Rate', 0, NULL", "")]
    public void ARowOfNoValueOfItsKindIsSetAsideAloneAndEveryOtherKeyStays(string row, string keptText)
    {
        // Written by hand, since the rows have to disagree with their own kind. The value column
        // has no declared type, so SQLite keeps 'abc' as text and 12 as a number. "Rate.damaged"
        // is already taken, which sends the bad row to "Rate.damaged.2".
        Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)",
            "INSERT INTO prefs VALUES ('Coins', 2, '120'), ('Egs', 0, 7), ('Rate.damaged', 2, 'older')",
            $"INSERT INTO prefs VALUES ({row})");

        using (var store = Open())
        {
            string report = Assert.Single(reports);
            Assert.Contains("\"Rate\"", report);
            Assert.Contains("\"Rate.damaged.2\"", report);
            Assert.False(store.HasKey("Rate"));
            Assert.Equal(keptText, store.GetString("Rate.damaged.2"));
            Assert.Equal("older", store.GetString("Rate.damaged"));
            Assert.Equal("120", store.GetString("Coins"));
            Assert.Equal(7, store.GetInt("Egs"));
            // One bad row does not condemn the file, so it is not moved aside.
            Assert.Empty(Directory.GetFiles(folder.Path, "preferences.db.damaged-*"));
        }
        using var reopened = Open();
        Assert.Equal(keptText, reopened.GetString("Rate.damaged.2"));
        // The bad row is gone from the file after the first open, so the second finds nothing to
        // report.
        Assert.Single(reports);
    }

    [Fact]
    public void ATransactionCommitsAllItsChangesOrNone()
    {
        using (var store = Open())
        {
            store.SetString("Coins", "120");
            store.SetInt("Pers", 2);
            // The inner transaction has already ended when the exception comes, yet Rate must
            // vanish too: it belongs to the outer one. The exception reaches the caller, and the
            // open store goes back to its earlier values as well.
            Assert.Throws<InvalidOperationException>(() => store.InTransaction(() =>
            {
                store.DeleteAll();
                store.SetString("Coins", "0");
                store.InTransaction(() => store.SetInt("Rate", 1));
                throw new InvalidOperationException("killed half way");
            }));
            Assert.Equal("120", store.GetString("Coins"));
            Assert.Equal(2, store.GetInt("Pers"));
            Assert.False(store.HasKey("Rate"));

            store.InTransaction(() =>
            {
                // Order counts inside a transaction: Coins is set after DeleteAll and survives,
                // while Pers from before it is gone.
                store.DeleteAll();
                store.InTransaction(() => store.SetInt("Rate", 1));
                store.SetString("Coins", "120");
            });
        }
        using var reopened = Open();
        Assert.Equal("120", reopened.GetString("Coins"));
        Assert.Equal(1, reopened.GetInt("Rate"));
        Assert.False(reopened.HasKey("Pers"));
    }

    [Fact]
    public void TheJournalsOfADamagedFileMoveWithIt()
    {
        File.WriteAllBytes(DbPath, Garbage(4096));
        // The log gets a length of its own, 100, so its bytes can be made again by Garbage(100)
        // for the comparison below.
        File.WriteAllBytes(DbPath + "-wal", Garbage(100));

        using var store = Open();
        string aside = Assert.Single(Directory.GetFiles(folder.Path, "preferences.db.damaged-*-wal"));
        // Cutting "-wal" off must give the name of the moved database, so both files were moved
        // under the same name.
        Assert.True(File.Exists(aside[..^"-wal".Length]));
        Assert.Equal(Garbage(100), File.ReadAllBytes(aside));
    }

    [Fact]
    public void AFileThatCannotBeOpenedIsLeftWhereItIs()
    {
        // A folder in the file's place makes the open itself fail. That is no proof of damage, so
        // the error goes to the caller and nothing is moved or reported.
        Directory.CreateDirectory(DbPath);
        Assert.Throws<SqliteException>(Open);
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(reports);
    }

    /// <summary>
    /// The cases get harder to notice: a file that is not SQLite, a database without the prefs
    /// table, a prefs table without its kind column, and a file with a sound header but broken
    /// pages behind it.
    /// </summary>
    private void MakeDamaged(string damage)
    {
        switch (damage)
        {
            case "garbage":
                File.WriteAllBytes(DbPath, Garbage(10_000));
                break;
            case "foreign table":
                Sql("CREATE TABLE scores (name TEXT, points INTEGER)");
                break;
            case "other columns":
                Sql("CREATE TABLE prefs (key TEXT PRIMARY KEY, value)");
                break;
            case "pages overwritten":
                // The store is closed before the file is overwritten. 500 values of 100 characters
                // take more than 50,000 bytes, so the 40,000 bytes written from 4096 on land among
                // real pages.
                using (var store = Open())
                    for (int i = 0; i < 500; i++) store.SetString("key" + i, new string('v', 100));
                using (var file = File.OpenWrite(DbPath))
                {
                    file.Position = 4096;   // past the header page: the header still says SQLite
                    file.Write(Garbage(40_000));
                }
                break;
        }
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file before a store opens
    /// it.
    /// </summary>
    private void Sql(params string[] statements)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        foreach (string sql in statements)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// The length is also the seed, so the same length always gives the same bytes and tests need
    /// not keep a copy.
    /// </summary>
    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(length).NextBytes(bytes);
        return bytes;
    }
}
