using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>
/// Smooth vertex light shared by the cube, cactus and fluid builders: each vertex averages the
/// light of the cells around it on the outside of its face. The four vertices of a face share
/// those cells (the 3 x 3 plane outside the face), so a face reads each of them once.
/// Colours come out packed, as the renderer uploads them: the packed average depends only on the
/// sum of the levels averaged (checked for every combination of levels), so vertices add packed
/// shades and look the bytes up by sum instead of dividing floats.
/// </summary>
[SkipLocalsInit]
internal static class SmoothLight
{
    /// <summary>The kind of a face record that stands for a cross: eight copies of its own cell's colour.</summary>
    public const int CROSS_RECORD = 6;

    /// <summary>The steps from a cell to the four cells around one of its face vertices.</summary>
    internal readonly record struct VertexCells(Step Front, Step Side1, Step Side2, Step Corner);

    /// <summary>
    /// The cells outside a face, as steps in the shade box: the front cell shared by all four
    /// vertices, the four edge cells each shared by two neighbouring vertices (edge k between
    /// vertex k and vertex k + 1), and the corner of each vertex.
    /// </summary>
    internal readonly struct FacePlane
    {
        public readonly int front, edge0, edge1, edge2, edge3, corner0, corner1, corner2, corner3;

        public FacePlane(VertexCells v0, VertexCells v1, VertexCells v2, VertexCells v3)
        {
            if (v1.Front != v0.Front || v2.Front != v0.Front || v3.Front != v0.Front)
                throw new InvalidOperationException("The vertices of a face do not share one front cell.");
            front = v0.Front.padded;
            edge0 = Shared(v0, v1);
            edge1 = Shared(v1, v2);
            edge2 = Shared(v2, v3);
            edge3 = Shared(v3, v0);
            (corner0, corner1, corner2, corner3) = (v0.Corner.padded, v1.Corner.padded, v2.Corner.padded, v3.Corner.padded);
        }

        /// <summary>The side cell two neighbouring vertices of a face both read.</summary>
        private static int Shared(VertexCells a, VertexCells b)
        {
            if (a.Side1 == b.Side1 || a.Side1 == b.Side2) return a.Side1.padded;
            if (a.Side2 == b.Side1 || a.Side2 == b.Side2) return a.Side2.padded;
            throw new InvalidOperationException("Neighbouring vertices of a face share no side cell.");
        }
    }

    // By (4 cells ? 4096 : 0) + sunlight sum * 64 + block light sum, the low 13 bits of an added
    // shade with the cell count above: the packed colour of the average, one read per vertex.
    private static readonly uint[] averageTable = new uint[2 << 12];
    // By level: the packed colour channels of a single cell.
    private static readonly uint[] singleRgb = new uint[16];
    private static readonly uint[] singleAlpha = new uint[16];

    static SmoothLight()
    {
        for (int sum = 0; sum < 64; sum++)
        {
            byte three = AverageByte(sum, 3), four = AverageByte(sum, 4);
            for (int other = 0; other < 64; other++)
            {
                averageTable[other << SUN_SHIFT | sum] |= Pack(three, three, three, 0);
                averageTable[1 << 12 | other << SUN_SHIFT | sum] |= Pack(four, four, four, 0);
                averageTable[sum << SUN_SHIFT | other] |= Pack(0, 0, 0, three);
                averageTable[1 << 12 | sum << SUN_SHIFT | other] |= Pack(0, 0, 0, four);
            }
        }
        for (int level = 0; level < 16; level++)
        {
            byte b = ToByte(BuildUtils.LevelFraction((byte)level));
            singleRgb[level] = Pack(b, b, b, 0);
            singleAlpha[level] = Pack(0, 0, 0, b);
        }
    }

    /// <summary>The cell plane of every face of a per-face vertex table.</summary>
    public static FacePlane[] FacesOf(Vector3[][] faceVertices)
    {
        var planes = new FacePlane[faceVertices.Length];
        for (int f = 0; f < planes.Length; f++)
        {
            var v = faceVertices[f];
            var face = (CubeFace)f;
            planes[f] = new FacePlane(Cells(v[0], face), Cells(v[1], face), Cells(v[2], face), Cells(v[3], face));
        }
        return planes;
    }

    /// <summary>Front, sides and corner of a vertex, by the signs of its offset from the cell centre.</summary>
    public static VertexCells Cells(Vector3 vertex, CubeFace face)
    {
        int sx = vertex.X > 0 ? 1 : -1, sy = vertex.Y > 0 ? 1 : -1, sz = vertex.Z > 0 ? 1 : -1;
        var corner = S(sx, sy, sz);
        return face switch
        {
            CubeFace.Top or CubeFace.Bottom => new(S(0, sy, 0), S(sx, sy, 0), S(0, sy, sz), corner),
            CubeFace.Right or CubeFace.Left => new(S(sx, 0, 0), S(sx, sy, 0), S(sx, 0, sz), corner),
            _ => new(S(0, 0, sz), S(sx, 0, sz), S(0, sy, sz), corner),
        };
    }

    /// <summary>The float colour of a single vertex, for calls outside a chunk walk.</summary>
    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face)
    {
        var area = For(map, pos);
        var cells = Cells(vertex, face);
        int at = area.At(pos).padded;
        int front = area.ShadeAt(at + cells.Front.padded), side1 = area.ShadeAt(at + cells.Side1.padded);
        int side2 = area.ShadeAt(at + cells.Side2.padded), corner = area.ShadeAt(at + cells.Corner.padded);
        float light = Light(front) + Light(side1) + Light(side2);
        float sun = Sun(front) + Sun(side1) + Sun(side2);
        if ((side1 & side2 & SHADE_OPAQUE) != 0) return Gray(light / 3f, sun / 3f);
        return Gray((light + Light(corner)) / 4f, (sun + Sun(corner)) / 4f);
    }

    /// <summary>Appends the colours of one face of the cursor's cell, for calls outside a chunk walk.</summary>
    public static void AddFaceColors(ChunkNeighbourhood area, in Cursor cell, in FacePlane face, MeshBuilder mesh)
    {
        int at = cell.padded;
        ref uint dst = ref Unsafe.As<Color32, uint>(ref mesh.colors.Extend(4));
        int front = area.ShadeAt(at + face.front);
        int e0 = area.ShadeAt(at + face.edge0), e1 = area.ShadeAt(at + face.edge1), e2 = area.ShadeAt(at + face.edge2), e3 = area.ShadeAt(at + face.edge3);
        dst = Vertex(front, e3, e0, area.ShadeAt(at + face.corner0));
        Unsafe.Add(ref dst, 1) = Vertex(front, e0, e1, area.ShadeAt(at + face.corner1));
        Unsafe.Add(ref dst, 2) = Vertex(front, e1, e2, area.ShadeAt(at + face.corner2));
        Unsafe.Add(ref dst, 3) = Vertex(front, e2, e3, area.ShadeAt(at + face.corner3));
    }

    /// <summary>The packed colour of a cell's own light, as a cross shows it.</summary>
    public static Color32 CellColor(int shade)
    {
        uint packed = Single(shade);
        return Unsafe.As<uint, Color32>(ref packed);
    }

    /// <summary>
    /// Appends the colours of a chunk's face records (shade box index * 8 + face, or
    /// <see cref="CROSS_RECORD"/> for a cross) in order: four per face, eight per cross. The rows
    /// of the shade box the faces read must be filled.
    /// </summary>
    public static void AddColors(ushort[] shades, ReadOnlySpan<int> records, int colorCount, FacePlane[] planes, MeshBuilder mesh)
    {
        ref uint dst = ref Unsafe.As<Color32, uint>(ref mesh.colors.Extend(colorCount));
        ref ushort box = ref shades[0];
        ref uint averages = ref averageTable[0];
        int written = 0;
        foreach (int record in records)
        {
            int at = record >> 3, kind = record & 7;
            if (kind == CROSS_RECORD)
            {
                uint own = Single(Unsafe.Add(ref box, at));
                for (int k = 0; k < 8; k++) Unsafe.Add(ref dst, written + k) = own;
                written += 8;
                continue;
            }
            ref readonly var face = ref planes[kind];
            ref ushort cell = ref Unsafe.Add(ref box, at);
            // The four vertices side by side: vertex k reads edges k - 1 and k and its corner.
            var front = Vector128.Create((int)Unsafe.Add(ref cell, face.front));
            var after = Vector128.Create(Unsafe.Add(ref cell, face.edge0), Unsafe.Add(ref cell, face.edge1), Unsafe.Add(ref cell, face.edge2), Unsafe.Add(ref cell, face.edge3));
            var before = Vector128.Shuffle(after, Vector128.Create(3, 0, 1, 2));
            var corner = Vector128.Create(Unsafe.Add(ref cell, face.corner0), Unsafe.Add(ref cell, face.corner1), Unsafe.Add(ref cell, face.corner2), Unsafe.Add(ref cell, face.corner3));
            var four = Vector128.ShiftRightLogical(~(before & after), OPAQUE_SHIFT) & Vector128<int>.One;
            var sum = front + before + after + (corner & -four);
            var index = Vector128.ShiftLeft(four, 12) | (sum & Vector128.Create((1 << 12) - 1));
            ref uint out0 = ref Unsafe.Add(ref dst, written);
            out0 = Unsafe.Add(ref averages, index.GetElement(0));
            Unsafe.Add(ref out0, 1) = Unsafe.Add(ref averages, index.GetElement(1));
            Unsafe.Add(ref out0, 2) = Unsafe.Add(ref averages, index.GetElement(2));
            Unsafe.Add(ref out0, 3) = Unsafe.Add(ref averages, index.GetElement(3));
            written += 4;
        }
        if (written != colorCount) throw new InvalidOperationException("The face records do not match their colour count.");
    }

    /// <summary>
    /// The packed average of the front and side cells, plus the corner unless both sides are
    /// opaque (then the corner is hidden from the vertex). Shades add field by field.
    /// </summary>
    internal static uint Vertex(int front, int side1, int side2, int corner) => Mix(ref averageTable[0], front, side1, side2, corner);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Mix(ref uint averages, int front, int side1, int side2, int corner)
    {
        int sum = front + side1 + side2;
        int four = ~(side1 & side2) >> OPAQUE_SHIFT & 1;
        sum += corner & -four;
        return Unsafe.Add(ref averages, four << 12 | (sum & ((1 << 12) - 1)));
    }

    private static uint Single(int shade) => singleRgb[shade & 15] | singleAlpha[shade >> SUN_SHIFT & 15];

    /// <summary>The byte of an average of cells whose levels add up to sum, computed in floats as the rules state it.</summary>
    private static byte AverageByte(int sum, int cells)
    {
        float total = 0;
        for (int i = 0; i < cells; i++)
        {
            int level = Math.Min(sum, 15);
            total += BuildUtils.LevelFraction((byte)level);
            sum -= level;
        }
        return ToByte(total / cells);
    }

    private static byte ToByte(float v) => new Color(v, v, v, v).ToColor32().R;

    private static uint Pack(byte r, byte g, byte b, byte a)
    {
        var c = new Color32(r, g, b, a);
        return Unsafe.As<Color32, uint>(ref c);
    }

    private static float Light(int shade) => BuildUtils.LevelFraction((byte)(shade & 63));
    private static float Sun(int shade) => BuildUtils.LevelFraction((byte)(shade >> SUN_SHIFT & 63));
    private static Color Gray(float light, float sun) => new(light, light, light, sun);

    private static Step S(int x, int y, int z) => new(new Vector3i(x, y, z));
}
