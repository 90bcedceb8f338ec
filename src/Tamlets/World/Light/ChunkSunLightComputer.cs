namespace Tamlets.World.Light;

/// <summary>The first sunlight of a freshly generated chunk column: sun heights, then one diffusion.</summary>
public static class ChunkSunLightComputer
{
    public const byte MIN_LIGHT = 1;
    public const byte MAX_LIGHT = 15;
    public const byte STEP_LIGHT = 1;

    private static readonly LightFill fill = new(sun: true);

    // The 18 x 18 columns of a ComputeRays window: the highest block of each (0 when none).
    private const int Window = 18;
    private static readonly int[] tops = new int[Window * Window];
    // The columns of one chunk column still looked for: window index and cell index at y 0.
    private static readonly int[] missingWindow = new int[256], missingCell = new int[256];
    // The highest sun height around each of the chunk column's 16 x 16 columns, by column index.
    private static readonly int[] columnTops = new int[256];

    /// <summary>
    /// Sun heights of the 16 x 16 columns of the chunk column and of the ring of columns around it,
    /// 18 x 18 columns: each one above its highest block, as <see cref="SunLightComputer.ComputeRayAtPosition"/>
    /// sets it. The highest blocks are found a chunk slice at a time, top down, testing only the
    /// columns not found yet: columns of open sky reach the bottom, the others stop early.
    /// </summary>
    public static void ComputeRays(Map map, int cx, int cz)
    {
        Array.Clear(tops);
        for (int ccz = cz - 1; ccz <= cz + 1; ccz++)
            for (int ccx = cx - 1; ccx <= cx + 1; ccx++) FindTops(map.GetChunks(), map.cellPalette.entries, cx, cz, ccx, ccz);
        var sun = map.GetSunLightmap();
        for (int z = 0; z < Window; z++)
            for (int x = 0; x < Window; x++) sun.SetSunHeight(tops[z * Window + x] + 1, 16 * cx - 1 + x, 16 * cz - 1 + z);
    }

    /// <summary>
    /// Spreads sunlight from the lit cells of each column up to the highest sun height among it
    /// and its four neighbours, so full sun beside a lower column lights that column's side.
    /// Cells of columns not yet built receive light but pass none on.
    /// </summary>
    public static void Scatter(Map map, ColumnMap columnMap, int cx, int cz)
    {
        var sun = map.GetSunLightmap();
        for (int z = 0; z < 16; z++)
            for (int x = 0; x < 16; x++) columnTops[z << 4 | x] = ComputeMaxY(sun, 16 * cx + x, 16 * cz + z);
        fill.SpreadColumn(map, columnMap, cx, cz, columnTops);
    }

    /// <summary>The highest sun height among the column and its four neighbours.</summary>
    private static int ComputeMaxY(SunLightMap lightmap, int x, int z) =>
        Math.Max(lightmap.GetSunHeight(x, z), Math.Max(
            Math.Max(lightmap.GetSunHeight(x - 1, z), lightmap.GetSunHeight(x + 1, z)),
            Math.Max(lightmap.GetSunHeight(x, z - 1), lightmap.GetSunHeight(x, z + 1))));

    /// <summary>The highest blocks of the window's columns that lie in the chunk column (ccx, ccz).</summary>
    private static void FindTops(List3D<Chunk> chunks, BlockData[] palette, int cx, int cz, int ccx, int ccz)
    {
        int x0 = Math.Max(16 * ccx, 16 * cx - 1), x1 = Math.Min(16 * ccx + 15, 16 * cx + 16);
        int z0 = Math.Max(16 * ccz, 16 * cz - 1), z1 = Math.Min(16 * ccz + 15, 16 * cz + 16);
        int missing = 0;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                missingWindow[missing] = (z - 16 * cz + 1) * Window + x - 16 * cx + 1;
                missingCell[missing++] = ((z & 15) << 8) | (x & 15);
            }
        for (int cy = chunks.GetMax().y - 1; cy >= 0 && missing > 0; cy--)
        {
            var cells = chunks.SafeGet(ccx, cy, ccz)?.cells;
            if (cells == null) continue;
            for (int y = 15; y >= 0 && missing > 0; y--)
                for (int i = 0; i < missing;)
                {
                    if (palette[cells[missingCell[i] | y << 4]].block == null)
                    {
                        i++;
                        continue;
                    }
                    tops[missingWindow[i]] = cy * 16 + y;
                    missing--;
                    (missingWindow[i], missingCell[i]) = (missingWindow[missing], missingCell[missing]);
                }
        }
    }
}
