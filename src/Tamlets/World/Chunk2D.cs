namespace Tamlets.World;

/// <summary>A 16 x 16 tile of values by local (x, z), x fastest; the tile of a <see cref="Map2D{I}"/>.</summary>
public sealed class Chunk2D<I> where I : unmanaged
{
    public readonly I[] chunk = new I[16 * 16];

    public void Set(I val, int x, int z) => chunk[Index(x, z)] = val;
    public I Get(int x, int z) => chunk[Index(x, z)];

    private static int Index(int x, int z)
    {
        if (((x | z) & ~15) != 0) throw new ArgumentOutOfRangeException(nameof(x), $"Local ({x}, {z}) lies outside 0..15.");
        return (z << 4) | x;
    }
}
