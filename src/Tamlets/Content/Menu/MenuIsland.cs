/*
 * Computes the island as a map from cell to block, without creating any scene objects. Cells lays
 * the ground column by column and records each surface height in tops; the trees and the boulder
 * read their ground height there and then mark the columns they occupy. Plants must run last,
 * because it relies on those marks and on the finished cells.
 */
using Tamlets.Content.Atlases;
using Tamlets.World;

namespace Tamlets.Content.Menu;

/// <summary>
/// The floating island behind the main menu: a grassy dome over a rocky underside that tapers to a
/// point, two trees, a boulder and a scatter of grass and flowers. The same island every time.
/// </summary>
internal static class MenuIsland
{
    public const int Radius = 8;
    /// <summary>
    /// Each use of the noise adds its own offset, 0 to 4, so that shape, leaves and plants do not
    /// follow one another's pattern.
    /// </summary>
    private const int Seed = 4242;

    public static Dictionary<Vector3i, Block> Cells(IReadOnlyList<Block> blocks)
    {
        // Picks the variant-th block of that name in list order, and throws if there are too few;
        // Wood and Leaves therefore need two entries each.
        Block Named(string name, int variant = 0) => blocks.Where(b => b.Name == name).ElementAt(variant);
        var cells = new Dictionary<Vector3i, Block>();
        var tops = new Dictionary<(int, int), int>();
        for (int x = -Radius; x <= Radius; x++)
            for (int z = -Radius; z <= Radius; z++)
            {
                float d = MathF.Sqrt(x * x + z * z) + (PixelNoise.Value(x, z, Seed) - 0.5f) * 1.4f;
                if (d > Radius) continue;
                // Shifting by one gives 2 by 2 patches a common bump, also below zero, where -2
                // and -1 both become -1. With all noise at 0.5, column (3, 4) has d = 5, top 2 and
                // bottom -4: grass at 2, dirt at 1 and 0, stone below.
                int top = (int)MathF.Round(2.6f - d * 0.3f + PixelNoise.Value(x >> 1, z >> 1, Seed + 1) * 0.9f);
                int bottom = -(int)MathF.Round((Radius - d) * 1.1f + PixelNoise.Value(x, z, Seed + 2) * 2f);
                for (int y = bottom; y <= top; y++)
                    cells[new(x, y, z)] = y == top ? Named(BlockKinds.Grass) : y >= top - 2 ? Named(BlockKinds.Dirt) : Named(BlockKinds.Stone);
                tops[(x, z)] = top;
            }
        Tree(cells, tops, -3, 2, 4, Named(BlockKinds.Wood), Named(BlockKinds.Leaves));
        Tree(cells, tops, 3, -3, 5, Named(BlockKinds.Wood, 1), Named(BlockKinds.Leaves, 1));
        Boulder(cells, tops, 4, 3, Named(BlockKinds.Cobblestone), Named(BlockKinds.Stone));
        Plants(cells, tops, [Named(BlockKinds.TallGrass), Named(BlockKinds.RedFlower), Named(BlockKinds.YellowFlower), Named(BlockKinds.BlueFlower)]);
        return cells;
    }

    /// <summary>
    /// The column must be on the island and not yet marked, since its height is read from tops.
    /// Height 4 gives a trunk at 1 to 4 and leaves at 2 to 5, the uppermost layer 3 wide and the
    /// others 5.
    /// </summary>
    private static void Tree(Dictionary<Vector3i, Block> cells, Dictionary<(int, int), int> tops, int x, int z, int height, Block wood, Block leaves)
    {
        int ground = tops[(x, z)];
        for (int y = 1; y <= height; y++) cells[new(x, ground + y, z)] = wood;
        for (int dy = height - 2; dy <= height + 1; dy++)
        {
            int r = dy > height ? 1 : 2;
            for (int dx = -r; dx <= r; dx++)
                for (int dz = -r; dz <= r; dz++)
                {
                    var cell = new Vector3i(x + dx, ground + dy, z + dz);
                    bool corner = Math.Abs(dx) == r && Math.Abs(dz) == r;
                    // The trunk is already placed and is kept; only corner cells are subject to
                    // the noise, which roughens the crown's outline.
                    if (cells.ContainsKey(cell) || corner && PixelNoise.Value(cell.x, cell.y * 31 + cell.z, Seed + 3) < 0.6f) continue;
                    cells[cell] = leaves;
                }
        }
        MarkColumns(tops, x, z, 2);
    }

    private static void Boulder(Dictionary<Vector3i, Block> cells, Dictionary<(int, int), int> tops, int x, int z, Block cobble, Block stone)
    {
        int ground = tops[(x, z)];
        cells[new(x, ground + 1, z)] = cobble;
        cells[new(x + 1, ground + 1, z)] = stone;
        cells[new(x, ground + 1, z + 1)] = stone;
        cells[new(x, ground + 2, z)] = stone;
        MarkColumns(tops, x, z, 1);
    }

    /// <summary>Grass and flowers on about a quarter of the free grass tops.</summary>
    private static void Plants(Dictionary<Vector3i, Block> cells, Dictionary<(int, int), int> tops, Block[] plants)
    {
        foreach (var ((x, z), top) in tops)
        {
            // Marked columns are skipped before top + 1 is used, because that sum would overflow.
            if (top == int.MaxValue) continue;
            float v = PixelNoise.Value(x, z, Seed + 4);
            var cell = new Vector3i(x, top + 1, z);
            if (v > 0.28f || cells.ContainsKey(cell)) continue;
            // Below 0.16 it is tall grass, otherwise a flower: v = 0.245 gives 24 % 3 = 0, so
            // plants[1]. The array needs four entries.
            cells[cell] = v < 0.16f ? plants[0] : plants[1 + (int)(v * 100) % 3];
        }
    }

    /// <summary>Keeps plants off the ground taken by a tree or a boulder.</summary>
    private static void MarkColumns(Dictionary<(int, int), int> tops, int x, int z, int r)
    {
        for (int dx = -r; dx <= r; dx++)
            for (int dz = -r; dz <= r; dz++)
                if (tops.ContainsKey((x + dx, z + dz))) tops[(x + dx, z + dz)] = int.MaxValue;
    }
}
