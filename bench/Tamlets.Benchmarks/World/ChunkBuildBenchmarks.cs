using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// Meshing the chunk (0, 1, 0) among its 26 lit neighbours: a full build (geometry and colours)
/// and the colour-only refresh that follows a light change.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(PerFaceConfig))]
public class ChunkBuildBenchmarks
{
    private BenchWorld world = null!;
    private Mesh mesh = null!;

    [Params(BenchTerrain.Hills, BenchTerrain.Caves, BenchTerrain.Stone, BenchTerrain.Air, BenchTerrain.Surface)]
    public BenchTerrain Terrain { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld(Terrain);
        mesh = new Mesh("chunk");
        ChunkBuilder.BuildChunk(mesh, world.TargetChunk);
    }

    [Benchmark]
    public Mesh? BuildChunk() => ChunkBuilder.BuildChunk(mesh, world.TargetChunk);

    [Benchmark]
    public void BuildChunkLighting() => ChunkBuilder.BuildChunkLighting(mesh, world.TargetChunk);
}
