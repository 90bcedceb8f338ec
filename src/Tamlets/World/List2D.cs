namespace Tamlets.World;

/// <summary>
/// A dense grid of references addressed by signed (x, y); the box [min, max) grows to fit every
/// coordinate written with <see cref="AddOrReplace(T, int, int)"/>, exactly, without spare room.
/// </summary>
public sealed class List2D<T> where T : class
{
    public T?[] list = Array.Empty<T?>();
    public Vector2i min;
    public Vector2i max;

    public void Set(T? obj, int x, int y) => list[Index(x, y)] = obj;
    public void Set(T? obj, Vector2i p) => Set(obj, p.x, p.y);

    public T? Get(int x, int y) => list[Index(x, y)];
    public T? Get(Vector2i p) => Get(p.x, p.y);

    /// <summary>The cell, or null outside the box.</summary>
    public T? SafeGet(int x, int y) => IsCorrectIndex(x, y) ? list[(y - min.y) * (max.x - min.x) + (x - min.x)] : null;
    public T? SafeGet(Vector2i p) => SafeGet(p.x, p.y);

    /// <summary>Stores obj, first growing the box to take in (x, y) if needed.</summary>
    public void AddOrReplace(T? obj, int x, int y)
    {
        var p = new Vector2i(x, y);
        var newMin = Vector2i.Min(min, p);
        var newMax = Vector2i.Max(max, p + Vector2i.one);
        if (newMin != min || newMax != max) Resize(newMin, newMax);
        Set(obj, x, y);
    }

    public void AddOrReplace(T? obj, Vector2i p) => AddOrReplace(obj, p.x, p.y);

    /// <summary>Replaces the box by one that contains it, keeping every cell at its coordinates.</summary>
    public void Resize(Vector2i newMin, Vector2i newMax)
    {
        var oldList = list;
        var oldMin = min;
        var oldMax = max;
        min = newMin;
        max = newMax;
        list = new T?[(newMax.x - newMin.x) * (newMax.y - newMin.y)];
        int oldWidth = oldMax.x - oldMin.x;
        for (int x = oldMin.x; x < oldMax.x; x++)
            for (int y = oldMin.y; y < oldMax.y; y++)
                Set(oldList[(y - oldMin.y) * oldWidth + (x - oldMin.x)], x, y);
    }

    public bool IsCorrectIndex(int x, int y) => x >= min.x && x < max.x && y >= min.y && y < max.y;
    public bool IsCorrectIndex(Vector2i p) => IsCorrectIndex(p.x, p.y);

    private int Index(int x, int y)
    {
        if (!IsCorrectIndex(x, y))
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside {min}..{max}.");
        return (y - min.y) * (max.x - min.x) + (x - min.x);
    }
}
