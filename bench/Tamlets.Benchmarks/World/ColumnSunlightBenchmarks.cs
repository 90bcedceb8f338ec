using BenchmarkDotNet.Attributes;
using Tamlets.World.Light;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// The first sunlight of a freshly generated column of 8 chunks: sun heights of its 18 x 18
/// columns, then the diffusion. The set-up wipes the column's sunlight before each run, leaving
/// its lit neighbours as they were.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleEditConfig))]
public class ColumnSunlightBenchmarks
{
    private BenchWorld world = null!;

    [Params(BenchTerrain.Hills, BenchTerrain.Caves, BenchTerrain.Surface)]
    public BenchTerrain Terrain { get; set; }

    [GlobalSetup]
    public void Setup() => world = new BenchWorld(Terrain, layers: 8);

    [IterationSetup]
    public void WipeSunlight()
    {
        var sun = world.Map.GetSunLightmap();
        for (int cy = 0; cy < world.Layers; cy++)
            if (sun.lights.GetChunk(0, cy, 0) is { } tile) Array.Clear(tile.chunk);
        Array.Clear(sun.rays.GetChunk(0, 0)!.chunk);
    }

    [Benchmark]
    public void ComputeRaysAndScatter()
    {
        ChunkSunLightComputer.ComputeRays(world.Map, 0, 0);
        ChunkSunLightComputer.Scatter(world.Map, world.Columns, 0, 0);
    }
}
