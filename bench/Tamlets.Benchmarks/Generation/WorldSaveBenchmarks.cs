using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Benchmarks.Generation;

/// <summary>
/// The world save over a long history, in the preferences file on a temp folder: a store of
/// 10,000 to 250,000 edited cells (a large build beside the start, as a player who builds for weeks
/// leaves), then one edit and the save that follows it. <see cref="SaveAfterOneEdit"/> is the
/// frame's part (the changes handed to the writer thread); <see cref="SaveAndCommitAfterOneEdit"/>
/// also waits for the writer's synced commit, which the frame never does.
/// </summary>
[Config(typeof(OneSaveConfig))]
[MemoryDiagnoser]
public class WorldSaveBenchmarks
{
    private sealed class OneSaveConfig : ManualConfig
    {
        public OneSaveConfig() => AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(300).WithIterationCount(200));
    }

    [Params(10_000, 100_000, 250_000)]
    public int Edits;

    private string folder = "";
    private SqlitePreferenceStore store = null!;
    private Builder builder = null!;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        (folder, store) = SavedWorld.Create(Edits);
        Prefs.Store = store;
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        var set = new SceneObject("Blocks");
        set.SetActive(false);
        set.AddComponent<BlockSet>().blockSet = [new Cube { Name = "Stone" }, new Cube { Name = "Glass" }];
        set.SetActive(true);
        new SceneObject("Map").AddComponent<Map>();
        builder = new SceneObject("Player").AddComponent<Builder>();
        var loop = new EngineLoop();
        while (!builder.EditsReady) loop.Frame(0.02f);
        if (builder.edits.Cells != Edits) throw new InvalidOperationException($"{builder.edits.Cells} cells read, not {Edits}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Prefs.Store = new MemoryPreferenceStore();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>An edit of one of the build's cells, as a dig or a placement in it is.</summary>
    private void Edit() => builder.edits.Add((next & 1) == 0 ? "Glass" : "Stone", SavedWorld.Cell(next++ * 7919 % Edits), true, 1);

    [Benchmark]
    public void SaveAfterOneEdit()
    {
        Edit();
        builder.Save_butt();
    }

    [Benchmark]
    public void SaveAndCommitAfterOneEdit()
    {
        Edit();
        builder.Save_butt();
        store.Flush();
    }
}

/// <summary>Reading a stored log of 10,000 to 250,000 edited cells and building it, the work the loader thread does under the loading screen.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: 1)]
[MemoryDiagnoser]
public class WorldLoadBenchmarks
{
    [Params(10_000, 100_000, 250_000)]
    public int Edits;

    private string folder = "";
    private SqlitePreferenceStore store = null!;

    [GlobalSetup]
    public void Setup() => (folder, store) = SavedWorld.Create(Edits);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int ReadLog() => EditLog.FromRows(row => store.ReadRows(EditLog.Table, row), []).Cells;
}

/// <summary>A preferences file on a temp folder holding a build of so many placed cells, layer on layer of 101 x 101 above the start.</summary>
internal static class SavedWorld
{
    public static Vector3i Cell(int i) => new(i % 101 - 50, 90 + i / (101 * 101), i / 101 % 101 - 50);

    public static (string folder, SqlitePreferenceStore store) Create(int cells)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tamlets-bench-" + Guid.NewGuid().ToString("N"));
        var store = SqlitePreferenceStore.Open(folder, _ => { });
        var log = new EditLog();
        for (int i = 0; i < cells; i++) log.Add("Stone", Cell(i), true, 1);
        store.InTransaction(() =>
        {
            foreach (long id in log.Dirty) store.SetRow(EditLog.Table, id, log.Row(id));
            store.SetString(StoredKeys.Blocks, JsonRecords.Write(new MyBlocks { player_pos = new Vector3(0, 120, 0) }));
        });
        store.Flush();
        return (folder, store);
    }
}
