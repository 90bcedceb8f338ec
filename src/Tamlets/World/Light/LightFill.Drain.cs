namespace Tamlets.World.Light;

internal sealed partial class LightFill
{
    // Per cell code of the palette, what light does at a cell holding it: Opaque stops it, Air
    // passes it on one level dimmer, Alpha two levels dimmer (as any block a cell spreads from).
    private const byte Opaque = 0, Air = 1, Alpha = 2;
    private byte[] kinds = new byte[64];
    // Below this many queued cells the masks' set-up (a pass over the chunk's 4096 cells) costs
    // more than it saves: a surface edit relights in 1.5 us cell by cell against 9.6 us masked.
    private const int MaskedQueue = 128;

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
    /// renderer and its six neighbours' are flagged or absent), a long queue is spread level by level
    /// with bit masks; until then, a short queue (one edit's few cells), and where an array is
    /// missing, cell by cell.
    /// </summary>
    private void Drain(Slot slot)
    {
        // Cells of an unbuilt column receive light but pass none on.
        if (columns != null && !IsBuilt(slot)) return;
        while (slot.head < slot.count)
        {
            if (slot.count - slot.head >= MaskedQueue && slot.tile != null && slot.rays != null && slot.cells != null && IsQuiet(slot)) SpreadMasked(slot);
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
