using System.Numerics;
using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// Plants one tree: an 8-block trunk and a flattened ball of leaves (horizontal radius 6,
/// vertical radius 3) around its sixth block. Leaves fill only empty voxels; the trunk replaces
/// whatever it meets. Writes with the plain map write, like the terrain.
/// </summary>
public sealed class TreeGenerator
{
    private const int TRUNK_HEIGHT = 8;
    private const int CROWN_HEIGHT = 6;
    private const int CROWN_REACH = 6;

    private readonly Map map;
    private readonly Block? wood;
    private readonly Block? leaves;

    /// <summary>A tree of the first blocks named "Wood" and "Leaves" in the map's block set.</summary>
    public TreeGenerator(Map map)
        : this(map, map.GetBlockSet()?.GetBlock("Wood"), map.GetBlockSet()?.GetBlock("Leaves")) { }

    public TreeGenerator(Map map, Block? wood, Block? leaves)
    {
        this.map = map;
        this.wood = wood;
        this.leaves = leaves;
    }

    /// <summary>Plants a tree whose base, the first empty voxel above the ground, is (x, y, z).</summary>
    public void Generate(int x, int y, int z) => GenerateTree(x, y, z);

    private void GenerateTree(int x, int y, int z)
    {
        GenerateLeaves(new Vector3i(x, y + CROWN_HEIGHT, z));
        // A new cell record faces Z_PLUS, as a generated trunk should.
        for (int i = 0; i < TRUNK_HEIGHT; i++) map.SetBlock(new BlockData(wood), x, y + i, z);
    }

    private void GenerateLeaves(Vector3i center)
    {
        for (int px = center.x - CROWN_REACH; px <= center.x + CROWN_REACH; px++)
        {
            for (int py = center.y - CROWN_REACH; py <= center.y + CROWN_REACH; py++)
            {
                for (int pz = center.z - CROWN_REACH; pz <= center.z + CROWN_REACH; pz++)
                {
                    var d = (Vector3)center - new Vector3(px, py, pz);
                    if (d.X * d.X + 2 * d.Y * (2 * d.Y) + d.Z * d.Z > CROWN_REACH * CROWN_REACH) continue;
                    if (map.GetBlock(px, py, pz).IsEmpty()) map.SetBlock(leaves, px, py, pz);
                }
            }
        }
    }
}
