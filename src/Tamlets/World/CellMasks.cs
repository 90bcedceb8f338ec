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

    /// <summary>The neighbours of a row of cells that face visibility depends on: opaque cubes, empty cells, cacti.</summary>
    private readonly record struct Near(int Opaque, int Empty, int Cacti);

    /// <summary>Reads the cells of the chunk being built, with the kinds of its codes; false when it holds no block at all.</summary>
    public bool Scan(ushort[] cells, byte[] kinds)
    {
        ref var cell = ref MemoryMarshal.GetArrayDataReference(cells);
        ref var kind = ref MemoryMarshal.GetArrayDataReference(kinds);
        int any = 0;
        for (int row = 0; row < ROWS; row++)
        {
            int start = row << Chunk.SIZE_X_BITS;
            ushort first = Unsafe.Add(ref cell, start);
            // Rows of one code (air, solid ground) are the common case: one compare of the 16 codes.
            if (Vector256.EqualsAll(Vector256.LoadUnsafe(ref cell, (nuint)start), Vector256.Create(first)))
                Store(row, Unsafe.Add(ref kind, first), FULL_ROW);
            else
            {
                int p = 0, c = 0, o = 0, f = 0, k = 0, x = 0;
                for (int i = 0; i < Chunk.SIZE_X; i++)
                {
                    int bits = Unsafe.Add(ref kind, Unsafe.Add(ref cell, start + i));
                    p |= (bits & PRESENT) << i;
                    c |= ((bits & CUBE) >> 1) << i;
                    o |= ((bits & OPAQUE_CUBE) >> 2) << i;
                    f |= ((bits & FLUID) >> 3) << i;
                    k |= ((bits & CACTUS) >> 4) << i;
                    x |= ((bits & CROSS) >> 5) << i;
                }
                (present[row], cubes[row], opaque[row], fluids[row], cacti[row], crosses[row]) =
                    ((ushort)p, (ushort)c, (ushort)o, (ushort)f, (ushort)k, (ushort)x);
            }
            any |= present[row];
        }
        return any != 0;
    }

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
        var left = Cell(area, -1, y, z);
        var right = Cell(area, Chunk.SIZE_X, y, z);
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
    private static int Visible(int cubes, int fluids, int cacti, Near near, bool topOrBottom) =>
        (cubes & ~near.Opaque) | (fluids & near.Empty) | (topOrBottom ? cacti & ~(near.Opaque | near.Cacti) : cacti);

    private Near InChunk(int row) => new(opaque[row], ~present[row] & FULL_ROW, cacti[row]);

    /// <summary>A row of 16 cells at centre-local (y, z) in a neighbour chunk.</summary>
    private static Near Outside(ChunkNeighbourhood area, int y, int z)
    {
        int o = 0, e = 0, k = 0;
        for (int x = 0; x < Chunk.SIZE_X; x++)
        {
            int bits = area.KindAt(x, y, z);
            o |= ((bits & OPAQUE_CUBE) >> 2) << x;
            e |= (~bits & PRESENT) << x;
            k |= ((bits & CACTUS) >> 4) << x;
        }
        return new Near(o, e, k);
    }

    /// <summary>One cell at centre-local (x, y, z) as bit 0 of each mask.</summary>
    private static Near Cell(ChunkNeighbourhood area, int x, int y, int z)
    {
        int bits = area.KindAt(x, y, z);
        return new Near((bits & OPAQUE_CUBE) >> 2, ~bits & PRESENT, (bits & CACTUS) >> 4);
    }

    /// <summary>The x of the lowest set bit.</summary>
    public static int LowestX(int bits) => BitOperations.TrailingZeroCount(bits);
}
