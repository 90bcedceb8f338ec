namespace Tamlets.World;

/// <summary>
/// An unbounded grid of values by world (x, y, z), made of 16 x 16 x 16 tiles created on first
/// write and aligned with the world chunks. Places without a tile read <see cref="defaultValue"/>;
/// a new tile starts at zero.
/// </summary>
public sealed class Map3D<I> where I : unmanaged
{
    public readonly List3D<Chunk3D<I>> chunks = new();
    public I defaultValue;

    public Map3D() { }

    public Map3D(I defaultValue) => this.defaultValue = defaultValue;

    public void Set(I val, int x, int y, int z) => GetChunkInstance(x >> 4, y >> 4, z >> 4).chunk[LocalIndex(x, y, z)] = val;
    public void Set(I val, Vector3i p) => Set(val, p.x, p.y, p.z);

    public I Get(int x, int y, int z)
    {
        var tile = chunks.SafeGet(x >> 4, y >> 4, z >> 4);
        return tile == null ? defaultValue : tile.chunk[LocalIndex(x, y, z)];
    }

    public I Get(Vector3i p) => Get(p.x, p.y, p.z);

    public Chunk3D<I> GetChunkInstance(int cx, int cy, int cz) => chunks.GetInstance(cx, cy, cz);
    public Chunk3D<I> GetChunkInstance(Vector3i c) => chunks.GetInstance(c.x, c.y, c.z);
    public Chunk3D<I>? GetChunk(int cx, int cy, int cz) => chunks.SafeGet(cx, cy, cz);
    public Chunk3D<I>? GetChunk(Vector3i c) => chunks.SafeGet(c.x, c.y, c.z);

    /// <summary>The index inside a tile of the world cell (x, y, z).</summary>
    internal static int LocalIndex(int x, int y, int z) => (((z & 15) << 4) | (y & 15)) << 4 | (x & 15);
}
