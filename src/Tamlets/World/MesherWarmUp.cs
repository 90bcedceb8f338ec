namespace Tamlets.World;

/// <summary>
/// Runs the chunk mesher once, full and light-only, over a small map of its own holding one block
/// of every kind of the set (each facing another way, some of it lit), so that compiling the
/// mesher and making its tables happens while the loading screen is up, not in the frame that
/// meets the first chunk with a visible face. The map is never part of the scene.
/// </summary>
public static class MesherWarmUp
{
    private const int SPACING = 3, PER_ROW = Chunk.SIZE_X / SPACING;

    public static void Run(BlockSet? blocks)
    {
        if (blocks == null || blocks.GetCount() == 0) return;
        var map = new Map();
        var list = blocks.GetBlocks();
        for (int i = 0; i < list.Count && i < PER_ROW * PER_ROW * PER_ROW; i++)
        {
            var data = new BlockData(list[i]);
            data.SetDirection((BlockDirection)(i % 4));
            int x = 1 + SPACING * (i % PER_ROW), y = Chunk.SIZE_Y + 1 + SPACING * (i / PER_ROW % PER_ROW), z = 1 + SPACING * (i / (PER_ROW * PER_ROW));
            map.SetBlock(data, x, y, z);
            map.GetLightmap().SetLight((byte)(1 + i % 15), x, y + 1, z);
            map.GetSunLightmap().SetSunHeight(y + 2, x, z);
        }
        var chunk = map.GetChunk(new Vector3i(0, 1, 0))!;
        var mesh = ChunkBuilder.BuildChunk(null, chunk);
        if (mesh != null) ChunkBuilder.BuildChunkLighting(mesh, chunk);
    }
}
