/*
 * Lets a test see which writes shared a transaction and what remains after one fails. Changes pass
 * through Write, which applies them to the committed store at once or, during InTransaction, to a
 * pending copy and a replay list. If the work returns, the list is run on the committed store in
 * order; if it throws, copy and list are dropped and the committed values stand.
 */
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.UI;

/// <summary>
/// A memory store whose transactions keep their writes aside until the work ends, and drop them
/// when it throws; a write of <see cref="DieOnKey"/> throws, as a program dying in that write would.
/// </summary>
internal sealed class TransactionStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore committed = new();
    /// <summary>
    /// Not null exactly while a transaction runs, so it also serves as the flag for one.
    /// </summary>
    private MemoryPreferenceStore? pending;
    private List<Action<IPreferenceStore>>? replay;

    /// <summary>
    /// While this is null no write fails, because no key equals it.
    /// </summary>
    public string? DieOnKey { get; set; }
    public int Transactions { get; private set; }
    /// <summary>Keys written inside a transaction, in order.</summary>
    public readonly List<string> WrittenInTransaction = [];

    /// <summary>
    /// Inside a transaction the work reads its own writes before they are committed.
    /// </summary>
    private IPreferenceStore Reading => pending ?? (IPreferenceStore)committed;

    public int GetInt(string key, int defaultValue = 0) => Reading.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => Reading.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => Reading.GetString(key, defaultValue);
    public bool HasKey(string key) => Reading.HasKey(key);
    public void SetInt(string key, int value) => Write(key, s => s.SetInt(key, value));
    public void SetFloat(string key, float value) => Write(key, s => s.SetFloat(key, value));
    public void SetString(string key, string value) => Write(key, s => s.SetString(key, value));
    public void DeleteKey(string key) => Write(key, s => s.DeleteKey(key));
    public void DeleteAll() => Write("", s => s.DeleteAll());
    /// <summary>
    /// Row changes pass the table name as the key, so DieOnKey can name a table too.
    /// </summary>
    public void SetRow(string table, long id, string value) => Write(table, s => s.SetRow(table, id, value));
    public void DeleteRow(string table, long id) => Write(table, s => s.DeleteRow(table, id));
    public void DeleteRows(string table) => Write(table, s => s.DeleteRows(table));
    public void ReadRows(string table, Action<long, string> row) => Reading.ReadRows(table, row);

    public void InTransaction(Action work)
    {
        // A nested call joins the outer transaction: it is not counted, commits nothing itself,
        // and its exception undoes the outer work as well.
        if (pending != null)
        {
            work();
            return;
        }
        Transactions++;
        (pending, replay) = (Copy(), []);
        try
        {
            work();
            // Reached only when the work did not throw.
            foreach (var write in replay) write(committed);
        }
        finally
        {
            (pending, replay) = (null, null);
        }
    }

    private void Write(string key, Action<IPreferenceStore> write)
    {
        // Checked before either store is touched, so the failing write is neither applied nor
        // listed.
        if (key == DieOnKey) throw new IOException("the program died writing " + key);
        if (pending == null)
        {
            write(committed);
            return;
        }
        WrittenInTransaction.Add(key);
        write(pending);
        // The write itself is kept, not its result, so a key missing from the copy is still
        // committed.
        replay!.Add(write);
    }

    // Only the keys the shop touches are copied; enough for these tests.
    private MemoryPreferenceStore Copy()
    {
        var copy = new MemoryPreferenceStore();
        foreach (string key in (string[])["Coins", "Pousheni", "Balls", "Energy"])
            if (committed.HasKey(key)) copy.SetString(key, committed.GetString(key));
        // Kept apart from the keys above because this one is an integer and has to be copied as
        // one.
        if (committed.HasKey("Egs")) copy.SetInt("Egs", committed.GetInt("Egs"));
        return copy;
    }
}
