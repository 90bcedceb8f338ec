using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamlets.World;

/// <summary>
/// Bit rows (one bit per x) over the chunk being built: which cells hold a block, and which cubes
/// show no face because all six neighbours are opaque cubes. A cube like that adds nothing to the
/// mesh, geometry or colours, so the walk can pass it by; everything else is built as usual.
/// </summary>
internal sealed class CellMasks
{
    private const int ROWS = Chunk.SIZE_Y * Chunk.SIZE_Z;

    private readonly ushort[] present = new ushort[ROWS];
    private readonly ushort[] cubes = new ushort[ROWS];
    private readonly ushort[] opaque = new ushort[ROWS];
    private const int PRESENT = ChunkNeighbourhood.PRESENT, CUBE = ChunkNeighbourhood.CUBE, OPAQUE = ChunkNeighbourhood.OPAQUE_CUBE;
    private const int FULL_ROW = (1 << Chunk.SIZE_X) - 1;

    /// <summary>Reads the cells of the chunk being built, with the kinds of its codes; false when it holds no block at all.</summary>
    public bool Scan(ushort[] cells, byte[] kinds)
    {
        ref var cell = ref MemoryMarshal.GetArrayDataReference(cells);
        ref var kind = ref MemoryMarshal.GetArrayDataReference(kinds);
        int any = 0;
        for (int row = 0; row < ROWS; row++)
        {
            int start = row << Chunk.SIZE_X_BITS, p = 0, c = 0, o = 0;
            ushort first = Unsafe.Add(ref cell, start);
            // Rows of one code (air, solid ground) are the common case: one compare of the 16 codes.
            if (Vector256.EqualsAll(Vector256.LoadUnsafe(ref cell, (nuint)start), Vector256.Create(first)))
            {
                int k = Unsafe.Add(ref kind, first);
                p = (k & PRESENT) != 0 ? FULL_ROW : 0;
                c = (k & CUBE) != 0 ? FULL_ROW : 0;
                o = (k & OPAQUE) != 0 ? FULL_ROW : 0;
            }
            else
            {
                for (int x = 0; x < Chunk.SIZE_X; x++)
                {
                    int k = Unsafe.Add(ref kind, Unsafe.Add(ref cell, start + x));
                    p |= (k & PRESENT) << x;
                    c |= ((k & CUBE) >> 1) << x;
                    o |= ((k & OPAQUE) >> 2) << x;
                }
            }
            present[row] = (ushort)p;
            cubes[row] = (ushort)c;
            opaque[row] = (ushort)o;
            any |= p;
        }
        return any != 0;
    }

    public int Present(int y, int z) => present[(z << Chunk.SIZE_Y_BITS) | y];

    /// <summary>The cubes of row (y, z) whose six neighbours are all opaque cubes.</summary>
    public int HiddenCubes(ChunkNeighbourhood area, int y, int z)
    {
        int row = (z << Chunk.SIZE_Y_BITS) | y;
        int hidden = cubes[row];
        if (hidden == 0) return 0;
        int own = opaque[row];
        hidden &= (own << 1) | area.OpaqueCube(-1, y, z);
        hidden &= (own >> 1) | (area.OpaqueCube(Chunk.SIZE_X, y, z) << (Chunk.SIZE_X - 1));
        if (hidden == 0) return 0;
        hidden &= y > 0 ? opaque[row - 1] : area.OpaqueRow(y - 1, z);
        hidden &= y < Chunk.SIZE_Y - 1 ? opaque[row + 1] : area.OpaqueRow(y + 1, z);
        if (hidden == 0) return 0;
        hidden &= z > 0 ? opaque[row - Chunk.SIZE_Y] : area.OpaqueRow(y, z - 1);
        hidden &= z < Chunk.SIZE_Z - 1 ? opaque[row + Chunk.SIZE_Y] : area.OpaqueRow(y, z + 1);
        return hidden;
    }

    /// <summary>The x of the lowest set bit.</summary>
    public static int LowestX(int bits) => BitOperations.TrailingZeroCount(bits);
}
