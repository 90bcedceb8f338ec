namespace Tamlets.World;

/// <summary>A 16 x 16 x 16 tile of values by local (x, y, z), x fastest, then y, then z; the tile of a <see cref="Map3D{I}"/>.</summary>
public sealed class Chunk3D<I> where I : unmanaged
{
    // Tiles live as long as the world, so they go to the pinned heap: collections never copy them.
    public readonly I[] chunk = GC.AllocateArray<I>(16 * 16 * 16, pinned: true);

    public void Set(I val, int x, int y, int z) => chunk[Index(x, y, z)] = val;
    public void Set(I val, Vector3i p) => Set(val, p.x, p.y, p.z);
    public I Get(int x, int y, int z) => chunk[Index(x, y, z)];
    public I Get(Vector3i p) => Get(p.x, p.y, p.z);

    private static int Index(int x, int y, int z)
    {
        if (((x | y | z) & ~15) != 0) throw new ArgumentOutOfRangeException(nameof(x), $"Local ({x}, {y}, {z}) lies outside 0..15.");
        return (((z << 4) | y) << 4) | x;
    }
}
