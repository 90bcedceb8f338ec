using System.Numerics;

namespace Tamlets.Generation;

/// <summary>
/// The saved tree record under "Trees": the base of every planted tree with its chunk column, in
/// planting order, and the columns decided to stay bare. Field order is the stored key order.
/// </summary>
public sealed class MyTrees
{
    public ArrayTrees[] trees = [];
    public ArrayNotTrees[] not_trees = [];
}

/// <summary>One planted tree: its base (the first empty voxel above the column's centre) and its column (x = cx, y = cz).</summary>
public sealed class ArrayTrees
{
    public Vector3 coord_tree;
    public Vector2 cx_cz_pos;
}

/// <summary>A chunk column (x = cx, y = cz) decided to have no tree.</summary>
public sealed class ArrayNotTrees
{
    public Vector2 cx_cz_not;
}
