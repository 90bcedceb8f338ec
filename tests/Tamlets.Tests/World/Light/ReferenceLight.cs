/*
 * Recomputes sunlight and lamp light on a Map with plain lists used as queues; the state lives in
 * the map. An edit goes through SetBlockAndRecompute, which stores the block, requests redraws,
 * then updates sun and lamps. Generation calls ComputeRays and then ChunkScatter. Brightening ends
 * in Spread, while the two removal methods first darken what the lost light had fed, collect the
 * brighter rim and hand it back to be spread again.
 */
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

/// <summary>
/// The light rules written out plainly, one call per rule, used to check that the fast light
/// computers give exactly the same fields, sun heights and redraw flags.
/// </summary>
internal static class ReferenceLight
{
    /// <summary>
    /// MIN is the floor: spreading never writes a value that low. MAX is full light, also used to
    /// mark the starting cells of a removal.
    /// </summary>
    private const byte MIN = 1, MAX = 15, STEP = 1;

    public static void SetBlockAndRecompute(Map map, BlockData block, Vector3i pos)
    {
        // The block must be stored first, since the steps below read it back from the map.
        map.SetBlock(block, pos.x, pos.y, pos.z);
        var c = new Vector3i(pos.x >> 4, pos.y >> 4, pos.z >> 4);
        var l = new Vector3i(pos.x & 15, pos.y & 15, pos.z & 15);
        map.SetDirty(c);
        // A block on a chunk face also affects the mesh across it. x = 16 is local 0 of chunk 1,
        // so chunk 0 is redrawn too; a corner block reaches three neighbours, not the diagonal
        // ones.
        if (l.x == 0) map.SetDirty(c - new Vector3i(1, 0, 0));
        if (l.y == 0) map.SetDirty(c - new Vector3i(0, 1, 0));
        if (l.z == 0) map.SetDirty(c - new Vector3i(0, 0, 1));
        if (l.x == 15) map.SetDirty(c + new Vector3i(1, 0, 0));
        if (l.y == 15) map.SetDirty(c + new Vector3i(0, 1, 0));
        if (l.z == 15) map.SetDirty(c + new Vector3i(0, 0, 1));
        SunRecompute(map, pos);
        PointRecompute(map, pos);
    }

    public static void ComputeRays(Map map, int cx, int cz)
    {
        // One cell beyond the chunk on each side, 18 by 18 columns, because ChunkScatter reads the
        // sun heights of adjacent columns.
        for (int z = 16 * cz - 1; z <= 16 * cz + 16; z++)
            for (int x = 16 * cx - 1; x <= 16 * cx + 16; x++) ComputeRay(map, x, z);
    }

    public static void ChunkScatter(Map map, ColumnMap columns, int cx, int cz)
    {
        var sun = map.GetSunLightmap();
        var list = new List<Vector3i>();
        for (int x = 16 * cx; x <= 16 * cx + 15; x++)
            for (int z = 16 * cz; z <= 16 * cz + 15; z++)
            {
                // Scans up to the tallest of the column and its four neighbours. A column of
                // height 10 beside one of height 20 is read up to y = 20, since its light can
                // enter the neighbour's shade along that stretch.
                int top = Math.Max(sun.GetSunHeight(x, z), Math.Max(Math.Max(sun.GetSunHeight(x - 1, z), sun.GetSunHeight(x + 1, z)),
                    Math.Max(sun.GetSunHeight(x, z - 1), sun.GetSunHeight(x, z + 1))));
                for (int y = 0; y <= top; y++)
                    if (sun.GetLight(x, y, z) > MIN) list.Add(new Vector3i(x, y, z));
            }
        Spread(map, list, n => sun.GetLight(n), (v, n) => sun.SetMaxLight(v, n), columns);
    }

    /// <summary>
    /// The sun height is one above the value of GetMaxY; cells at that height or higher count as
    /// open to the sky.
    /// </summary>
    private static void ComputeRay(Map map, int x, int z) => map.GetSunLightmap().SetSunHeight(map.GetMaxY(x, z) + 1, x, z);

    /// <summary>
    /// The list grows while it is walked, so newly lit cells are visited in turn. setMax has to
    /// return true only when it raised the cell, or neighbours would queue one another for ever.
    /// </summary>
    private static void Spread(Map map, List<Vector3i> list, Func<Vector3i, byte> get, Func<byte, Vector3i, bool> setMax, ColumnMap? columns)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            // Cells below y = 0 may receive light but do not pass it on.
            if (pos.y < 0) continue;
            var block = map.GetBlock(pos);
            // The cost depends on the block being left: a lamp's 14 gives its neighbours 12, while
            // 12 in air gives 11.
            int value = get(pos) - (block.IsEmpty() ? 1 : 2);
            if (value <= MIN) continue;
            // Light may enter a cell of an unbuilt column, but goes no further from there. A null
            // map means no such limit.
            if (columns != null && !columns.IsBuilt(pos.x >> 4, pos.z >> 4)) continue;
            foreach (var d in Vector3i.directions)
            {
                var n = pos + d;
                var nb = map.GetBlock(n);
                if (nb.IsAlpha() && setMax((byte)value, n)) list.Add(n);
                // Flagged even when the neighbour is opaque or gained nothing, because its faces
                // take their colour from the lit cell beside them.
                if (!nb.IsEmpty()) SetLightDirty(map, n);
            }
        }
    }

    private static void PointScatter(Map map, List<Vector3i> list)
    {
        var lights = map.GetLightmap();
        // Cells that emit nothing keep their stored light and still act as sources, which is what
        // PointRemove's rim relies on.
        foreach (var pos in list)
        {
            byte emitted = map.GetBlock(pos).GetLight();
            if (emitted > MIN) lights.SetMaxLight(emitted, pos);
        }
        Spread(map, list, lights.GetLight, lights.SetMaxLight, null);
    }

    private static void PointRemove(Map map, List<Vector3i> list)
    {
        var lights = map.GetLightmap();
        // Raised to 15 so that the neighbours of a starting cell compare as dimmer and are
        // followed, whatever light the cell held.
        foreach (var pos in list) lights.SetLight(MAX, pos);
        var relight = new List<Vector3i>();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            int light = lights.GetLight(pos);
            lights.SetLight(MIN, pos);
            // A light of 2 could only have passed on the floor value, so the removal ends here. A
            // cell listed twice reads 1 the second time and stops too.
            if (light - STEP < 2) continue;
            foreach (var d in Vector3i.directions)
            {
                var n = pos + d;
                var nb = map.GetBlock(n);
                if (nb.IsAlpha())
                {
                    // A dimmer neighbour may have been lit from here and is darkened in turn; one
                    // as bright or brighter has another source. From a cell of 10, a neighbour of
                    // 9 is followed and one of 10 joins the rim.
                    if (lights.GetLight(n) < light) list.Add(n);
                    else relight.Add(n);
                }
                // A lamp met on the way may be darkened or opaque, so it is listed separately and
                // PointScatter restores its own light.
                if (nb.GetLight() > MIN) relight.Add(n);
                if (!nb.IsEmpty()) SetLightDirty(map, n);
            }
        }
        // Relighting waits until the darkening is done; otherwise old light would be mistaken for
        // fresh.
        PointScatter(map, relight);
    }

    private static void PointRecompute(Map map, Vector3i pos)
    {
        int old = map.GetLightmap().GetLight(pos);
        int emitted = map.GetBlock(pos).GetLight();
        // Also runs when an emitting block is replaced by a dimmer one: the old field goes first,
        // then the new light is spread.
        if (old > emitted) PointRemove(map, new List<Vector3i> { pos });
        if (emitted > MIN) PointScatter(map, new List<Vector3i> { pos });
    }

    private static void SunRecompute(Map map, Vector3i pos)
    {
        var sun = map.GetSunLightmap();
        // Read before ComputeRay overwrites it, since the change in height picks the case below.
        int old = sun.GetSunHeight(pos.x, pos.z);
        ComputeRay(map, pos.x, pos.z);
        int now = sun.GetSunHeight(pos.x, pos.z);
        // The column opened up. If the height falls from 41 to 20, cells 20 to 41 become sources
        // that light the shade around them.
        if (now < old)
        {
            var list = new List<Vector3i>();
            for (int y = now; y <= old; y++)
            {
                sun.SetLight(MIN, pos.x, y, pos.z);
                list.Add(new Vector3i(pos.x, y, pos.z));
            }
            SunSpread(map, list);
        }
        else if (now > old)
        {
            // The column was covered higher up, so the cells between the two heights lose the sky.
            var list = new List<Vector3i>();
            for (int y = old; y <= now; y++) list.Add(new Vector3i(pos.x, y, pos.z));
            SunRemove(map, list);
        }
        else if (map.GetBlock(pos).IsAlpha())
        {
            // The height is unchanged and the block lets light through, so light is drawn in from
            // the six neighbours.
            var list = new List<Vector3i>();
            foreach (var d in Vector3i.directions) list.Add(pos + d);
            SunSpread(map, list);
        }
        else SunRemove(map, new List<Vector3i> { pos });
    }

    private static void SunSpread(Map map, List<Vector3i> list)
    {
        var sun = map.GetSunLightmap();
        Spread(map, list, sun.GetLight, sun.SetMaxLight, null);
    }

    private static void SunRemove(Map map, List<Vector3i> list)
    {
        var sun = map.GetSunLightmap();
        foreach (var pos in list) sun.SetLight(MAX, pos);
        var relight = new List<Vector3i>();
        for (int i = 0; i < list.Count; i++)
        {
            var pos = list[i];
            if (pos.y < 0) continue;
            // At or above the sun height a cell is lit by the sky itself, so it is not darkened
            // but serves as a source.
            if (pos.y >= sun.GetSunHeight(pos.x, pos.z)) { relight.Add(pos); continue; }
            int light = sun.GetLight(pos);
            sun.SetLight(MIN, pos);
            byte s = (byte)(light - 1);
            if (s < 2) continue;
            foreach (var d in Vector3i.directions)
            {
                var n = pos + d;
                var nb = map.GetBlock(n);
                if (nb.IsAlpha())
                {
                    // s is one less than this cell's light, so the split matches PointRemove: with
                    // light 10, a neighbour of 9 is darkened and one of 10 joins the rim.
                    if (sun.GetLight(n) > s) relight.Add(n);
                    else list.Add(n);
                }
                if (!nb.IsEmpty()) SetLightDirty(map, n);
            }
        }
        SunSpread(map, relight);
    }

    /// <summary>
    /// Uses the same face rule as a block edit, but asks for new colours instead of a rebuild.
    /// </summary>
    private static void SetLightDirty(Map map, Vector3i pos)
    {
        var c = new Vector3i(pos.x >> 4, pos.y >> 4, pos.z >> 4);
        var l = new Vector3i(pos.x & 15, pos.y & 15, pos.z & 15);
        ChunkLightDirty(map, c);
        if (l.x == 0) ChunkLightDirty(map, c - new Vector3i(1, 0, 0));
        if (l.y == 0) ChunkLightDirty(map, c - new Vector3i(0, 1, 0));
        if (l.z == 0) ChunkLightDirty(map, c - new Vector3i(0, 0, 1));
        if (l.x == 15) ChunkLightDirty(map, c + new Vector3i(1, 0, 0));
        if (l.y == 15) ChunkLightDirty(map, c + new Vector3i(0, 1, 0));
        if (l.z == 15) ChunkLightDirty(map, c + new Vector3i(0, 0, 1));
    }

    /// <summary>
    /// A missing chunk or renderer ends the call quietly; unlike the map's SetDirty, this creates
    /// no renderer.
    /// </summary>
    private static void ChunkLightDirty(Map map, Vector3i chunkPos) => map.GetChunk(chunkPos)?.GetChunkRenderer()?.SetLightDirty();
}
