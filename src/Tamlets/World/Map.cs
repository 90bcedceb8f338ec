using Tamlets.Engine.Core;

namespace Tamlets.World;

/// <summary>
/// The world store: cells in chunks made on first write, the two light maps and the scene's block
/// set. Its scene object parents the chunk renderers, so map-local coordinates are cell coordinates.
/// Plain <see cref="SetBlock(BlockData, int, int, int)"/> neither relights nor redraws;
/// <see cref="SetBlockAndRecompute"/> does both.
/// </summary>
public sealed partial class Map : Component
{
    private BlockSet? blockSet;
    private readonly List3D<Chunk> chunks = new();
    private readonly SunLightMap sunLightmap = new();
    private readonly LightMap lightmap = new();
    /// <summary>The cell records behind the codes in this map's chunks.</summary>
    internal readonly CellPalette cellPalette = new();

    /// <summary>The player character, set in the scene.</summary>
    public SceneObject? player;

    protected override void OnCreate() => blockSet = Owner.Scene.FindComponent<BlockSet>();

    public Chunk? GetChunk(Vector3i chunkPos) => chunks.SafeGet(chunkPos);

    /// <summary>The chunk, made when missing; null for a chunk layer below the world (y &lt; 0).</summary>
    public Chunk? GetChunkInstance(Vector3i chunkPos)
    {
        if (chunkPos.y < 0) return null;
        var chunk = chunks.SafeGet(chunkPos);
        if (chunk != null) return chunk;
        chunk = new Chunk(this, chunkPos);
        chunks.AddOrReplace(chunk, chunkPos);
        return chunk;
    }

    public List3D<Chunk> GetChunks() => chunks;

    /// <summary>Writes a cell without relighting or redrawing; writes below y = 0 are dropped.</summary>
    public void SetBlock(BlockData block, int x, int y, int z)
    {
        if (y < 0) return;
        var chunk = GetChunkInstance(Chunk.ToChunkPosition(x, y, z))!;
        chunk.cells[Map3D<byte>.LocalIndex(x, y, z)] = cellPalette.Encode(block);
    }

    public void SetBlock(BlockData block, Vector3i pos) => SetBlock(block, pos.x, pos.y, pos.z);
    public void SetBlock(Block? block, int x, int y, int z) => SetBlock(new BlockData(block), x, y, z);
    public void SetBlock(Block? block, Vector3i pos) => SetBlock(new BlockData(block), pos.x, pos.y, pos.z);

    /// <summary>The cell; air where its chunk does not exist (including everywhere below y = 0).</summary>
    public BlockData GetBlock(int x, int y, int z)
    {
        var chunk = chunks.SafeGet(x >> Chunk.SIZE_X_BITS, y >> Chunk.SIZE_Y_BITS, z >> Chunk.SIZE_Z_BITS);
        return chunk == null ? default : cellPalette.Decode(chunk.cells[Map3D<byte>.LocalIndex(x, y, z)]);
    }

    public BlockData GetBlock(Vector3i pos) => GetBlock(pos.x, pos.y, pos.z);

    /// <summary>
    /// Places a block as an edit: writes it, asks for a rebuild of its chunk and of each bordering
    /// chunk whose faces it touches, then relights around it.
    /// </summary>
    public void SetBlockAndRecompute(BlockData block, Vector3i pos)
    {
        SetBlock(block, pos.x, pos.y, pos.z);
        var chunkPos = Chunk.ToChunkPosition(pos);
        var local = Chunk.ToLocalPosition(pos);
        SetDirty(chunkPos);
        if (local.x == 0) SetDirty(chunkPos - Vector3i.right);
        if (local.y == 0) SetDirty(chunkPos - Vector3i.up);
        if (local.z == 0) SetDirty(chunkPos - Vector3i.forward);
        if (local.x == Chunk.SIZE_X - 1) SetDirty(chunkPos + Vector3i.right);
        if (local.y == Chunk.SIZE_Y - 1) SetDirty(chunkPos + Vector3i.up);
        if (local.z == Chunk.SIZE_Z - 1) SetDirty(chunkPos + Vector3i.forward);
        RecomputeLight(pos);
    }

    /// <summary>Recomputes sunlight, then point light, around an edited cell; implemented with the light computers.</summary>
    partial void RecomputeLight(Vector3i pos);

    /// <summary>Asks the chunk's renderer (made if needed) for a full rebuild; a missing chunk is ignored.</summary>
    public void SetDirty(Vector3i chunkPos) => GetChunk(chunkPos)?.GetChunkRendererInstance().SetDirty();

    /// <summary>The world y of the highest non-empty cell of the column (x, z); 0 when there is none.</summary>
    public int GetMaxY(int x, int z)
    {
        int cx = x >> Chunk.SIZE_X_BITS, cz = z >> Chunk.SIZE_Z_BITS;
        int lx = x & (Chunk.SIZE_X - 1), lz = z & (Chunk.SIZE_Z - 1);
        var palette = cellPalette.entries;
        for (int cy = chunks.GetMax().y - 1; cy >= 0; cy--)
        {
            var chunk = chunks.SafeGet(cx, cy, cz);
            if (chunk == null) continue;
            for (int y = Chunk.SIZE_Y - 1; y >= 0; y--)
                if (!palette[chunk.cells[(((lz << Chunk.SIZE_Y_BITS) | y) << Chunk.SIZE_X_BITS) | lx]].IsEmpty())
                    return (cy << Chunk.SIZE_Y_BITS) + y;
        }
        return 0;
    }

    public SunLightMap GetSunLightmap() => sunLightmap;
    public LightMap GetLightmap() => lightmap;
    public BlockSet? GetBlockSet() => blockSet;
}
