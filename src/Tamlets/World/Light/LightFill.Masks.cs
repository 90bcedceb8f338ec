using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamlets.World.Light;

/// <summary>
/// The spreading pass over a quiet chunk, level by level with bit masks. A chunk's 4096 cells are
/// 64 words of 64 bits, in cell index order: a word holds four rows of 16 cells along x, and
/// words step y four rows at a time, then z. The cells that pass on a given value form a mask;
/// their neighbours are that mask shifted one cell each way, kept where light can enter. Values
/// are taken from the highest down, so every cell that passes on a value is known before its
/// turn, and each cell passes on only its highest value.
/// </summary>
internal sealed partial class LightFill
{
    private const int Words = 64;
    // Bits of the cells with x 0 and with x 15 in a word.
    private const ulong RowStarts = 0x0001_0001_0001_0001UL, RowEnds = 0x8000_8000_8000_8000UL;
    private const ulong LowRow = 0xFFFFUL, HighRow = 0xFFFFUL << 48;

    // Per value 2..14, the cells that pass it on in the pass under way.
    private readonly ulong[][] fronts = MakeFronts();
    // Cells that have passed on their value, and cells that can take no more in this pass.
    private readonly ulong[] passed = new ulong[Words], settled = new ulong[Words];
    // Per value, the first and last word its front has cells in.
    private readonly int[] frontLow = new int[MAX_LIGHT], frontHigh = new int[MAX_LIGHT];

    private static ulong[][] MakeFronts()
    {
        var fronts = new ulong[MAX_LIGHT][];
        for (int v = 0; v < MAX_LIGHT; v++) fronts[v] = new ulong[Words];
        return fronts;
    }

    /// <summary>
    /// The spreading pass over a quiet slot's queue, with the same result as spreading its cells
    /// one by one: levels inside the chunk by masks, neighbours across a face by <see cref="Cross"/>.
    /// </summary>
    private void SpreadMasked(Slot slot)
    {
        if (!slot.masked) FillMasks(slot);
        Array.Clear(passed);
        Array.Clear(settled);
        Array.Fill(frontLow, Words);
        Array.Fill(frontHigh, -1);
        int levels = Seed(slot);
        slot.head = slot.count;
        var light = slot.tile!.chunk;
        for (int v = MAX_LIGHT - 1; v > MIN_LIGHT; v--)
        {
            if ((levels >> v & 1) == 0) continue;
            var front = fronts[v];
            int low = frontLow[v], high = frontHigh[v];
            for (int w = low; w <= high; w++)
            {
                front[w] &= ~passed[w];
                passed[w] |= front[w];
            }
            CrossFaces(slot, front, low, high, (byte)v);
            for (int w = Math.Max(low - 4, 0), last = Math.Min(high + 4, Words - 1); w <= last; w++)
            {
                ulong reach = Reach(front, w) & slot.open[w] & ~slot.sunlit[w] & ~settled[w];
                if (reach == 0) continue;
                settled[w] |= reach;
                ulong raised = 0;
                for (; reach != 0; reach &= reach - 1)
                {
                    int bit = BitOperations.TrailingZeroCount(reach);
                    int index = w << 6 | bit;
                    if (light[index] >= v) continue;
                    light[index] = (byte)v;
                    raised |= 1UL << bit;
                }
                // Empty cells pass on one level less, alpha ones two.
                levels |= AddToFront(v - 1, w, raised & slot.air[w]) | AddToFront(v - 2, w, raised & ~slot.air[w]);
            }
            front.AsSpan(low, high - low + 1).Clear();
        }
    }

    /// <summary>Adds cells of word w to the front of a value; the value's bit in the set of values present, 0 when nothing was added.</summary>
    private int AddToFront(int value, int w, ulong bits)
    {
        if (bits == 0 || value <= MIN_LIGHT) return 0;
        fronts[value][w] |= bits;
        frontLow[value] = Math.Min(frontLow[value], w);
        frontHigh[value] = Math.Max(frontHigh[value], w);
        return 1 << value;
    }

    /// <summary>The cells next to the front's cells inside the chunk, in word w.</summary>
    private static ulong Reach(ulong[] front, int w)
    {
        ulong f = front[w];
        ulong reach = (f << 1 & ~RowStarts) | (f >> 1 & ~RowEnds) | f << 16 | f >> 16;
        if ((w & 3) != 0) reach |= front[w - 1] >> 48;
        if ((w & 3) != 3) reach |= front[w + 1] << 48;
        if (w >= 4) reach |= front[w - 4];
        if (w < Words - 4) reach |= front[w + 4];
        return reach;
    }

    /// <summary>Puts the queued cells in the fronts of the values they pass on; the values present, one bit each.</summary>
    private int Seed(Slot slot)
    {
        var light = slot.tile!.chunk;
        int levels = 0;
        for (int i = slot.head; i < slot.count; i++)
        {
            int index = slot.queue[i];
            int w = index >> 6;
            ulong bit = 1UL << index;
            int level = (slot.sunlit[w] & bit) != 0 ? MAX_LIGHT : Math.Max((int)light[index], MIN_LIGHT);
            int value = level - ((slot.air[w] & bit) != 0 ? 1 : 2);
            levels |= AddToFront(value, w, bit);
        }
        return levels;
    }

    /// <summary>Hands the value of the front's cells on a face of the chunk to the neighbour across it.</summary>
    private void CrossFaces(Slot slot, ulong[] front, int low, int high, byte value)
    {
        for (int w = low; w <= high; w++)
        {
            ulong f = front[w];
            if (f == 0) continue;
            for (ulong m = f & RowStarts; m != 0; m &= m - 1) CrossCell(slot, 0, w << 6 | BitOperations.TrailingZeroCount(m), value);
            for (ulong m = f & RowEnds; m != 0; m &= m - 1) CrossCell(slot, 1, w << 6 | BitOperations.TrailingZeroCount(m), value);
            if (w < 4)
                for (ulong m = f; m != 0; m &= m - 1) CrossCell(slot, 2, w << 6 | BitOperations.TrailingZeroCount(m), value);
            if (w >= Words - 4)
                for (ulong m = f; m != 0; m &= m - 1) CrossCell(slot, 3, w << 6 | BitOperations.TrailingZeroCount(m), value);
            if ((w & 3) == 0)
                for (ulong m = f & LowRow; m != 0; m &= m - 1) CrossCell(slot, 4, w << 6 | BitOperations.TrailingZeroCount(m), value);
            if ((w & 3) == 3)
                for (ulong m = f & HighRow; m != 0; m &= m - 1) CrossCell(slot, 5, w << 6 | BitOperations.TrailingZeroCount(m), value);
        }
    }

    private void CrossCell(Slot slot, int d, int index, byte value)
    {
        int column = index & 15 | index >> 4 & 0xF0;
        int y = slot.y << 4 | index >> 4 & 15;
        Cross(slot, d, index + CellWrap[d], column + ColumnWrap[d], d == 4 ? y - 1 : d == 5 ? y + 1 : y, value);
    }

    /// <summary>The slot's cells light can enter, its empty cells and its cells in full sun; they do not change within a fill.</summary>
    private void FillMasks(Slot slot)
    {
        var cells = slot.cells!;
        Span<byte> codes = stackalloc byte[64];
        var airKind = Vector256.Create(Air);
        ref byte first = ref MemoryMarshal.GetReference(codes);
        for (int w = 0; w < Words; w++)
        {
            for (int b = 0; b < 64; b++) codes[b] = kinds[cells[w << 6 | b]];
            var low = Vector256.LoadUnsafe(ref first);
            var high = Vector256.LoadUnsafe(ref first, 32);
            ulong opaque = Vector256.Equals(low, Vector256<byte>.Zero).ExtractMostSignificantBits()
                | (ulong)Vector256.Equals(high, Vector256<byte>.Zero).ExtractMostSignificantBits() << 32;
            slot.open[w] = ~opaque;
            slot.air[w] = Vector256.Equals(low, airKind).ExtractMostSignificantBits()
                | (ulong)Vector256.Equals(high, airKind).ExtractMostSignificantBits() << 32;
        }
        Array.Clear(slot.sunlit);
        var rays = slot.rays!;
        int baseY = slot.y << 4;
        for (int column = 0; column < 256; column++)
        {
            int x = column & 15, word = (column >> 4) * 4;
            for (int y = Math.Max(rays[column] - baseY, 0); y < 16; y++) slot.sunlit[word + (y >> 2)] |= 1UL << ((y & 3) * 16 + x);
        }
        slot.masked = true;
    }
}
