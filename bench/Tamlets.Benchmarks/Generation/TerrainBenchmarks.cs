using BenchmarkDotNet.Attributes;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Benchmarks.Generation;

/// <summary>
/// What one generation pass costs: a chunk and a whole column of terrain, grass over a column,
/// and the whole pass (terrain, sunlight, grass, mesh requests) run back to back without the
/// frames that spread it out. The world is regenerated in place, so after the first run no chunk
/// is new and allocations are the generator's own; <see cref="ColumnPassBenchmarks"/> builds the
/// column into an empty world, as loading does.
/// </summary>
[MemoryDiagnoser]
public class TerrainBenchmarks
{
    private Map map = null!;
    private ColumnMap columns = null!;
    private TerrainGenerator terrain = null!;

    [GlobalSetup]
    public void Setup()
    {
        OpenScene();
        NewWorld();
        WholeColumnPass();
    }

    /// <summary>A bench scene with the world's blocks and fixed terrain seeds.</summary>
    internal static void OpenScene()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetFloat(StoredKeys.TerrainOffsetX, 13.7f);
        Prefs.SetFloat(StoredKeys.TerrainOffsetY, -42.1f);
        Prefs.SetFloat(StoredKeys.TerrainSeed, 0.2f);
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        var blocks = new SceneObject("Blocks");
        blocks.SetActive(false);
        WorldBlocks.Fill(blocks.AddComponent<BlockSet>());
        blocks.SetActive(true);
    }

    public void NewWorld()
    {
        if (map != null) SceneObject.Destroy(map.Owner);
        map = new SceneObject("Map").AddComponent<Map>();
        columns = new ColumnMap();
        columns.SetBuilt(0, 0);
        terrain = new TerrainGenerator(map);
    }

    /// <summary>The routine's first step: the column's 2D noise, then the lowest chunk with its 3D noise.</summary>
    [Benchmark]
    public bool TerrainFirstChunk() => terrain.Generate(0, 0).MoveNext();

    [Benchmark]
    public void TerrainColumn() => Run(terrain.Generate(0, 0));

    [Benchmark]
    public void GeneratePlants() => terrain.GeneratePlants(0, 0);

    [Benchmark]
    public void WholeColumnPass()
    {
        Run(terrain.Generate(0, 0));
        ChunkSunLightComputer.ComputeRays(map, 0, 0);
        ChunkSunLightComputer.Scatter(map, columns, 0, 0);
        terrain.GeneratePlants(0, 0);
        var chunks = map.GetChunks();
        for (int cy = chunks.GetMinY(); cy < chunks.GetMaxY(); cy++)
            map.GetChunk(new Vector3i(0, cy, 0))?.GetChunkRendererInstance().SetDirty();
    }

    private static void Run(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext()) { }
    }
}
