namespace Tamlets.World;

/// <summary>
/// 16 x 16 x 16 cells of the world map, x fastest, then y, then z. Made by the map on first write
/// and kept while the world scene is loaded; owns its renderer through the scene.
/// </summary>
public sealed class Chunk
{
    public const int SIZE_X_BITS = 4;
    public const int SIZE_Y_BITS = 4;
    public const int SIZE_Z_BITS = 4;
    public const int SIZE_X = 1 << SIZE_X_BITS;
    public const int SIZE_Y = 1 << SIZE_Y_BITS;
    public const int SIZE_Z = 1 << SIZE_Z_BITS;

    /// <summary>
    /// The cells as codes of the map's <see cref="CellPalette"/> (0 for empty); cell (x, y, z) at
    /// (z * 16 + y) * 16 + x. Chunks live as long as the world, so the codes go to the pinned heap.
    /// </summary>
    internal readonly ushort[] cells = GC.AllocateArray<ushort>(SIZE_X * SIZE_Y * SIZE_Z, pinned: true);
    private readonly Map map;
    private readonly Vector3i position;
    private ChunkRenderer? chunkRenderer;
    /// <summary>The faces of the last build, which a light-only build recolours; null before the first.</summary>
    internal ChunkFaces? faces;

    public Chunk(Map map, Vector3i position)
    {
        this.map = map;
        this.position = position;
    }

    public static Vector3i ToChunkPosition(Vector3i point) => ToChunkPosition(point.x, point.y, point.z);
    public static Vector3i ToChunkPosition(int pointX, int pointY, int pointZ) =>
        new(pointX >> SIZE_X_BITS, pointY >> SIZE_Y_BITS, pointZ >> SIZE_Z_BITS);

    public static Vector3i ToLocalPosition(Vector3i point) => ToLocalPosition(point.x, point.y, point.z);
    public static Vector3i ToLocalPosition(int pointX, int pointY, int pointZ) =>
        new(pointX & (SIZE_X - 1), pointY & (SIZE_Y - 1), pointZ & (SIZE_Z - 1));

    public static Vector3i ToWorldPosition(Vector3i chunkPosition, Vector3i localPosition) => new(
        (chunkPosition.x << SIZE_X_BITS) + localPosition.x,
        (chunkPosition.y << SIZE_Y_BITS) + localPosition.y,
        (chunkPosition.z << SIZE_Z_BITS) + localPosition.z);

    public static bool IsCorrectLocalPosition(Vector3i local) => IsCorrectLocalPosition(local.x, local.y, local.z);

    /// <summary>Every component in 0..15 (any negative one fails the mask test).</summary>
    public static bool IsCorrectLocalPosition(int x, int y, int z) => ((x | y | z) & 15) == (x | y | z);

    /// <summary>
    /// Moves a local position that lies at most one chunk outside back into 0..15, adjusting the
    /// chunk position to match; true when anything changed.
    /// </summary>
    public static bool FixCoords(ref Vector3i chunk, ref Vector3i local)
    {
        bool changed = false;
        if (local.x < 0) { chunk.x--; local.x += SIZE_X; changed = true; }
        if (local.y < 0) { chunk.y--; local.y += SIZE_Y; changed = true; }
        if (local.z < 0) { chunk.z--; local.z += SIZE_Z; changed = true; }
        if (local.x >= SIZE_X) { chunk.x++; local.x -= SIZE_X; changed = true; }
        if (local.y >= SIZE_Y) { chunk.y++; local.y -= SIZE_Y; changed = true; }
        if (local.z >= SIZE_Z) { chunk.z++; local.z -= SIZE_Z; changed = true; }
        return changed;
    }

    public BlockData GetBlock(int x, int y, int z) => map.cellPalette.Decode(cells[Index(x, y, z)]);
    public BlockData GetBlock(Vector3i pos) => GetBlock(pos.x, pos.y, pos.z);
    public void SetBlock(BlockData block, int x, int y, int z) => cells[Index(x, y, z)] = map.cellPalette.Encode(block);
    public void SetBlock(BlockData block, Vector3i pos) => SetBlock(block, pos.x, pos.y, pos.z);

    public Map GetMap() => map;
    public Vector3i GetPosition() => position;

    /// <summary>The live renderer, or null when none was made or it has destroyed itself.</summary>
    public ChunkRenderer? GetChunkRenderer() => chunkRenderer != null && chunkRenderer.IsLive ? chunkRenderer : null;

    /// <summary>The renderer, made first when there is no live one.</summary>
    public ChunkRenderer GetChunkRendererInstance() =>
        GetChunkRenderer() ?? (chunkRenderer = ChunkRenderer.CreateChunkRenderer(position, map, this));

    private static int Index(int x, int y, int z)
    {
        if (!IsCorrectLocalPosition(x, y, z))
            throw new ArgumentOutOfRangeException(nameof(x), $"Local ({x}, {y}, {z}) lies outside 0..15.");
        return (((z << SIZE_Y_BITS) | y) << SIZE_X_BITS) | x;
    }
}
