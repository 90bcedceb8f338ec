using System.Runtime.CompilerServices;

namespace Tamlets.World;

internal sealed partial class LightFill
{
    // Per cell code of the palette, what light does at a cell holding it: Opaque stops it, Air
    // passes it on one level dimmer, Alpha two levels dimmer (as any block a cell spreads from).
    private const byte Opaque = 0, Air = 1, Alpha = 2;
    private byte[] kinds = new byte[64];

    private void FillKinds(int count)
    {
        if (kinds.Length < count) kinds = new byte[Math.Max(count, 2 * kinds.Length)];
        for (int code = 0; code < count; code++)
        {
            var block = palette[code].block;
            kinds[code] = block == null ? Air : block.alpha ? Alpha : Opaque;
        }
    }

    /// <summary>
    /// Empties the queue of a slot. Once no step of this chunk can flag a redraw any more (its
    /// renderer and its six neighbours' are flagged or absent), its cells are spread with the
    /// chunk's arrays held in locals; until then, and where an array is missing, cell by cell.
    /// </summary>
    private void Drain(Slot slot)
    {
        // Cells of an unbuilt column receive light but pass none on.
        if (columns != null && !IsBuilt(slot)) return;
        while (slot.head < slot.count)
        {
            if (slot.tile != null && slot.rays != null && slot.cells != null && IsQuiet(slot)) SpreadQuiet(slot);
            else SpreadFrom(slot, slot.queue[slot.head++]);
        }
    }

    /// <summary>Whether marking a cell of the slot's chunk or of its faces' neighbours could no longer flag a chunk.</summary>
    private bool IsQuiet(Slot slot)
    {
        if (slot.quiet) return true;
        if (!slot.done) return false;
        for (int d = 0; d < 6; d++)
            if (!Near(slot, d).done) return false;
        return slot.quiet = true;
    }

    /// <summary>
    /// The spreading pass over a quiet slot's queue, as <see cref="SpreadFrom"/> does it: neighbours
    /// inside the chunk straight in its arrays, those across a face by the general step.
    /// </summary>
    private void SpreadQuiet(Slot slot)
    {
        var light = slot.tile!.chunk;
        var rays = slot.rays!;
        var cells = slot.cells!;
        var kind = kinds;
        int baseY = slot.y << 4;
        while (slot.head < slot.count)
        {
            int index = slot.queue[slot.head++];
            int x = index & 15, ly = index >> 4 & 15, z = index >> 8;
            int column = index & 15 | index >> 4 & 0xF0;
            int y = baseY | ly;
            int level = rays[column] <= y ? MAX_LIGHT : Math.Max((int)light[index], MIN_LIGHT);
            int value = level - (kind[cells[index]] == Air ? 1 : 2);
            if (value <= MIN_LIGHT) continue;
            if (slot.queue.Length - slot.count < 6) Array.Resize(ref slot.queue, slot.queue.Length * 2);
            var queue = slot.queue;
            int count = slot.count;
            byte v = (byte)value;
            if (x != 0) count = Raise(light, rays, cells, kind, queue, count, index - 1, column - 1, y, v);
            else Cross(slot, 0, index + 15, column + 15, y, v);
            if (x != 15) count = Raise(light, rays, cells, kind, queue, count, index + 1, column + 1, y, v);
            else Cross(slot, 1, index - 15, column - 15, y, v);
            if (z != 0) count = Raise(light, rays, cells, kind, queue, count, index - 256, column - 16, y, v);
            else Cross(slot, 2, index + 3840, column + 240, y, v);
            if (z != 15) count = Raise(light, rays, cells, kind, queue, count, index + 256, column + 16, y, v);
            else Cross(slot, 3, index - 3840, column - 240, y, v);
            if (ly != 0) count = Raise(light, rays, cells, kind, queue, count, index - 16, column, y - 1, v);
            else Cross(slot, 4, index + 240, column, y - 1, v);
            if (ly != 15) count = Raise(light, rays, cells, kind, queue, count, index + 16, column, y + 1, v);
            else Cross(slot, 5, index - 240, column, y + 1, v);
            slot.count = count;
        }
    }

    /// <summary>Raises a neighbour inside the chunk that is below the value and not in full sun; an alpha or empty one is queued.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Raise(byte[] light, short[] rays, ushort[] cells, byte[] kind, int[] queue, int count, int index, int column, int y, byte value)
    {
        if (rays[column] <= y || light[index] >= value || kind[cells[index]] == Opaque) return count;
        light[index] = value;
        queue[count] = index;
        return count + 1;
    }

    /// <summary>The spreading step for a neighbour in the next chunk in direction d: straight in its arrays when that chunk is quiet too.</summary>
    private void Cross(Slot slot, int d, int index, int column, int y, byte value)
    {
        var near = Near(slot, d);
        if (near.tile != null && near.rays != null && near.cells != null && IsQuiet(near))
        {
            if (near.rays[column] <= y || near.tile.chunk[index] >= value || kinds[near.cells[index]] == Opaque) return;
            near.tile.chunk[index] = value;
            Enqueue(near, index);
            return;
        }
        var step = new SpreadStep { Value = value };
        step.Take(this, near, index, column, y);
    }
}
