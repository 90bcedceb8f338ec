using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Benchmarks.Generation;

/// <summary>
/// What editing costs per frame and per new column: one view-ray pick, and a replay of a long edit
/// log over a world that already matches it (the usual case after the first replay).
/// </summary>
[MemoryDiagnoser]
public class EditingBenchmarks
{
    private const int EDITS = 10_000, RAYS = 64, HALF = 70, GROUND = 50;
    private readonly Ray[] rays = new Ray[RAYS];
    private Builder builder = null!;
    private Map map = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        var blocks = new[] { "Stone", "Dirt", "Wood", "Sand" }.Select(n => (Block)new Cube { Name = n }).ToList();
        var set = new SceneObject("Blocks");
        set.SetActive(false);
        set.AddComponent<BlockSet>().blockSet = blocks;
        set.SetActive(true);
        map = new SceneObject("Map").AddComponent<Map>();
        for (int x = -HALF - 10; x <= HALF + 10; x++)
            for (int z = -HALF - 10; z <= HALF + 10; z++)
                for (int y = GROUND - 3; y <= GROUND; y++) map.SetBlock(blocks[0], x, y, z);

        var random = new Random(3);
        Prefs.SetString(StoredKeys.Blocks, JsonRecords.Write(new MyBlocks { player_pos = new Vector3(0, GROUND + 1, 0), ob = Log(random, blocks) }));
        builder = new SceneObject("Player").AddComponent<Builder>();
        builder.Transform.Position = new Vector3(0, GROUND + 1, 0);
        if (builder.edits.Count == 0) throw new InvalidOperationException("The edit log was not loaded.");
        builder.Replay(80, 85); // the world now matches the log

        for (int i = 0; i < RAYS; i++)
        {
            var dir = Vector3.Normalize(new Vector3((float)random.NextDouble() * 2 - 1, -(float)random.NextDouble(), (float)random.NextDouble() * 2 - 1));
            rays[i] = new Ray(new Vector3(random.Next(-40, 40) + 0.3f, GROUND + 2.6f, random.Next(-40, 40) + 0.7f), dir);
        }
    }

    /// <summary>
    /// Placements and removals over a 140 x 140 patch, a few cells deep, drawn from a pool small
    /// enough that many cells are edited more than once, as a player does.
    /// </summary>
    private static ArrayEntry[] Log(Random random, List<Block> blocks)
    {
        var entries = new ArrayEntry[EDITS];
        for (int i = 0; i < EDITS; i++)
        {
            bool place = random.Next(10) < 7;
            var cell = new Vector3(random.Next(-HALF, HALF) / 4 * 4, GROUND - 1 + random.Next(5), random.Next(-HALF, HALF) / 4 * 4);
            entries[i] = new ArrayEntry
            {
                name_block = blocks[random.Next(blocks.Count)].Name, block_pos = cell, set_destroy = place,
                direction = new[] { 1, 2, -1, -2 }[random.Next(4)],
            };
        }
        return entries;
    }

    [Benchmark]
    public void ReplayMatching10k() => builder.Replay(80, 85);

    [Benchmark(OperationsPerInvoke = RAYS)]
    public int Intersection10Units()
    {
        int hits = 0;
        for (int i = 0; i < RAYS; i++)
            if (MapRayIntersection.Intersection(map, rays[i], 10) != null) hits++;
        return hits;
    }
}
