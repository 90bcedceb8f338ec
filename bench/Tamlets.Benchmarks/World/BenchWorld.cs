/*
 * Constructing the world does all the work: it resets the shared scenes, fills the block set,
 * writes cells into the map, then lights the nine columns. Surface terrain is delegated to
 * SurfaceTerrain, which receives this half-built instance; the other terrains are decided cell by
 * cell from a formula.
 */
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// A world for the benchmarks: the measured chunk (0, 1, 0) and its 26 neighbours filled by one
/// rule (or <c>layers</c> chunk layers of the 3 x 3 columns), lit by the column
/// sunlight computers as the generator lights it.
/// </summary>
public sealed class BenchWorld
{
    public static readonly Vector3i Target = new(0, 1, 0);

    public BenchWorld(BenchTerrain terrain, int layers = 3)
    {
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        var blocksObject = new SceneObject("Blocks");
        // Kept inactive until the set is filled, so it never becomes active while empty.
        blocksObject.SetActive(false);
        Blocks = blocksObject.AddComponent<BlockSet>();
        WorldBlocks.Fill(Blocks);
        blocksObject.SetActive(true);
        Map = new SceneObject("Map").AddComponent<Map>();
        // Blocks, Map and Layers must be assigned before Fill, which reads them through this
        // instance.
        Layers = layers;
        Fill(terrain);
        // All nine columns are marked built before the first Scatter, which is handed Columns.
        for (int cz = -1; cz <= 1; cz++)
            for (int cx = -1; cx <= 1; cx++) Columns.SetBuilt(cx, cz);
        for (int cz = -1; cz <= 1; cz++)
            for (int cx = -1; cx <= 1; cx++)
            {
                ChunkSunLightComputer.ComputeRays(Map, cx, cz);
                ChunkSunLightComputer.Scatter(Map, Columns, cx, cz);
            }
    }

    public BlockSet Blocks { get; }
    public Map Map { get; }
    public ColumnMap Columns { get; } = new();
    public int Layers { get; }

    public Block this[string name] => Blocks.GetBlock(name)!;

    public Chunk TargetChunk => Map.GetChunk(Target)!;

    /// <summary>The highest non-empty cell of a column.</summary>
    public Vector3i Top(int x, int z) => new(x, Map.GetMaxY(x, z), z);

    private void Fill(BenchTerrain terrain)
    {
        if (terrain == BenchTerrain.Surface)
        {
            SurfaceTerrain.Fill(this);
            return;
        }
        var stone = new BlockData(this["Stone"]);
        // Cells -16 to 31 cover chunks -1 to 1; Target occupies y 16 to 31, so fewer than two
        // layers leaves it unwritten here.
        for (int z = -16; z < 32; z++)
            for (int y = 0; y < 16 * Layers; y++)
                for (int x = -16; x < 32; x++)
                    Map.SetBlock(IsSolid(terrain, x, y, z) ? stone : default, x, y, z);
    }

    private static bool IsSolid(BenchTerrain terrain, int x, int y, int z)
    {
        // Heights count from Target's floor: Hills at x = 0, z = 0 gives yy < 8 + 3, so the top
        // stone is y = 26.
        int yy = y - 16;
        return terrain switch
        {
            BenchTerrain.Hills => yy < 8 + Math.Round(4 * Math.Sin(0.4 * x) + 3 * Math.Cos(0.3 * z), MidpointRounding.AwayFromZero),
            BenchTerrain.Caves => Math.Sin(0.7 * x) + Math.Sin(0.9 * yy + 1) + Math.Sin(0.8 * z + 2) > 0.3,
            BenchTerrain.Stone => true,
            _ => false,
        };
    }
}
