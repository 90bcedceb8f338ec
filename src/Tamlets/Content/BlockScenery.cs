using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Content;

/// <summary>
/// Fixed arrangements of world blocks (the menu's island, the world showcase) built into a map of
/// their own and drawn by the world's chunk builder, lit the way the generator lights a new column.
/// </summary>
public static class BlockScenery
{
    /// <summary>
    /// A map under parent holding cells (each centred on its integer point relative to parent), lit
    /// and with every chunk's rebuild requested; the renderers build in their first frame. The scene
    /// must hold an initialised block set, whose blocks the cells use. Returns the map, raised so
    /// that the cells keep their places though a map draws no cells at or below y = 0.
    /// </summary>
    public static Map Build(Transform parent, string name, IReadOnlyDictionary<Vector3i, Block> cells)
    {
        int lowest = cells.Count == 0 ? 0 : cells.Keys.Min(c => c.y);
        // Whole chunks, so the cells keep their places within their chunks; y = 0 is never drawn.
        int lift = lowest >= 1 ? 0 : (1 - lowest + Chunk.SIZE_Y - 1) / Chunk.SIZE_Y * Chunk.SIZE_Y;
        var obj = new SceneObject(parent.Owner.Scene, name, parent);
        obj.Transform.LocalPosition = new Vector3(0, -lift, 0);
        var map = obj.AddComponent<Map>();
        foreach (var (cell, block) in cells) map.SetBlock(block, cell.x, cell.y + lift, cell.z);
        LightColumns(map);
        RequestMeshes(map);
        return map;
    }

    /// <summary>Sunlight column by column over every chunk column of the map, as the generator computes it for each new column.</summary>
    public static void LightColumns(Map map)
    {
        var chunks = map.GetChunks();
        var columns = new ColumnMap();
        for (int cz = chunks.min.z; cz < chunks.max.z; cz++)
            for (int cx = chunks.min.x; cx < chunks.max.x; cx++) columns.SetBuilt(cx, cz);
        for (int cz = chunks.min.z; cz < chunks.max.z; cz++)
            for (int cx = chunks.min.x; cx < chunks.max.x; cx++)
            {
                ChunkSunLightComputer.ComputeRays(map, cx, cz);
                ChunkSunLightComputer.Scatter(map, columns, cx, cz);
            }
    }

    /// <summary>Flags every chunk for a full build; each renderer builds in its next frame.</summary>
    public static void RequestMeshes(Map map)
    {
        var chunks = map.GetChunks();
        for (int z = chunks.min.z; z < chunks.max.z; z++)
            for (int y = chunks.min.y; y < chunks.max.y; y++)
                for (int x = chunks.min.x; x < chunks.max.x; x++) map.SetDirty(new Vector3i(x, y, z));
    }
}
