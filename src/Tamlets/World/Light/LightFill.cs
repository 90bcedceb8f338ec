using System.Runtime.CompilerServices;

namespace Tamlets.World.Light;

/// <summary>
/// The flood fills over one light field, point light or sunlight: the spreading pass and the two
/// removals, with the rules of the light computers. How they are computed:
/// <list type="bullet">
/// <item>Every chunk a fill touches gets a slot holding its cells, light tile, ray tile, renderer
/// and its six neighbour slots, so a neighbour cell is an index step away, never a map lookup.</item>
/// <item>The spreading pass keeps one queue per chunk and empties a chunk's queue before moving on,
/// so a chunk's cells stay in cache. Spreading only ever raises levels, and every raised cell is
/// processed after its last raise, so the field and the redraw flags come out the same in any
/// order. The removals depend on their order and walk their list first in, first out.</item>
/// <item>A neighbour's block is read only when its light or a missing redraw flag needs it.</item>
/// </list>
/// </summary>
internal sealed partial class LightFill
{
    private const int MIN_LIGHT = 1, MAX_LIGHT = 15;

    private readonly bool sun;
    private List3D<Chunk> chunks = null!;
    private BlockData[] palette = null!;
    private List3D<Chunk3D<byte>> tiles = null!;
    private List2D<Chunk2D<short>> rayTiles = null!;
    private ColumnMap? columns;

    public LightFill(bool sun) => this.sun = sun;

    /// <summary>The spreading pass from the listed cells.</summary>
    public void Spread(Map map, List<Vector3i> list)
    {
        Begin(map, null);
        foreach (var pos in list)
            if (pos.y >= 0) Enqueue(SlotOf(pos), CellIndex(pos));
        Run();
    }

    /// <summary>
    /// The spreading pass of a chunk column (cx, cz), seeded as the column sunlight seeds it: each
    /// column's cells from y 0 up to its top (by column index) that are at or above its sun height,
    /// or below it with stored light above darkness. Cells of unbuilt columns receive light but never pass it on.
    /// </summary>
    public void SpreadColumn(Map map, ColumnMap columns, int cx, int cz, int[] tops)
    {
        Begin(map, columns);
        var rays = rayTiles.SafeGet(cx, cz)?.chunk;
        int highest = 0;
        foreach (int top in tops) highest = Math.Max(highest, top);
        for (int cy = 0; cy <= highest >> 4; cy++)
        {
            var slot = SlotAt(cx, cy, cz);
            if (slot.tile != null) SeedStored(slot, rays, tops);
            if (rays != null) SeedSun(slot, rays, tops);
        }
        Run();
    }

    /// <summary>Queues the cells of the slot's tile below their sun height, up to their top, whose stored light is above darkness.</summary>
    private void SeedStored(Slot slot, short[]? rays, int[] tops)
    {
        var light = slot.tile!.chunk.AsSpan();
        for (int index = 0; ; index++)
        {
            // Most cells store darkness (0 or 1); the search skips them many at a time.
            int skip = light[index..].IndexOfAnyExcept((byte)0, (byte)MIN_LIGHT);
            if (skip < 0) return;
            index += skip;
            int column = index & 15 | index >> 4 & 0xF0;
            int y = slot.y << 4 | index >> 4 & 15;
            if ((rays == null || y < rays[column]) && y <= tops[column]) Enqueue(slot, index);
        }
    }

    /// <summary>
    /// Queues the slot's cells from each column's sun height up to its top. A top above the sun
    /// height is left out: every neighbour of it is empty and in full sun, so it would pass on
    /// nothing and flag nothing.
    /// </summary>
    private void SeedSun(Slot slot, short[] rays, int[] tops)
    {
        int bottom = slot.y << 4;
        for (int column = 0; column < 256; column++)
        {
            int top = tops[column] > rays[column] ? tops[column] - 1 : tops[column];
            int from = Math.Max(rays[column], bottom), to = Math.Min(top, bottom + 15);
            for (int y = from; y <= to; y++) Enqueue(slot, (column & 0xF0) << 4 | (y & 15) << 4 | column & 15);
        }
    }

    private void Run()
    {
        while (pending.Count > 0)
        {
            var slot = pending.Pop();
            slot.pending = false;
            Drain(slot);
            slot.head = slot.count = 0;
        }
    }

    /// <summary>
    /// Point-light removal: the start cells are set to full, then every cell reached along
    /// strictly falling levels is darkened; brighter rim cells and emitters go to relight.
    /// </summary>
    public void RemovePoint(Map map, List<Vector3i> list, List<Vector3i> relight)
    {
        foreach (var pos in list) map.GetLightmap().SetLight(MAX_LIGHT, pos);
        Begin(map, null);
        relight.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            var slot = SlotOf(pos);
            int index = CellIndex(pos), column = ColumnIndex(pos);
            int light = Read(slot, index, column, pos.y);
            Write(slot, index, MIN_LIGHT);
            if (light - 1 < 2) continue;
            var step = new PointRemovalStep { List = list, Relight = relight, Light = light };
            Neighbours(ref step, slot, index, column);
        }
    }

    /// <summary>
    /// Sunlight removal: like the point-light removal without the emitter test; cells in full sun
    /// go straight to relight.
    /// </summary>
    public void RemoveSun(Map map, List<Vector3i> list, List<Vector3i> relight)
    {
        foreach (var pos in list) map.GetSunLightmap().SetLight(MAX_LIGHT, pos);
        Begin(map, null);
        relight.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            var slot = SlotOf(pos);
            int index = CellIndex(pos), column = ColumnIndex(pos);
            if (pos.y >= SunHeight(slot, column))
            {
                relight.Add(pos);
                continue;
            }
            int s = (byte)(Read(slot, index, column, pos.y) - 1);
            Write(slot, index, MIN_LIGHT);
            if (s < 2) continue;
            var step = new SunRemovalStep { List = list, Relight = relight, Dimmed = s };
            Neighbours(ref step, slot, index, column);
        }
    }

    /// <summary>One cell of the spreading pass: what it hands on goes to its neighbours.</summary>
    private void SpreadFrom(Slot slot, int index)
    {
        int column = index & 15 | index >> 4 & 0xF0;
        int y = slot.y << 4 | index >> 4 & 15;
        var block = BlockOf(slot, index);
        int value = Read(slot, index, column, y) - (block == null ? 1 : 2);
        if (value <= MIN_LIGHT) return;
        if (columns != null && !IsBuilt(slot)) return;
        if (IsDeep(index))
        {
            // All six neighbours, and every cell they could flag, lie in this chunk.
            for (int d = 0; d < 6; d++)
                SpreadInside(slot, index + CellStep[d], column + ColumnStep[d], d == 4 ? y - 1 : d == 5 ? y + 1 : y, value);
            return;
        }
        var step = new SpreadStep { Value = value };
        Neighbours(ref step, slot, index, column);
    }

    /// <summary>Local coordinates 2..13 on every axis.</summary>
    private static bool IsDeep(int index) => (uint)((index & 15) - 2) < 12 && (uint)((index >> 4 & 15) - 2) < 12 && (uint)((index >> 8) - 2) < 12;

    /// <summary>The spreading step for a neighbour inside the chunk that touches no other chunk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SpreadInside(Slot slot, int index, int column, int y, int value)
    {
        if (!CanRaise(slot, index, column, y, value))
        {
            if (!slot.done && BlockOf(slot, index) != null) Flag(slot);
            return;
        }
        var nb = BlockOf(slot, index);
        if (nb == null || nb.alpha)
        {
            Write(slot, index, (byte)value);
            Enqueue(slot, index);
        }
        if (nb != null && !slot.done) Flag(slot);
    }

    private void Begin(Map map, ColumnMap? columns)
    {
        chunks = map.GetChunks();
        palette = map.cellPalette.entries;
        FillKinds(map.cellPalette.Count);
        var sunMap = map.GetSunLightmap();
        tiles = sun ? sunMap.lights.chunks : map.GetLightmap().lights.chunks;
        rayTiles = sunMap.rays.chunks;
        this.columns = columns;
        ResetSlots();
    }

    /// <summary>The block of a cell of the slot's chunk; null where there is no chunk.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private Block? BlockOf(Slot slot, int index)
    {
        var cells = slot.cells;
        return cells == null ? null : palette[cells[index]].block;
    }

    private static int CellIndex(Vector3i p) => ((p.z & 15) << 8) | ((p.y & 15) << 4) | (p.x & 15);

    private static int ColumnIndex(Vector3i p) => ((p.z & 15) << 4) | (p.x & 15);

    private static Vector3i WorldPosition(Slot slot, int index) =>
        new(slot.x << 4 | index & 15, slot.y << 4 | index >> 4 & 15, slot.z << 4 | index >> 8);

    /// <summary>Whether the slot's chunk column is built; asked once per slot, when a cell of it first passes light on.</summary>
    private bool IsBuilt(Slot slot)
    {
        if (slot.built == 0) slot.built = columns!.IsBuilt(slot.x, slot.z) ? 1 : -1;
        return slot.built > 0;
    }
}
