namespace Tamlets.World;

/// <summary>
/// The sunlight field: per column (x, z) the sun height, at and above which every voxel is in full
/// sun (15), and per voxel the diffused sunlight stored for the voxels below it. Reads never go
/// below 1. A column whose ray tile was never made reads as unlit, not as full sun.
/// </summary>
public sealed class SunLightMap
{
    private const byte FULL_SUN = 15;

    public readonly Map2D<short> rays = new();
    public readonly Map3D<byte> lights = new();

    public void SetSunHeight(int height, int x, int z) => rays.Set((short)height, x, z);

    /// <summary>The sun height of a column; 0 where its ray tile does not exist.</summary>
    public int GetSunHeight(int x, int z) => rays.Get(x, z);

    public bool IsSunLight(int x, int y, int z) => GetSunHeight(x, z) <= y;

    /// <summary>Whether the cell is at or above its column's sun height; false where the ray tile does not exist.</summary>
    public bool IsSunLight(Vector3i chunkPos, Vector3i localPos, int worldY) =>
        IsSunLight(rays.GetChunk(chunkPos.x, chunkPos.z), ColumnIndex(localPos), worldY);

    public byte GetLight(Vector3i chunkPos, Vector3i localPos, int worldY) =>
        Read(rays.GetChunk(chunkPos.x, chunkPos.z), ColumnIndex(localPos), lights.GetChunk(chunkPos), CellIndex(localPos), worldY);

    public byte GetLight(int x, int y, int z) =>
        GetLight(Chunk.ToChunkPosition(x, y, z), Chunk.ToLocalPosition(x, y, z), y);

    public byte GetLight(Vector3i pos) => GetLight(pos.x, pos.y, pos.z);

    public void SetLight(byte light, int x, int y, int z) => lights.Set(light, x, y, z);
    public void SetLight(byte light, Vector3i pos) => SetLight(light, pos.x, pos.y, pos.z);

    public void SetLight(byte light, Vector3i chunkPos, Vector3i localPos) =>
        lights.GetChunkInstance(chunkPos).Set(light, localPos);

    /// <summary>Like <see cref="LightMap.SetMaxLight(byte, int, int, int)"/>, but never writes a voxel in full sun.</summary>
    public bool SetMaxLight(byte light, int x, int y, int z)
    {
        var chunkPos = Chunk.ToChunkPosition(x, y, z);
        if (IsSunLight(chunkPos, Chunk.ToLocalPosition(x, y, z), y)) return false;
        return LightMap.Raise(lights.GetChunkInstance(chunkPos), Map3D<byte>.LocalIndex(x, y, z), light);
    }

    public bool SetMaxLight(byte light, Vector3i pos) => SetMaxLight(light, pos.x, pos.y, pos.z);

    /// <summary>The sunlight of a cell from its column's ray tile and its light tile: the ray test first, then the stored level.</summary>
    internal static byte Read(Chunk2D<short>? rayTile, int columnIndex, Chunk3D<byte>? lightTile, int cellIndex, int worldY) =>
        IsSunLight(rayTile, columnIndex, worldY) ? FULL_SUN : LightMap.Read(lightTile, cellIndex);

    private static bool IsSunLight(Chunk2D<short>? rayTile, int columnIndex, int worldY) =>
        rayTile != null && rayTile.chunk[columnIndex] <= worldY;

    private static int ColumnIndex(Vector3i local)
    {
        CheckLocal(local);
        return (local.z << 4) | local.x;
    }

    private static int CellIndex(Vector3i local)
    {
        CheckLocal(local);
        return (((local.z << 4) | local.y) << 4) | local.x;
    }

    private static void CheckLocal(Vector3i local)
    {
        if (!Chunk.IsCorrectLocalPosition(local))
            throw new ArgumentOutOfRangeException(nameof(local), $"Local position {local} lies outside 0..15.");
    }
}
