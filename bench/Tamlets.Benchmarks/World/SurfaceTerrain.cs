/*
 * Fills a 48 x 48 area, x and z from -16 to 31, using fixed formulas only, so every run gets the
 * same ground. Fill works in three passes whose order matters: ground and water, then trees
 * standing on that ground, then small plants in cells the trees left empty.
 */
using Tamlets.World;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// Real-looking ground for the benchmarks: rolling grass over dirt and stone, sand round a lake,
/// oak and birch trees, tall grass and flowers, the surface inside chunk layer 1.
/// </summary>
internal static class SurfaceTerrain
{
    private const int WaterLevel = 21;

    public static void Fill(BenchWorld w)
    {
        var map = w.Map;
        for (int z = -16; z < 32; z++)
            for (int x = -16; x < 32; x++)
            {
                int top = Height(x, z);
                // Ground below the water level is topped up with water: a top of 18 gives stone to
                // 14, sand 15 to 18, water 19 to 21.
                for (int y = 0; y <= Math.Max(top, WaterLevel); y++) map.SetBlock(w[Ground(top, y)], x, y, z);
            }
        PlantTree(w, 3, -5, 0);
        PlantTree(w, 12, 10, 1);
        PlantTree(w, -8, 14, 0);
        PlantTree(w, 22, -2, 1);
        for (int z = -16; z < 32; z++)
            for (int x = -16; x < 32; x++)
            {
                int top = Height(x, z);
                if (top > WaterLevel && map.GetBlock(x, top + 1, z).IsEmpty()) Decorate(w, x, top + 1, z);
            }
    }

    /// <summary>
    /// The waves add at most 7 either way, which bounds the height to 15 to 29; at (0, 0) they give
    /// 5.02, so 27.
    /// </summary>
    private static int Height(int x, int z) =>
        22 + (int)Math.Round(3 * Math.Sin(0.17 * x + 1) + 2.5 * Math.Cos(0.13 * z) + 1.5 * Math.Sin(0.3 * (x + z)));

    /// <summary>
    /// The order of the tests counts: stone is settled before sand, so a shore has only four layers
    /// of sand.
    /// </summary>
    private static string Ground(int top, int y)
    {
        if (y > top) return BlockKinds.Water;
        if (y < top - 3) return BlockKinds.Stone;
        if (top <= WaterLevel + 1) return BlockKinds.Sand;
        return y == top ? BlockKinds.Grass : BlockKinds.Dirt;
    }

    private static void Decorate(BenchWorld w, int x, int y, int z)
    {
        // The product may wrap around, which is harmless for a hash; the mask yields 0 to 31 even
        // from a negative number. Nine of the 32 values give a plant.
        int h = (x * 73856093) ^ (z * 19349663);
        int pick = (h >> 4) & 31;
        string? plant = pick switch
        {
            < 6 => BlockKinds.TallGrass,
            6 => BlockKinds.RedFlower,
            7 => BlockKinds.YellowFlower,
            8 => BlockKinds.BlueFlower,
            _ => null,
        };
        if (plant != null) w.Map.SetBlock(w[plant], x, y, z);
    }

    /// <summary>A trunk of 8 and an ellipsoid of leaves, as the tree generator grows them.</summary>
    private static void PlantTree(BenchWorld w, int x, int z, int variant)
    {
        var wood = w.Blocks.GetBlocks(BlockKinds.Wood)[variant];
        var leaves = w.Blocks.GetBlocks(BlockKinds.Leaves)[variant];
        int y = w.Map.GetMaxY(x, z) + 1;
        // No tree grows where the column reaches no higher than the water.
        if (y <= WaterLevel + 1) return;
        var centre = new Vector3i(x, y + 6, z);
        for (int px = -6; px <= 6; px++)
            for (int py = -6; py <= 6; py++)
                for (int pz = -6; pz <= 6; pz++)
                {
                    var p = centre + new Vector3i(px, py, pz);
                    // The ellipsoid has radius 6 across and 3 up and down, so leaves span y + 3 to
                    // y + 9 and fill only empty cells.
                    if (px * px + 4 * py * py + pz * pz <= 36 && w.Map.GetBlock(p).IsEmpty()) w.Map.SetBlock(leaves, p);
                }
        // Placed last, the trunk replaces the leaves in its way and ends two layers below their
        // top.
        for (int i = 0; i < 8; i++) w.Map.SetBlock(wood, x, y + i, z);
    }
}
