namespace Tamlets.World.Light;

/// <summary>The light step of a cell and the marking of chunks whose lighting must be redrawn.</summary>
public static class LightComputerUtils
{
    /// <summary>How much light loses leaving a cell: 1 out of air, 2 out of any block.</summary>
    public static int GetLightStep(BlockData block) => block.IsEmpty() ? 1 : 2;

    /// <summary>
    /// Asks for a colour refresh of the voxel's chunk and of each neighbour chunk whose faces the
    /// voxel touches; only chunks that already have a live renderer are flagged, none is made.
    /// </summary>
    public static void SetLightDirty(Map map, Vector3i pos)
    {
        var chunkPos = Chunk.ToChunkPosition(pos);
        var local = Chunk.ToLocalPosition(pos);
        SetChunkLightDirty(map, chunkPos);
        if (local.x == 0) SetChunkLightDirty(map, chunkPos - Vector3i.right);
        if (local.y == 0) SetChunkLightDirty(map, chunkPos - Vector3i.up);
        if (local.z == 0) SetChunkLightDirty(map, chunkPos - Vector3i.forward);
        if (local.x == Chunk.SIZE_X - 1) SetChunkLightDirty(map, chunkPos + Vector3i.right);
        if (local.y == Chunk.SIZE_Y - 1) SetChunkLightDirty(map, chunkPos + Vector3i.up);
        if (local.z == Chunk.SIZE_Z - 1) SetChunkLightDirty(map, chunkPos + Vector3i.forward);
    }

    private static void SetChunkLightDirty(Map map, Vector3i chunkPos) => map.GetChunk(chunkPos)?.GetChunkRenderer()?.SetLightDirty();
}
