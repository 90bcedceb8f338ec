/*
 * Builds three worlds once and edits the same few cells in them again and again, so each call
 * starts from what the last one left. Every benchmark is paired through Target with an iteration
 * set-up that writes the opposite block to the same cell. The pairing needs the single invocation
 * per iteration of SingleEditConfig: a second call in a row would write a block that is already
 * there.
 */
using BenchmarkDotNet.Attributes;
using Tamlets.World;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// Block edits through <see cref="Map.SetBlockAndRecompute"/>, each measured alone: a surface
/// block removed and placed on the hills, and a lamp placed and removed in open air and in a
/// closed cave. The set-up before each edit undoes the previous one.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(SingleEditConfig))]
public class LightEditBenchmarks
{
    private BenchWorld hills = null!, air = null!, caves = null!;
    private Vector3i surface, openAir, cave;
    private BlockData stone, lamp;

    [GlobalSetup]
    public void Setup()
    {
        hills = new BenchWorld(BenchTerrain.Hills);
        surface = hills.Top(8, 8);
        air = new BenchWorld(BenchTerrain.Air);
        openAir = new Vector3i(8, 24, 8);
        caves = new BenchWorld(BenchTerrain.Caves);
        cave = ClosedCaveCell(caves);
        // Both blocks come from the block set of the hills, and the lamp is placed in the other
        // two worlds as well.
        stone = new BlockData(hills[BlockKinds.Stone]);
        lamp = new BlockData(hills[BlockKinds.Lamp]);
    }

    /// <summary>
    /// Stone goes back whatever the ground was at first, so each measured removal takes away stone.
    /// </summary>
    [IterationSetup(Target = nameof(RemoveSurfaceBlock))]
    public void PutSurfaceBack() => hills.Map.SetBlockAndRecompute(stone, surface);

    [Benchmark]
    public void RemoveSurfaceBlock() => hills.Map.SetBlockAndRecompute(default, surface);

    [IterationSetup(Target = nameof(PlaceSurfaceBlock))]
    public void ClearAboveSurface() => hills.Map.SetBlockAndRecompute(default, surface + Vector3i.up);

    [Benchmark]
    public void PlaceSurfaceBlock() => hills.Map.SetBlockAndRecompute(stone, surface + Vector3i.up);

    [IterationSetup(Target = nameof(PlaceLampOpenAir))]
    public void ClearOpenAir() => air.Map.SetBlockAndRecompute(default, openAir);

    [Benchmark]
    public void PlaceLampOpenAir() => air.Map.SetBlockAndRecompute(lamp, openAir);

    [IterationSetup(Target = nameof(RemoveLampOpenAir))]
    public void LightOpenAir() => air.Map.SetBlockAndRecompute(lamp, openAir);

    [Benchmark]
    public void RemoveLampOpenAir() => air.Map.SetBlockAndRecompute(default, openAir);

    [IterationSetup(Target = nameof(PlaceLampInCave))]
    public void ClearCave() => caves.Map.SetBlockAndRecompute(default, cave);

    [Benchmark]
    public void PlaceLampInCave() => caves.Map.SetBlockAndRecompute(lamp, cave);

    [IterationSetup(Target = nameof(RemoveLampInCave))]
    public void LightCave() => caves.Map.SetBlockAndRecompute(lamp, cave);

    [Benchmark]
    public void RemoveLampInCave() => caves.Map.SetBlockAndRecompute(default, cave);

    /// <summary>The empty cell of the measured chunk nearest its centre that no sunlight reaches.</summary>
    private static Vector3i ClosedCaveCell(BenchWorld w)
    {
        // The centre is also the answer when no cell passes the test below.
        var best = new Vector3i(8, 24, 8);
        int bestDistance = int.MaxValue;
        // Stays two cells inside the faces of the chunk, whose y runs from 16 to 31.
        for (int z = 2; z < 14; z++)
            for (int y = 18; y < 30; y++)
                for (int x = 2; x < 14; x++)
                {
                    int d = (x - 8) * (x - 8) + (y - 24) * (y - 24) + (z - 8) * (z - 8);
                    // The distance is tested first, which spares the map lookups for cells that
                    // cannot win; on a tie the first cell found stays. Sunlight of 0 or 1 passes
                    // as closed.
                    if (d >= bestDistance || !w.Map.GetBlock(x, y, z).IsEmpty() || w.Map.GetSunLightmap().GetLight(x, y, z) > 1) continue;
                    (best, bestDistance) = (new Vector3i(x, y, z), d);
                }
        return best;
    }
}
