namespace Tamlets.World;

/// <summary>The first sunlight of a freshly generated chunk column: sun heights, then one diffusion.</summary>
public static class ChunkSunLightComputer
{
    public const byte MIN_LIGHT = 1;
    public const byte MAX_LIGHT = 15;
    public const byte STEP_LIGHT = 1;

    /// <summary>The seeds, then every cell the diffusion reached, of the last column.</summary>
    private static readonly List<Vector3i> list = new();
    private static readonly LightFill fill = new(sun: true);

    /// <summary>Sun heights of the 16 x 16 columns of the chunk column and of the ring of columns around it.</summary>
    public static void ComputeRays(Map map, int cx, int cz)
    {
        for (int z = 16 * cz - 1; z <= 16 * cz + 16; z++)
            for (int x = 16 * cx - 1; x <= 16 * cx + 16; x++)
                SunLightComputer.ComputeRayAtPosition(map, x, z);
    }

    /// <summary>
    /// Spreads sunlight from the lit cells of each column up to the highest sun height among it
    /// and its four neighbours, so full sun beside a lower column lights that column's side.
    /// Cells of columns not yet built receive light but pass none on.
    /// </summary>
    public static void Scatter(Map map, ColumnMap columnMap, int cx, int cz)
    {
        var sun = map.GetSunLightmap();
        // All 256 columns share one ray tile: the chunk column's.
        var rays = sun.rays.GetChunk(cx, cz)?.chunk;
        list.Clear();
        for (int x = 16 * cx; x <= 16 * cx + 15; x++)
            for (int z = 16 * cz; z <= 16 * cz + 15; z++)
                AddLitCells(sun, rays, x, z, ComputeMaxY(sun, x, z));
        Scatter(map, columnMap, list);
    }

    private static void Scatter(Map map, ColumnMap columnMap, List<Vector3i> cells) => fill.Spread(map, cells, columnMap);

    /// <summary>The highest sun height among the column and its four neighbours.</summary>
    private static int ComputeMaxY(SunLightMap lightmap, int x, int z) =>
        Math.Max(lightmap.GetSunHeight(x, z), Math.Max(
            Math.Max(lightmap.GetSunHeight(x - 1, z), lightmap.GetSunHeight(x + 1, z)),
            Math.Max(lightmap.GetSunHeight(x, z - 1), lightmap.GetSunHeight(x, z + 1))));

    /// <summary>Appends, bottom up, each cell of y 0..top whose sunlight reads above darkness.</summary>
    private static void AddLitCells(SunLightMap sun, short[]? rays, int x, int z, int top)
    {
        int column = ((z & 15) << 4) | (x & 15);
        int height = rays == null ? int.MaxValue : rays[column];
        Chunk3D<byte>? tile = null;
        int layer = -1;
        for (int y = 0; y <= top; y++)
        {
            if (y >= height)
            {
                list.Add(new Vector3i(x, y, z));
                continue;
            }
            if (y >> 4 != layer)
            {
                layer = y >> 4;
                tile = sun.lights.chunks.SafeGet(x >> 4, layer, z >> 4);
            }
            if (tile != null && tile.chunk[((z & 15) << 8) | ((y & 15) << 4) | (x & 15)] > MIN_LIGHT) list.Add(new Vector3i(x, y, z));
        }
    }
}
