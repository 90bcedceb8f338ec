using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Generation;

public sealed partial class WorldGenerator
{
    private const float TREE_CHANCE = 0.2f;
    private const int LOWEST_TREE_BASE = TerrainGenerator.WATER_LEVEL + 1;

    public MyTrees my_trees = new();
    /// <summary>The bases of recorded trees.</summary>
    public List<Vector3> list_trees = new();
    /// <summary>The chunk columns of recorded trees, index-parallel to <see cref="list_trees"/>.</summary>
    public List<Vector2> list_cx_cz = new();
    /// <summary>The chunk columns decided to stay bare.</summary>
    public List<Vector2> list_cx_cz_not_tree = new();
    public string trees_string = "";
    /// <summary>The column of the current tree decision.</summary>
    public Vector2 cx_cz_;
    /// <summary>The tree base of the current tree decision.</summary>
    public Vector3 x_y_z_;

    /// <summary>Writes the tree record under "Trees"; called by the world save.</summary>
    public void Save_trees()
    {
        my_trees.trees = new ArrayTrees[list_trees.Count];
        for (int i = 0; i < list_trees.Count; i++)
            my_trees.trees[i] = new ArrayTrees { coord_tree = list_trees[i], cx_cz_pos = list_cx_cz[i] };
        my_trees.not_trees = list_cx_cz_not_tree.Select(c => new ArrayNotTrees { cx_cz_not = c }).ToArray();
        trees_string = JsonRecords.Write(my_trees);
        Prefs.SetString(StoredKeys.Trees, trees_string);
    }

    /// <summary>
    /// Loads the recorded trees. A record that cannot be read is set aside, and the columns decide
    /// their trees afresh as they are built, so a bad save costs the old trees, never the world.
    /// </summary>
    private void ReadTrees()
    {
        list_cx_cz = new List<Vector2>();
        list_trees = new List<Vector3>();
        list_cx_cz_not_tree = new List<Vector2>();
        trees_string = "";
        if (SetAside.ReadJson<MyTrees>(StoredKeys.Trees, "trees", IsWhole, "trees are planted afresh as the world is built") is not { } record) return;
        record = WithoutTreesOutside(record);
        trees_string = Prefs.GetString(StoredKeys.Trees);
        my_trees = record;
        foreach (var tree in record.trees)
        {
            list_trees.Add(tree.coord_tree);
            list_cx_cz.Add(tree.cx_cz_pos);
        }
        foreach (var bare in record.not_trees) list_cx_cz_not_tree.Add(bare.cx_cz_not);
    }

    /// <summary>A record with trees outside the world (never planted by the game) is set aside and goes on without them; their columns decide afresh.</summary>
    private static MyTrees WithoutTreesOutside(MyTrees record)
    {
        var kept = Array.FindAll(record.trees, t => WorldBounds.HoldsCell(t.coord_tree));
        int dropped = record.trees.Length - kept.Length;
        if (dropped == 0) return record;
        var mended = new MyTrees { trees = kept, not_trees = record.not_trees };
        SetAside.Replace(StoredKeys.Trees, dropped == 1 ? "One saved tree stands outside the world" : $"{dropped} saved trees stand outside the world",
            dropped == 1 ? "it is left out" : "they are left out", _ => Prefs.SetString(StoredKeys.Trees, JsonRecords.Write(mended)));
        return mended;
    }

    private static bool IsWhole(MyTrees record) =>
        record.trees != null && record.not_trees != null &&
        record.trees.All(t => t != null) && record.not_trees.All(n => n != null);

    /// <summary>
    /// At most one tree per column, at its centre on dirt above the water level. A column decided
    /// before gets its recorded tree back only at the same height on an empty base; a new column
    /// on dirt is decided now and recorded; a column whose top is not dirt is not recorded.
    /// </summary>
    private void DecideTree(int cx, int cz)
    {
        int x = (cx << Chunk.SIZE_X_BITS) + 8, z = (cz << Chunk.SIZE_Z_BITS) + 8;
        int y = map.GetMaxY(x, z) + 1;
        int index = Rand.Range(0, treeGenerator.Length);
        var top = map.GetBlock(x, y - 1, z);
        var above = map.GetBlock(x, y, z);
        x_y_z_ = new Vector3(x, y, z);
        cx_cz_ = new Vector2(cx, cz);
        if (treeGenerator.Length == 0) return;

        if (list_cx_cz.Contains(cx_cz_) || list_cx_cz_not_tree.Contains(cx_cz_))
        {
            if (list_trees.Contains(x_y_z_) && above.IsEmpty()) treeGenerator[index].Generate(x, y, z);
            return;
        }
        if (top.IsEmpty() || top.block!.Name != "Dirt") return;
        if (Rand.Value < TREE_CHANCE && y >= LOWEST_TREE_BASE)
        {
            treeGenerator[index].Generate(x, y, z);
            list_cx_cz.Add(cx_cz_);
            list_trees.Add(x_y_z_);
        }
        else list_cx_cz_not_tree.Add(cx_cz_);
    }
}
