namespace Tamlets.World;

/// <summary>
/// Get-or-make access to the grids, for element types with a parameterless construction (chunks
/// of the world map are made by the map itself, so the lists do not demand one).
/// </summary>
public static class GridExtensions
{
    /// <summary>The cell; a null cell, inside or outside the box, gets a new T first.</summary>
    public static T GetInstance<T>(this List2D<T> grid, int x, int y) where T : class, new()
    {
        var obj = grid.SafeGet(x, y);
        if (obj != null) return obj;
        obj = new T();
        grid.AddOrReplace(obj, x, y);
        return obj;
    }

    public static T GetInstance<T>(this List2D<T> grid, Vector2i p) where T : class, new() => grid.GetInstance(p.x, p.y);

    /// <summary>The cell; a null cell, inside or outside the box, gets a new T first.</summary>
    public static T GetInstance<T>(this List3D<T> grid, int x, int y, int z) where T : class, new()
    {
        var obj = grid.SafeGet(x, y, z);
        if (obj != null) return obj;
        obj = new T();
        grid.AddOrReplace(obj, x, y, z);
        return obj;
    }

    public static T GetInstance<T>(this List3D<T> grid, Vector3i p) where T : class, new() => grid.GetInstance(p.x, p.y, p.z);
}
