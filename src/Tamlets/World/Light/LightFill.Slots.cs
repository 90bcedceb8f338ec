using System.Runtime.CompilerServices;

namespace Tamlets.World.Light;

internal sealed partial class LightFill
{
    // The slots of the fill under way, found by chunk position in an open-addressed table that is
    // emptied at the start of each fill; slots and their queues are reused from fill to fill.
    private Slot?[] table = new Slot?[256];
    private readonly List<Slot> pool = new();
    private int used;
    private readonly Stack<Slot> pending = new();
    private Slot? last;

    private void ResetSlots()
    {
        used = 0;
        last = null;
        pending.Clear();
        Array.Clear(table);
    }

    private Slot SlotOf(Vector3i pos)
    {
        int cx = pos.x >> 4, cy = pos.y >> 4, cz = pos.z >> 4;
        var l = last;
        if (l != null && l.x == cx && l.y == cy && l.z == cz) return l;
        return last = SlotAt(cx, cy, cz);
    }

    /// <summary>The slot of a chunk, made and filled on first use in this fill.</summary>
    private Slot SlotAt(int cx, int cy, int cz)
    {
        // Grown before probing, so that the slot made below goes into the table that stays.
        if (2 * (used + 1) > table.Length) Grow();
        int mask = table.Length - 1;
        for (int i = Hash(cx, cy, cz) & mask; ; i = (i + 1) & mask)
        {
            var entry = table[i];
            if (entry == null) return table[i] = Take(cx, cy, cz);
            if (entry.x == cx && entry.y == cy && entry.z == cz) return entry;
        }
    }

    /// <summary>The slot of the chunk next to slot's in direction d of <see cref="Vector3i.directions"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Slot Near(Slot slot, int d) => slot.near[d] ?? FindNear(slot, d);

    private Slot FindNear(Slot slot, int d)
    {
        var step = Vector3i.directions[d];
        return slot.near[d] = SlotAt(slot.x + step.x, slot.y + step.y, slot.z + step.z);
    }

    private Slot Take(int cx, int cy, int cz)
    {
        if (used == pool.Count) pool.Add(new Slot());
        var slot = pool[used++];
        slot.Bind(cx, cy, cz, chunks.SafeGet(cx, cy, cz), tiles.SafeGet(cx, cy, cz), sun ? rayTiles.SafeGet(cx, cz)?.chunk : null);
        return slot;
    }

    /// <summary>A bigger table holding the slots of this fill; kept for later fills.</summary>
    private void Grow()
    {
        var old = table;
        table = new Slot?[old.Length * 2];
        int mask = table.Length - 1;
        foreach (var entry in old)
        {
            if (entry == null) continue;
            int i = Hash(entry.x, entry.y, entry.z) & mask;
            while (table[i] != null) i = (i + 1) & mask;
            table[i] = entry;
        }
    }

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    /// <summary>Queues a cell of the slot's chunk for the spreading pass; cells below the world are never processed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Enqueue(Slot slot, int index)
    {
        if (slot.y < 0) return;
        if (slot.count == slot.queue.Length) Array.Resize(ref slot.queue, slot.queue.Length * 2);
        slot.queue[slot.count++] = index;
        if (!slot.pending) Schedule(slot);
    }

    private void Schedule(Slot slot)
    {
        slot.pending = true;
        pending.Push(slot);
    }

    /// <summary>What a fill knows of one chunk: its cell codes, light tile, ray tile and renderer, each absent where there is none.</summary>
    private sealed class Slot
    {
        public int x, y, z;
        public ushort[]? cells;
        public Chunk3D<byte>? tile;
        public short[]? rays;
        public ChunkRenderer? renderer;
        /// <summary>The chunk needs no more flagging in this fill: flagged already, or no live renderer.</summary>
        public bool done;
        /// <summary>Neither this chunk nor its six neighbours needs flagging in this fill.</summary>
        public bool quiet;
        /// <summary>Whether the chunk column is built: 0 not asked yet, 1 built, -1 not.</summary>
        public int built;
        public readonly Slot?[] near = new Slot?[6];
        /// <summary>Cells waiting in the spreading pass, by cell index; those before head are done.</summary>
        public int[] queue = new int[256];
        public int head, count;
        public bool pending;
        /// <summary>Cells already in the point removal's list, one bit each; cleared on binding when any is set.</summary>
        public readonly ulong[] listed = new ulong[64];
        public bool anyListed;
        /// <summary>Per word of cells, those light can enter, the empty ones and those in full sun; filled once per fill, when first needed.</summary>
        public readonly ulong[] open = new ulong[64], air = new ulong[64], sunlit = new ulong[64];
        public bool masked;

        public void Bind(int cx, int cy, int cz, Chunk? chunk, Chunk3D<byte>? tile, short[]? rays)
        {
            (x, y, z) = (cx, cy, cz);
            cells = chunk?.cells;
            renderer = chunk?.GetChunkRenderer();
            // A chunk without a live renderer has nothing to flag.
            done = renderer == null;
            quiet = false;
            masked = false;
            this.tile = tile;
            this.rays = rays;
            built = 0;
            Array.Clear(near);
            head = count = 0;
            pending = false;
            if (anyListed) Array.Clear(listed);
            anyListed = false;
        }

        /// <summary>Marks a cell as listed; false when it already was.</summary>
        public bool List(int index)
        {
            ref ulong word = ref listed[index >> 6];
            ulong bit = 1UL << index;
            if ((word & bit) != 0) return false;
            word |= bit;
            anyListed = true;
            return true;
        }
    }
}
