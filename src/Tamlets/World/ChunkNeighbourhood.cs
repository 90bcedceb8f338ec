using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tamlets.World;

/// <summary>
/// The cells and light tiles of a chunk and its 26 neighbours, looked up once so that the reads of
/// a chunk build cost no chunk-list or tile lookups. Reads answer exactly as the map and its light
/// maps do. Block reads around an interior cell of the centre chunk (1..14 on every axis) index
/// the centre chunk directly, the others go through the 3 x 3 x 3 tile tables; light reads are
/// kept per cell for the rest of the load. Valid only while the map is unchanged: the chunk walk
/// loads <see cref="Shared"/> for its chunk and unloads it after.
/// </summary>
[SkipLocalsInit]
internal sealed class ChunkNeighbourhood
{
    private const int SPAN = 3 * Chunk.SIZE_X;
    private const int CENTRE = 13;

    /// <summary>The neighbourhood of the chunk being built.</summary>
    public static readonly ChunkNeighbourhood Shared = new();
    private static readonly ChunkNeighbourhood scratch = new();

    private static readonly ushort[] noCells = new ushort[Chunk.SIZE_X * Chunk.SIZE_Y * Chunk.SIZE_Z];
    private static readonly BlockData[] noPalette = new BlockData[1];

    private readonly ushort[]?[] blocks = new ushort[]?[27];
    private readonly Chunk3D<byte>?[] lights = new Chunk3D<byte>?[27];
    private readonly Chunk3D<byte>?[] sunLights = new Chunk3D<byte>?[27];
    private readonly Chunk2D<short>?[] rays = new Chunk2D<short>?[9];
    private Map map = null!;
    private int originX, originY, originZ;
    private bool loaded;

    private ushort[] centreCells = noCells;
    private BlockData[] palette = noPalette;
    private byte[] kinds = new byte[64];

    // Light and opacity of the cells within one step of the centre chunk (the shade box), filled a
    // row at a time on first need in each load: a cell's light is read by every face around it.
    public const int PAD = Chunk.SIZE_X + 2;
    private readonly ushort[] shades = new ushort[PAD * PAD * PAD];
    private readonly int[] rowStamps = new int[PAD * PAD];
    private int stamp;

    /// <summary>
    /// A cell's shade packed in 16 bits: block light level in bits 0..5, sunlight level in bits
    /// 6..11 (both 1..15), and <see cref="SHADE_OPAQUE"/> when the cell holds a block that is not
    /// alpha. Shades of up to four cells add up without one field running into the next.
    /// </summary>
    public const int SUN_SHIFT = 6, OPAQUE_SHIFT = 12, SHADE_OPAQUE = 1 << OPAQUE_SHIFT;

    /// <summary>
    /// A cell of the centre chunk: its world position, its index in the chunk and in the shade box,
    /// and whether all its neighbours lie in the chunk.
    /// </summary>
    internal readonly struct Cursor(Vector3i world, int cell, int padded, bool interior)
    {
        public readonly Vector3i world = world;
        public readonly int cell = cell;
        public readonly int padded = padded;
        public readonly bool interior = interior;
    }

    /// <summary>An offset of at most one cell per axis, in world units and as index steps in a chunk and in the shade box.</summary>
    internal readonly record struct Step(Vector3i Offset)
    {
        public readonly int index = (((Offset.z << Chunk.SIZE_Y_BITS) + Offset.y) << Chunk.SIZE_X_BITS) + Offset.x;
        public readonly int padded = (Offset.z * PAD + Offset.y) * PAD + Offset.x;
    }

    /// <summary>
    /// The neighbourhood around the chunk of pos: the shared one when it is loaded for that chunk,
    /// else a freshly loaded one for a single call.
    /// </summary>
    public static ChunkNeighbourhood For(Map map, Vector3i pos)
    {
        var shared = Shared;
        if (shared.loaded && shared.map == map &&
            (uint)(pos.x - shared.originX - Chunk.SIZE_X) < Chunk.SIZE_X &&
            (uint)(pos.y - shared.originY - Chunk.SIZE_Y) < Chunk.SIZE_Y &&
            (uint)(pos.z - shared.originZ - Chunk.SIZE_Z) < Chunk.SIZE_Z)
            return shared;
        scratch.Load(map, Chunk.ToChunkPosition(pos));
        return scratch;
    }

    public void Load(Map map, Vector3i centre)
    {
        this.map = map;
        originX = (centre.x - 1) << Chunk.SIZE_X_BITS;
        originY = (centre.y - 1) << Chunk.SIZE_Y_BITS;
        originZ = (centre.z - 1) << Chunk.SIZE_Z_BITS;
        var chunks = map.GetChunks();
        var light = map.GetLightmap().lights;
        var sun = map.GetSunLightmap();
        for (int dz = -1, i = 0; dz <= 1; dz++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                for (int dx = -1; dx <= 1; dx++, i++)
                {
                    var c = new Vector3i(centre.x + dx, centre.y + dy, centre.z + dz);
                    blocks[i] = chunks.SafeGet(c)?.cells;
                    lights[i] = light.GetChunk(c);
                    sunLights[i] = sun.lights.GetChunk(c);
                }
            }
            for (int dx = -1; dx <= 1; dx++) rays[(dz + 1) * 3 + dx + 1] = sun.rays.GetChunk(centre.x + dx, centre.z + dz);
        }
        centreCells = blocks[CENTRE] ?? noCells;
        palette = map.cellPalette.entries;
        ClassifyCodes(map.cellPalette.Count);
        if (++stamp == int.MaxValue)
        {
            Array.Clear(rowStamps);
            stamp = 1;
        }
        loaded = true;
    }

    /// <summary>What a cell of each code is, as the bits below; valid until unloading.</summary>
    public byte[] Kinds => kinds;

    /// <summary>
    /// Kinds of cell: any block, a cube, an opaque cube (hides the cube faces next to it), a fluid,
    /// a cactus, a cross, and a block that is not alpha (shades as opaque in vertex light).
    /// </summary>
    public const int PRESENT = 1, CUBE = 2, OPAQUE_CUBE = 4, FLUID = 8, CACTUS = 16, CROSS = 32, OPAQUE = 1 << OPAQUE_KIND_SHIFT;
    private const int OPAQUE_KIND_SHIFT = 6;

    // Sized to the palette, so that any code of the map indexes it; taken from the blocks' state at loading.
    private void ClassifyCodes(int count)
    {
        if (kinds.Length < palette.Length) kinds = new byte[palette.Length];
        for (int code = 0; code < count; code++) kinds[code] = (byte)KindOf(palette[code].block);
        Array.Clear(kinds, count, kinds.Length - count);
    }

    private static int KindOf(Block? block) => block switch
    {
        null => 0,
        Cube { alpha: false } => PRESENT | CUBE | OPAQUE_CUBE | OPAQUE,
        Cube => PRESENT | CUBE,
        Fluid f => PRESENT | FLUID | (f.alpha ? 0 : OPAQUE),
        Cactus c => PRESENT | CACTUS | (c.alpha ? 0 : OPAQUE),
        _ => PRESENT | CROSS | (block.alpha ? 0 : OPAQUE),
    };

    public void Unload()
    {
        loaded = false;
        map = null!;
        Array.Clear(blocks);
        Array.Clear(lights);
        Array.Clear(sunLights);
        Array.Clear(rays);
        centreCells = noCells;
        palette = noPalette;
    }

    /// <summary>The cursor of a cell of the centre chunk.</summary>
    public Cursor At(Vector3i world)
    {
        int x = world.x - originX - Chunk.SIZE_X, y = world.y - originY - Chunk.SIZE_Y, z = world.z - originZ - Chunk.SIZE_Z;
        bool interior = (uint)(x - 1) < Chunk.SIZE_X - 2 && (uint)(y - 1) < Chunk.SIZE_Y - 2 && (uint)(z - 1) < Chunk.SIZE_Z - 2;
        return new Cursor(world, (((z << Chunk.SIZE_Y_BITS) | y) << Chunk.SIZE_X_BITS) | x, ((z + 1) * PAD + y + 1) * PAD + x + 1, interior);
    }

    /// <summary>The cursor's own cell record.</summary>
    public ref readonly BlockData Cell(in Cursor c) => ref palette[centreCells[c.cell]];

    /// <summary>The block of the neighbour one step from the cursor's cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Block? BlockAt(in Cursor c, in Step step)
    {
        if (c.interior)
            return palette[Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(centreCells), c.cell + step.index)].block;
        return BlockAt(c.world + step.Offset);
    }

    /// <summary>Whether the neighbour one step from the cursor's cell is an opaque cube, which hides the face between them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool HidesFace(in Cursor c, in Step step)
    {
        if (c.interior)
            return (kinds[Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(centreCells), c.cell + step.index)] & OPAQUE_CUBE) != 0;
        return !CubeBuilder.IsFaceVisible(BlockAt(c.world + step.Offset));
    }

    /// <summary>The shade of a cell of the box, by its index there (a cursor's plus a step's).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ushort ShadeAt(int index)
    {
        if (rowStamps[index / PAD] != stamp) FillRow(index / PAD);
        return shades[index];
    }

    /// <summary>The shade box, for reads of rows made sure of with <see cref="FillRows"/>.</summary>
    public ushort[] Shades => shades;

    /// <summary>Fills the rows of the box that rows asks for and are not filled yet: bit y of rows[z] is the row at padded (y, z).</summary>
    public void FillRows(ReadOnlySpan<uint> rows)
    {
        for (int z = 0; z < PAD; z++)
        {
            uint bits = rows[z];
            if (bits == 0) continue;
            // The rows below, in and above the centre chunk read three different layers of chunks.
            if ((bits & 1) != 0) FillRowGroup(z, 1);
            if ((bits & CENTRE_ROWS) != 0) FillRowGroup(z, bits & CENTRE_ROWS);
            if ((bits & TOP_ROW) != 0) FillRowGroup(z, TOP_ROW);
        }
    }

    private const uint CENTRE_ROWS = ((1u << Chunk.SIZE_Y) - 1) << 1, TOP_ROW = 1u << (PAD - 1);

    /// <summary>Fills one row of the box (all x from -1 to 16 at one y and z).</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void FillRow(int row) => FillRowGroup(row / PAD, 1u << (row % PAD));

    /// <summary>
    /// Fills the rows at padded z and the y bits given, all in one layer of chunks, that are not
    /// filled yet; the tiles of the three chunks along x are looked up once for all of them.
    /// </summary>
    private void FillRowGroup(int z, uint bits)
    {
        int rz = z - 1 + Chunk.SIZE_Z;
        int ry0 = BitOperations.TrailingZeroCount(bits) - 1 + Chunk.SIZE_Y;
        int left = ChunkIndex(0, ry0, rz);
        int rayRow = (rz >> 4) * 3;
        var leftSide = new EdgeSource(blocks[left], lights[left]?.chunk, sunLights[left]?.chunk, rays[rayRow]?.chunk);
        var rightSide = new EdgeSource(blocks[left + 2], lights[left + 2]?.chunk, sunLights[left + 2]?.chunk, rays[rayRow + 2]?.chunk);
        var centreCells = blocks[left + 1];
        var centreLight = lights[left + 1]?.chunk;
        var centreSun = sunLights[left + 1]?.chunk;
        var centreRays = rays[rayRow + 1]?.chunk;
        int columnRow = (rz & 15) << 4;
        for (; bits != 0; bits &= bits - 1)
        {
            int y = BitOperations.TrailingZeroCount(bits);
            int row = z * PAD + y;
            if (rowStamps[row] == stamp) continue;
            int ry = y - 1 + Chunk.SIZE_Y, worldY = originY + ry, start = row * PAD;
            int cell = CellIndex(0, ry, rz);
            shades[start] = leftSide.Shade(kinds, cell | (Chunk.SIZE_X - 1), columnRow | (Chunk.SIZE_X - 1), worldY);
            FillCentreRun(start + 1, cell, columnRow, worldY, centreCells, centreLight, centreSun, centreRays);
            shades[start + PAD - 1] = rightSide.Shade(kinds, cell, columnRow, worldY);
            rowStamps[row] = stamp;
        }
    }

    /// <summary>The arrays of a chunk beside the centre column of the box, for its cells at x = -1 or 16.</summary>
    private readonly struct EdgeSource(ushort[]? cells, byte[]? light, byte[]? sun, short[]? ray)
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public ushort Shade(byte[] kinds, int cell, int column, int worldY)
        {
            int l = light == null ? 1 : Level(light[cell]);
            int s = ray != null && ray[column] <= worldY ? 15 : sun == null ? 1 : Level(sun[cell]);
            int opaque = cells != null && (kinds[cells[cell]] & OPAQUE) != 0 ? SHADE_OPAQUE : 0;
            return (ushort)(l | s << SUN_SHIFT | opaque);
        }
    }

    /// <summary>Shades the 16 cells of a row of a chunk in the centre column of the box (from its cell index at x = 0), 16 at a time.</summary>
    private void FillCentreRun(int dst, int cell, int column, int worldY, ushort[]? cells, byte[]? light, byte[]? sun, short[]? ray)
    {
        var one = Vector128.Create((byte)1);
        var full = Vector128.Create((byte)15);
        var l = light == null ? one : Vector128.Min(Vector128.Max(Vector128.LoadUnsafe(ref light[cell]), one), full);
        var s = sun == null ? one : Vector128.Min(Vector128.Max(Vector128.LoadUnsafe(ref sun[cell]), one), full);
        if (ray != null)
        {
            var y = Vector128.Create((short)worldY);
            var lit = Vector128.Narrow(Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref ray[column]), y).AsUInt16(),
                Vector128.LessThanOrEqual(Vector128.LoadUnsafe(ref ray[column + 8]), y).AsUInt16());
            s = Vector128.ConditionalSelect(lit, full, s);
        }
        var (lightLow, lightHigh) = Vector128.Widen(l);
        var (sunLow, sunHigh) = Vector128.Widen(s);
        var (opaqueLow, opaqueHigh) = Vector128.Widen(cells == null ? Vector128<byte>.Zero : OpaqueKinds(cells, cell));
        const int toShade = OPAQUE_SHIFT - OPAQUE_KIND_SHIFT;
        (lightLow | sunLow << SUN_SHIFT | opaqueLow << toShade).StoreUnsafe(ref shades[dst]);
        (lightHigh | sunHigh << SUN_SHIFT | opaqueHigh << toShade).StoreUnsafe(ref shades[dst + 8]);
    }

    /// <summary>The <see cref="OPAQUE"/> bit of the kinds of 16 cells along x from cell.</summary>
    private Vector128<byte> OpaqueKinds(ushort[] cells, int cell)
    {
        ref ushort code = ref cells[cell];
        ref byte kind = ref kinds[0];
        var opaque = Vector128.Create((byte)OPAQUE);
        // Rows of one code (air, solid rock) need one kind; the others gather theirs cell by cell.
        if (Vector256.EqualsAll(Vector256.LoadUnsafe(ref code), Vector256.Create(code)))
            return Vector128.Create(Unsafe.Add(ref kind, code)) & opaque;
        Span<byte> row = stackalloc byte[Chunk.SIZE_X];
        for (int i = 0; i < Chunk.SIZE_X; i++) row[i] = Unsafe.Add(ref kind, Unsafe.Add(ref code, i));
        return Vector128.Create((ReadOnlySpan<byte>)row) & opaque;
    }

    /// <summary>A stored level as it reads (never below 1); levels above full, never stored by the light fills, count as full so that sums stay in their fields.</summary>
    private static int Level(byte stored) => Math.Clamp((int)stored, 1, 15);

    /// <summary>The block of any cell of the neighbourhood (the map's answer outside it).</summary>
    public Block? BlockAt(Vector3i p)
    {
        int rx = p.x - originX, ry = p.y - originY, rz = p.z - originZ;
        if (!Inside(rx, ry, rz)) return map.GetBlock(p).block;
        var cells = blocks[ChunkIndex(rx, ry, rz)];
        return cells == null ? null : palette[cells[CellIndex(rx, ry, rz)]].block;
    }

    /// <summary>The centre chunk's cell codes (all empty when the chunk does not exist).</summary>
    public ushort[] CentreCells => centreCells;

    /// <summary>The records of the map's cell codes as of the load.</summary>
    public BlockData[] Palette => palette;

    /// <summary>The cell codes of the chunk (dx, dy, dz) chunks from the centre (each -1..1), null where it does not exist.</summary>
    public ushort[]? CellsOf(int dx, int dy, int dz) => blocks[((dz + 1) * 3 + dy + 1) * 3 + dx + 1];

    private static bool Inside(int rx, int ry, int rz) => (uint)rx < SPAN && (uint)ry < SPAN && (uint)rz < SPAN;

    private static int ChunkIndex(int rx, int ry, int rz) => ((rz >> 4) * 3 + (ry >> 4)) * 3 + (rx >> 4);

    private static int CellIndex(int rx, int ry, int rz) => (((rz & 15) << 4) | (ry & 15)) << 4 | (rx & 15);
}
