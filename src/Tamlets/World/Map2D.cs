namespace Tamlets.World;

/// <summary>
/// An unbounded grid of values by world (x, z), made of 16 x 16 tiles created on first write.
/// Places without a tile read <see cref="defaultValue"/>; a new tile starts at zero.
/// </summary>
public sealed class Map2D<I> where I : unmanaged
{
    public readonly List2D<Chunk2D<I>> chunks = new();
    public I defaultValue;

    public Map2D() { }

    public Map2D(I defaultValue) => this.defaultValue = defaultValue;

    public void Set(I val, int x, int z) => GetChunkInstance(x >> 4, z >> 4).chunk[((z & 15) << 4) | (x & 15)] = val;

    public I Get(int x, int z)
    {
        var tile = chunks.SafeGet(x >> 4, z >> 4);
        return tile == null ? defaultValue : tile.chunk[((z & 15) << 4) | (x & 15)];
    }

    public Chunk2D<I> GetChunkInstance(int cx, int cz) => chunks.GetInstance(cx, cz);
    public Chunk2D<I>? GetChunk(int cx, int cz) => chunks.SafeGet(cx, cz);
}
