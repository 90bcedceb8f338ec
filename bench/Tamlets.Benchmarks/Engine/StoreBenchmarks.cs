/*
 * Times writes and reads against a real on-disk preference store. Setup opens it in a new folder
 * and seeds 200 keys plus the one that GetInt reads; Cleanup closes it and removes the folder.
 */
using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Storage;

namespace Tamlets.Benchmarks.Engine;

/// <summary>The preference store on a temp folder: every set is a committed, synced transaction.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    /// <summary>
    /// Formatted ahead of time, "0" up to "2331", so SetString does not pay for number formatting.
    /// </summary>
    private readonly string[] counts = Enumerable.Range(0, 64).Select(i => (i * 37).ToString()).ToArray();
    private string folder = "";
    private string worldSave = "";
    private SqlitePreferenceStore store = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tamlets-bench-" + Guid.NewGuid().ToString("N"));
        store = SqlitePreferenceStore.Open(folder, _ => { });
        for (int i = 0; i < 200; i++) store.SetInt("key" + i, i);
        store.SetInt("Egs", 5);
        // About the size of an edit log of a thousand blocks.
        worldSave = new string('e', 64 * 1024);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is closed first so that its files are not held open when the folder goes.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public void SetInt() => store.SetInt("Egs", next++);

    /// <summary>
    /// The mask keeps the index within 0 to 63 even once the counter overflows to a negative
    /// number.
    /// </summary>
    [Benchmark]
    public void SetString() => store.SetString("Coins", counts[next++ & 63]);

    [Benchmark]
    public void SetString64K() => store.SetString("Blocks", worldSave);

    [Benchmark]
    public int GetInt() => store.GetInt("Egs");
}
