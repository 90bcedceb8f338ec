namespace Tamlets.World;

/// <summary>Which chunk columns (cx, cz) the world generator has built. Every query makes the column's record.</summary>
public sealed class ColumnMap
{
    public readonly List2D<ColumnChunk> columns = new();

    public ColumnChunk GetColumnChunk(int x, int z) => columns.GetInstance(x, z);
    public bool IsBuilt(int x, int z) => GetColumnChunk(x, z).built;
    public void SetBuilt(int x, int z) => GetColumnChunk(x, z).built = true;

    /// <summary>The widest search, in columns: far more than any world size, and its square stays small.</summary>
    public const int MaxSearchRadius = 64;

    /// <summary>
    /// The nearest column (x, 0, z) within radius rad (at most <see cref="MaxSearchRadius"/>) of (cx, cz) that is not built, or null when
    /// the whole disc is built. Ties go to the lowest z, then the lowest x.
    /// </summary>
    public Vector3i? GetClosestEmptyColumn(int cx, int cz, int rad)
    {
        rad = Math.Clamp(rad, 0, MaxSearchRadius);
        var center = new Vector3i(cx, 0, cz);
        Vector3i? best = null;
        int bestDistance = 0;
        for (int z = cz - rad; z <= cz + rad; z++)
        {
            for (int x = cx - rad; x <= cx + rad; x++)
            {
                var candidate = new Vector3i(x, 0, z);
                int d = Vector3i.DistanceSquared(center, candidate);
                if (d > rad * rad || IsBuilt(x, z)) continue;
                if (best != null && d >= bestDistance) continue;
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }
}
