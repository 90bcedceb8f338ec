namespace Tamlets.World;

/// <summary>
/// The flood fills over one light field, point light or sunlight: the spreading pass and the two
/// removals, with the rules of the light computers. It keeps the cells and light tiles of the
/// chunk it is working in, so a neighbour in the same chunk is an index step away rather than a
/// map lookup; a neighbour across a chunk border goes through the map and light map as usual.
/// </summary>
internal sealed class LightFill
{
    private const int MIN_LIGHT = 1, MAX_LIGHT = 15;

    // Steps inside a chunk's cells (x fastest, then y, then z) and inside a ray tile (x, then z),
    // in the order of Vector3i.directions: left, right, back, forward, down, up.
    private static readonly int[] CellStep = { -1, 1, -256, 256, -16, 16 };
    private static readonly int[] ColumnStep = { -1, 1, -16, 16, 0, 0 };

    private readonly bool sun;
    private readonly LightDirtyMarker dirty = new();
    private Map map = null!;
    private LightMap pointMap = null!;
    private SunLightMap sunMap = null!;
    private List3D<Chunk> chunks = null!;
    private List3D<Chunk3D<byte>> tiles = null!;

    // The chunk of the cell being processed, with its cells, light tile and ray tile, each absent
    // where the map has none yet.
    private int chunkX, chunkY, chunkZ;
    private bool entered;
    private BlockData[]? blocks;
    private Chunk3D<byte>? tile;
    private short[]? rays;

    // The column last asked about by a generation fill; the answer cannot change during a fill.
    private int builtX, builtZ;
    private bool builtKnown, builtValue;

    public LightFill(bool sun) => this.sun = sun;

    /// <summary>The spreading pass; with columns, cells of unbuilt columns receive light but never pass it on.</summary>
    public void Spread(Map map, List<Vector3i> list, ColumnMap? columns)
    {
        Begin(map);
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            Enter(pos);
            int index = CellIndex(pos), column = ColumnIndex(pos);
            var block = blocks?[index].block;
            int value = ReadHere(index, column, pos.y) - (block == null ? 1 : 2);
            if (value <= MIN_LIGHT) continue;
            if (columns != null && !IsBuilt(columns, pos)) continue;
            int inside = InsideMask(pos);
            for (int d = 0; d < 6; d++)
            {
                var n = pos + Vector3i.directions[d];
                Block? nb;
                bool raised;
                if ((inside >> d & 1) != 0)
                {
                    int ni = index + CellStep[d];
                    nb = blocks?[ni].block;
                    raised = (nb == null || nb.alpha) && RaiseHere(ni, column + ColumnStep[d], n.y, (byte)value);
                }
                else
                {
                    nb = map.GetBlock(n).block;
                    raised = (nb == null || nb.alpha) && RaiseElsewhere(n, (byte)value);
                }
                if (raised) list.Add(n);
                if (nb != null) dirty.Mark(n);
            }
        }
    }

    /// <summary>
    /// Point-light removal: the start cells are set to full, then every cell reached along
    /// strictly falling levels is darkened; brighter rim cells and emitters go to relight.
    /// </summary>
    public void RemovePoint(Map map, List<Vector3i> list, List<Vector3i> relight)
    {
        foreach (var pos in list) map.GetLightmap().SetLight(MAX_LIGHT, pos);
        Begin(map);
        relight.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            Enter(pos);
            int index = CellIndex(pos), column = ColumnIndex(pos);
            int light = ReadHere(index, column, pos.y);
            WriteHere(index, MIN_LIGHT);
            if (light - 1 < 2) continue;
            int inside = InsideMask(pos);
            for (int d = 0; d < 6; d++)
            {
                var n = pos + Vector3i.directions[d];
                var nb = NeighbourBlock(inside, d, index, n);
                if (nb == null || nb.alpha) (Read(inside, d, index, column, n) < light ? list : relight).Add(n);
                if (nb == null) continue;
                if (nb.light > MIN_LIGHT) relight.Add(n);
                dirty.Mark(n);
            }
        }
    }

    /// <summary>
    /// Sunlight removal: like the point-light removal without the emitter test; start cells in
    /// full sun go straight to relight.
    /// </summary>
    public void RemoveSun(Map map, List<Vector3i> list, List<Vector3i> relight)
    {
        foreach (var pos in list) map.GetSunLightmap().SetLight(MAX_LIGHT, pos);
        Begin(map);
        relight.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            Enter(pos);
            int index = CellIndex(pos), column = ColumnIndex(pos);
            if (pos.y >= SunHeightHere(column))
            {
                relight.Add(pos);
                continue;
            }
            int s = (byte)(ReadHere(index, column, pos.y) - 1);
            WriteHere(index, MIN_LIGHT);
            if (s < 2) continue;
            int inside = InsideMask(pos);
            for (int d = 0; d < 6; d++)
            {
                var n = pos + Vector3i.directions[d];
                var nb = NeighbourBlock(inside, d, index, n);
                if (nb == null || nb.alpha) (Read(inside, d, index, column, n) > s ? relight : list).Add(n);
                if (nb != null) dirty.Mark(n);
            }
        }
    }

    private void Begin(Map map)
    {
        this.map = map;
        pointMap = map.GetLightmap();
        sunMap = map.GetSunLightmap();
        chunks = map.GetChunks();
        tiles = sun ? sunMap.lights.chunks : pointMap.lights.chunks;
        entered = false;
        builtKnown = false;
        dirty.Begin(map);
    }

    private void Enter(Vector3i pos)
    {
        int cx = pos.x >> 4, cy = pos.y >> 4, cz = pos.z >> 4;
        if (entered && cx == chunkX && cy == chunkY && cz == chunkZ) return;
        (chunkX, chunkY, chunkZ, entered) = (cx, cy, cz, true);
        blocks = chunks.SafeGet(cx, cy, cz)?.blocks;
        tile = tiles.SafeGet(cx, cy, cz);
        rays = sun ? sunMap.rays.chunks.SafeGet(cx, cz)?.chunk : null;
    }

    private static int CellIndex(Vector3i p) => ((p.z & 15) << 8) | ((p.y & 15) << 4) | (p.x & 15);

    private static int ColumnIndex(Vector3i p) => ((p.z & 15) << 4) | (p.x & 15);

    /// <summary>Bit d set when the neighbour in direction d lies in the same chunk.</summary>
    private static int InsideMask(Vector3i p)
    {
        int x = p.x & 15, y = p.y & 15, z = p.z & 15;
        return (x != 0 ? 1 : 0) | (x != 15 ? 2 : 0) | (z != 0 ? 4 : 0) | (z != 15 ? 8 : 0) | (y != 0 ? 16 : 0) | (y != 15 ? 32 : 0);
    }

    private Block? NeighbourBlock(int inside, int d, int index, Vector3i n) =>
        (inside >> d & 1) != 0 ? blocks?[index + CellStep[d]].block : map.GetBlock(n).block;

    private int Read(int inside, int d, int index, int column, Vector3i n)
    {
        if ((inside >> d & 1) != 0) return ReadHere(index + CellStep[d], column + ColumnStep[d], n.y);
        return sun ? sunMap.GetLight(n) : pointMap.GetLight(n);
    }

    /// <summary>The level of a cell of the current chunk as the field's reads see it.</summary>
    private int ReadHere(int index, int column, int y)
    {
        if (rays != null && rays[column] <= y) return MAX_LIGHT;
        if (tile == null) return MIN_LIGHT;
        int v = tile.chunk[index];
        return v < MIN_LIGHT ? MIN_LIGHT : v;
    }

    /// <summary>The field's SetMaxLight for a cell of the current chunk.</summary>
    private bool RaiseHere(int index, int column, int y, byte value)
    {
        if (rays != null && rays[column] <= y) return false;
        var cells = (tile ??= tiles.GetInstance(chunkX, chunkY, chunkZ)).chunk;
        if (cells[index] >= value) return false;
        cells[index] = value;
        return true;
    }

    private bool RaiseElsewhere(Vector3i n, byte value) => sun ? sunMap.SetMaxLight(value, n) : pointMap.SetMaxLight(value, n);

    private void WriteHere(int index, byte value) => (tile ??= tiles.GetInstance(chunkX, chunkY, chunkZ)).chunk[index] = value;

    /// <summary>The sun height of a column of the current chunk; 0 where its ray tile does not exist.</summary>
    private int SunHeightHere(int column) => rays == null ? 0 : rays[column];

    private bool IsBuilt(ColumnMap columns, Vector3i pos)
    {
        int x = pos.x >> 4, z = pos.z >> 4;
        if (!builtKnown || x != builtX || z != builtZ)
        {
            builtValue = columns.IsBuilt(x, z);
            (builtX, builtZ, builtKnown) = (x, z, true);
        }
        return builtValue;
    }
}
