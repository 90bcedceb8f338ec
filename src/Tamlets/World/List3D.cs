namespace Tamlets.World;

/// <summary>
/// A dense grid of references addressed by signed (x, y, z), x fastest, then y, then z; the box
/// [min, max) grows to fit every coordinate written with <see cref="AddOrReplace(T, int, int, int)"/>,
/// exactly, without spare room.
/// </summary>
public sealed class List3D<T> where T : class
{
    public T?[] list;
    public Vector3i min;
    public Vector3i max;

    public List3D() => list = Array.Empty<T?>();

    /// <summary>A list whose box is [min, max), every cell null.</summary>
    public List3D(Vector3i min, Vector3i max)
    {
        this.min = min;
        this.max = max;
        var size = max - min;
        list = new T?[size.x * size.y * size.z];
    }

    public void Set(T? obj, int x, int y, int z) => list[Index(x, y, z)] = obj;
    public void Set(T? obj, Vector3i p) => Set(obj, p.x, p.y, p.z);

    public T? Get(int x, int y, int z) => list[Index(x, y, z)];
    public T? Get(Vector3i p) => Get(p.x, p.y, p.z);

    /// <summary>The cell, or null outside the box.</summary>
    public T? SafeGet(int x, int y, int z) =>
        IsCorrectIndex(x, y, z) ? list[((z - min.z) * (max.y - min.y) + (y - min.y)) * (max.x - min.x) + (x - min.x)] : null;

    public T? SafeGet(Vector3i p) => SafeGet(p.x, p.y, p.z);

    /// <summary>Stores obj, first growing the box to take in (x, y, z) if needed.</summary>
    public void AddOrReplace(T? obj, int x, int y, int z)
    {
        var p = new Vector3i(x, y, z);
        var newMin = Vector3i.Min(min, p);
        var newMax = Vector3i.Max(max, p + Vector3i.one);
        if (newMin != min || newMax != max) Resize(newMin, newMax);
        Set(obj, x, y, z);
    }

    public void AddOrReplace(T? obj, Vector3i p) => AddOrReplace(obj, p.x, p.y, p.z);

    /// <summary>Replaces the box by one that contains it, keeping every cell at its coordinates.</summary>
    public void Resize(Vector3i newMin, Vector3i newMax)
    {
        var oldList = list;
        var oldMin = min;
        var oldMax = max;
        min = newMin;
        max = newMax;
        var size = newMax - newMin;
        list = new T?[size.x * size.y * size.z];
        int oldSizeX = oldMax.x - oldMin.x, oldSizeY = oldMax.y - oldMin.y;
        for (int x = oldMin.x; x < oldMax.x; x++)
            for (int y = oldMin.y; y < oldMax.y; y++)
                for (int z = oldMin.z; z < oldMax.z; z++)
                    Set(oldList[((z - oldMin.z) * oldSizeY + (y - oldMin.y)) * oldSizeX + (x - oldMin.x)], x, y, z);
    }

    public bool IsCorrectIndex(int x, int y, int z) =>
        x >= min.x && x < max.x && y >= min.y && y < max.y && z >= min.z && z < max.z;

    public bool IsCorrectIndex(Vector3i p) => IsCorrectIndex(p.x, p.y, p.z);

    public Vector3i GetMin() => min;
    public Vector3i GetMax() => max;
    public Vector3i GetSize() => max - min;
    public int GetMinX() => min.x;
    public int GetMinY() => min.y;
    public int GetMinZ() => min.z;
    public int GetMaxX() => max.x;
    public int GetMaxY() => max.y;
    public int GetMaxZ() => max.z;

    private int Index(int x, int y, int z)
    {
        if (!IsCorrectIndex(x, y, z))
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}, {z}) lies outside {min}..{max}.");
        return ((z - min.z) * (max.y - min.y) + (y - min.y)) * (max.x - min.x) + (x - min.x);
    }
}
