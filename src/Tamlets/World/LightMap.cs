namespace Tamlets.World;

/// <summary>
/// The point-light field: one stored level per voxel in tiles aligned with the world chunks.
/// Reads never go below 1 (a voxel never written stores 0).
/// </summary>
public sealed class LightMap
{
    public readonly Map3D<byte> lights = new();

    public byte GetLight(int x, int y, int z) => AtLeastOne(lights.Get(x, y, z));
    public byte GetLight(Vector3i pos) => GetLight(pos.x, pos.y, pos.z);

    public void SetLight(byte light, int x, int y, int z) => lights.Set(light, x, y, z);
    public void SetLight(byte light, Vector3i pos) => SetLight(light, pos.x, pos.y, pos.z);

    /// <summary>Stores light when the stored byte (0 counting as 0) is lower; true when it did.</summary>
    public bool SetMaxLight(byte light, int x, int y, int z) =>
        Raise(lights.GetChunkInstance(x >> 4, y >> 4, z >> 4), Map3D<byte>.LocalIndex(x, y, z), light);

    public bool SetMaxLight(byte light, Vector3i pos) => SetMaxLight(light, pos.x, pos.y, pos.z);

    /// <summary>The level of a tile cell as reads see it: a missing tile or a stored 0 reads 1.</summary>
    internal static byte Read(Chunk3D<byte>? tile, int index)
    {
        if (tile == null) return 1;
        return AtLeastOne(tile.chunk[index]);
    }

    internal static bool Raise(Chunk3D<byte> tile, int index, byte light)
    {
        if (tile.chunk[index] >= light) return false;
        tile.chunk[index] = light;
        return true;
    }

    private static byte AtLeastOne(byte v) => v < 1 ? (byte)1 : v;
}
