using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>
/// Bit rows (one bit per x) over the chunk being built: which cells hold a block, a cube, an
/// opaque cube, a fluid, a cactus or a cross. From them the visible faces of a whole row of 16
/// cells come out of a few shifts and masks per face direction, by the visibility rules of the
/// shape builders.
/// </summary>
[SkipLocalsInit]
internal sealed class CellMasks
{
    private const int ROWS = Chunk.SIZE_Y * Chunk.SIZE_Z;
    private const int FULL_ROW = (1 << Chunk.SIZE_X) - 1;

    private readonly ushort[] present = new ushort[ROWS];
    private readonly ushort[] cubes = new ushort[ROWS];
    private readonly ushort[] opaque = new ushort[ROWS];
    private readonly ushort[] fluids = new ushort[ROWS];
    private readonly ushort[] cacti = new ushort[ROWS];
    private readonly ushort[] crosses = new ushort[ROWS];
    // The kinds of the cells just left (x = -1) and right (x = 16) of each row, in the neighbour chunks.
    private readonly byte[] leftKinds = new byte[ROWS];
    private readonly byte[] rightKinds = new byte[ROWS];

    /// <summary>The neighbours of a row of cells that face visibility depends on: opaque cubes, empty cells, cacti.</summary>
    private readonly record struct Near(int Opaque, int Empty, int Cacti);

    /// <summary>Reads the cells of the chunk being built and the cells beside its rows, with the kinds of their codes; false when it holds no block at all.</summary>
    public bool Scan(ChunkNeighbourhood area)
    {
        var cells = area.CentreCells;
        var kinds = area.Kinds;
        ref var cell = ref MemoryMarshal.GetArrayDataReference(cells);
        ref var kind = ref MemoryMarshal.GetArrayDataReference(kinds);
        int any = 0;
        Span<byte> row16 = stackalloc byte[Chunk.SIZE_X];
        for (int row = 0; row < ROWS; row++)
        {
            int start = row << Chunk.SIZE_X_BITS;
            ushort first = Unsafe.Add(ref cell, start);
            // Rows of one code (air, solid ground) are the common case: one compare of the 16 codes.
            if (Vector256.EqualsAll(Vector256.LoadUnsafe(ref cell, (nuint)start), Vector256.Create(first)))
                Store(row, Unsafe.Add(ref kind, first), FULL_ROW);
            else
            {
                // The kinds of the row's 16 cells side by side; each kind bit becomes a row mask through its bytes' top bits.
                for (int i = 0; i < Chunk.SIZE_X; i++) row16[i] = Unsafe.Add(ref kind, Unsafe.Add(ref cell, start + i));
                var k = Vector128.Create((ReadOnlySpan<byte>)row16);
                present[row] = Bits(k, PRESENT);
                cubes[row] = Bits(k, CUBE);
                opaque[row] = Bits(k, OPAQUE_CUBE);
                fluids[row] = Bits(k, FLUID);
                cacti[row] = Bits(k, CACTUS);
                crosses[row] = Bits(k, CROSS);
            }
            any |= present[row];
        }
        if (any == 0) return false;
        ScanSides(area.CellsOf(-1, 0, 0), Chunk.SIZE_X - 1, kinds, leftKinds);
        ScanSides(area.CellsOf(1, 0, 0), 0, kinds, rightKinds);
        return true;
    }

    private static void ScanSides(ushort[]? cells, int x, byte[] kinds, byte[] sides)
    {
        if (cells == null)
        {
            Array.Clear(sides);
            return;
        }
        for (int row = 0; row < ROWS; row++) sides[row] = kinds[cells[(row << Chunk.SIZE_X_BITS) | x]];
    }

    /// <summary>One bit per cell: whether its kind has the bit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ushort Bits(Vector128<byte> kinds, int bit) =>
        (ushort)Vector128.ExtractMostSignificantBits(Vector128.Equals(kinds & Vector128.Create((byte)bit), Vector128.Create((byte)bit)));

    private void Store(int row, int bits, int mask)
    {
        present[row] = (ushort)((bits & PRESENT) != 0 ? mask : 0);
        cubes[row] = (ushort)((bits & CUBE) != 0 ? mask : 0);
        opaque[row] = (ushort)((bits & OPAQUE_CUBE) != 0 ? mask : 0);
        fluids[row] = (ushort)((bits & FLUID) != 0 ? mask : 0);
        cacti[row] = (ushort)((bits & CACTUS) != 0 ? mask : 0);
        crosses[row] = (ushort)((bits & CROSS) != 0 ? mask : 0);
    }

    /// <summary>The crosses of row (y, z): always drawn, they have no faces to hide.</summary>
    public int Crosses(int y, int z) => crosses[(z << Chunk.SIZE_Y_BITS) | y];

    /// <summary>
    /// The cells of row (y, z) that show each face, in the order of <see cref="CubeBuilder.faces"/>;
    /// false when none shows any.
    /// </summary>
    public bool VisibleFaces(ChunkNeighbourhood area, int y, int z, Span<int> visible)
    {
        int row = (z << Chunk.SIZE_Y_BITS) | y;
        int c = cubes[row], f = fluids[row], k = cacti[row];
        if ((c | f | k) == 0) return false;
        visible[0] = Visible(c, f, k, z < Chunk.SIZE_Z - 1 ? InChunk(row + Chunk.SIZE_Y) : Outside(area, y, z + 1), false);
        visible[1] = Visible(c, f, k, z > 0 ? InChunk(row - Chunk.SIZE_Y) : Outside(area, y, z - 1), false);
        var left = Cell(leftKinds[row]);
        var right = Cell(rightKinds[row]);
        var own = InChunk(row);
        visible[2] = Visible(c, f, k, new Near(
            (own.Opaque >> 1) | (right.Opaque << (Chunk.SIZE_X - 1)),
            (own.Empty >> 1) | (right.Empty << (Chunk.SIZE_X - 1)),
            (own.Cacti >> 1) | (right.Cacti << (Chunk.SIZE_X - 1))), false);
        visible[3] = Visible(c, f, k, new Near(
            ((own.Opaque << 1) | left.Opaque) & FULL_ROW,
            ((own.Empty << 1) | left.Empty) & FULL_ROW,
            ((own.Cacti << 1) | left.Cacti) & FULL_ROW), false);
        visible[4] = Visible(c, f, k, y < Chunk.SIZE_Y - 1 ? InChunk(row + 1) : Outside(area, y + 1, z), true);
        visible[5] = Visible(c, f, k, y > 0 ? InChunk(row - 1) : Outside(area, y - 1, z), true);
        return (visible[0] | visible[1] | visible[2] | visible[3] | visible[4] | visible[5]) != 0;
    }

    /// <summary>
    /// Cube faces show unless the neighbour is an opaque cube, fluid faces only toward empty cells,
    /// cactus sides always and cactus tops and bottoms unless the neighbour is an opaque cube or a cactus.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Visible(int cubes, int fluids, int cacti, Near near, bool topOrBottom) =>
        (cubes & ~near.Opaque) | (fluids & near.Empty) | (topOrBottom ? cacti & ~(near.Opaque | near.Cacti) : cacti);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Near InChunk(int row) => new(opaque[row], ~present[row] & FULL_ROW, cacti[row]);

    /// <summary>A row of 16 cells at centre-local (y, z), one step outside the centre chunk in y or z.</summary>
    private static Near Outside(ChunkNeighbourhood area, int y, int z)
    {
        var cells = area.CellsOf(0, y >> Chunk.SIZE_Y_BITS, z >> Chunk.SIZE_Z_BITS);
        if (cells == null) return new Near(0, FULL_ROW, 0);
        var kinds = area.Kinds;
        int start = (((z & (Chunk.SIZE_Z - 1)) << Chunk.SIZE_Y_BITS) | (y & (Chunk.SIZE_Y - 1))) << Chunk.SIZE_X_BITS;
        Span<byte> row16 = stackalloc byte[Chunk.SIZE_X];
        for (int i = 0; i < Chunk.SIZE_X; i++) row16[i] = kinds[cells[start + i]];
        var k = Vector128.Create((ReadOnlySpan<byte>)row16);
        return new Near(Bits(k, OPAQUE_CUBE), ~Bits(k, PRESENT) & FULL_ROW, Bits(k, CACTUS));
    }

    /// <summary>One cell's kind as bit 0 of each mask.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Near Cell(int bits) => new((bits & OPAQUE_CUBE) >> 2, ~bits & PRESENT, (bits & CACTUS) >> 4);

    /// <summary>The x of the lowest set bit.</summary>
    public static int LowestX(int bits) => BitOperations.TrailingZeroCount(bits);
}
