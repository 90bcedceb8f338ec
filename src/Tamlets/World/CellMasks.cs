using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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

    /// <summary>Reads the cells of the chunk being built; false when it holds no block at all.</summary>
    public bool Scan(BlockData[] cells)
    {
        ref var cell = ref MemoryMarshal.GetArrayDataReference(cells);
        int any = 0;
        for (int row = 0, i = 0; row < ROWS; row++)
        {
            int p = 0, c = 0, o = 0;
            for (int x = 0; x < Chunk.SIZE_X; x++, i++)
            {
                var block = Unsafe.Add(ref cell, i).block;
                if (block == null) continue;
                p |= 1 << x;
                if (block is not Cube) continue;
                c |= 1 << x;
                if (!CubeBuilder.IsFaceVisible(block)) o |= 1 << x;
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
