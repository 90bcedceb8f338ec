using System.Numerics;
using System.Runtime.CompilerServices;
using Tamlets.Engine.Rendering;
using static Tamlets.World.ChunkNeighbourhood;

namespace Tamlets.World;

/// <summary>
/// Smooth vertex light shared by the cube, cactus and fluid builders: each vertex averages the
/// light of the cells around it on the outside of its face. The four vertices of a face share
/// those cells (the 3 x 3 plane outside the face), so a face reads each of them once.
/// </summary>
[SkipLocalsInit]
internal static class SmoothLight
{
    /// <summary>The steps from a cell to the four cells around one of its face vertices.</summary>
    internal readonly record struct VertexCells(Step Front, Step Side1, Step Side2, Step Corner);

    /// <summary>
    /// The cells outside a face, as its vertices use them: the front cell shared by all four, the
    /// two cells each vertex can have as side 1 and as side 2, the corner of each pairing of
    /// sides, and for each vertex which pairing (side 1 index * 2 + side 2 index) it is. Cells
    /// are kept as steps in the shade box.
    /// </summary>
    internal sealed class FacePlane
    {
        public readonly int front, side1a, side1b, side2a, side2b, corner0, corner1, corner2, corner3;
        public readonly int[] pairing;

        public FacePlane(VertexCells[] vertices)
        {
            var ones = vertices.Select(v => v.Side1).Distinct().ToArray();
            var twos = vertices.Select(v => v.Side2).Distinct().ToArray();
            var corners = new Step[4];
            pairing = new int[vertices.Length];
            for (int k = 0; k < vertices.Length; k++)
            {
                var v = vertices[k];
                int p = Array.IndexOf(ones, v.Side1) * 2 + Array.IndexOf(twos, v.Side2);
                if (v.Front != vertices[0].Front || ones.Length != 2 || twos.Length != 2 || pairing[..k].Contains(p))
                    throw new InvalidOperationException("The vertices of a face do not share one plane of cells.");
                corners[p] = v.Corner;
                pairing[k] = p;
            }
            front = vertices[0].Front.padded;
            (side1a, side1b, side2a, side2b) = (ones[0].padded, ones[1].padded, twos[0].padded, twos[1].padded);
            (corner0, corner1, corner2, corner3) = (corners[0].padded, corners[1].padded, corners[2].padded, corners[3].padded);
        }
    }

    /// <summary>The cell plane of every face of a per-face vertex table.</summary>
    public static FacePlane[] FacesOf(Vector3[][] faceVertices) =>
        faceVertices.Select((corners, f) => new FacePlane(corners.Select(v => Cells(v, (CubeFace)f)).ToArray())).ToArray();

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

    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face)
    {
        var area = For(map, pos);
        return VertexColor(area, area.At(pos), Cells(vertex, face));
    }

    /// <summary>Appends the colours of a face's four vertices, in table order.</summary>
    public static void AddFaceColors(ChunkNeighbourhood area, in Cursor cell, FacePlane face, MeshBuilder mesh)
    {
        int at = cell.padded;
        ref readonly var front = ref area.ShadeAt(at + face.front);
        ref readonly var a0 = ref area.ShadeAt(at + face.side1a);
        ref readonly var a1 = ref area.ShadeAt(at + face.side1b);
        ref readonly var b0 = ref area.ShadeAt(at + face.side2a);
        ref readonly var b1 = ref area.ShadeAt(at + face.side2b);
        Span<Color> paired = stackalloc Color[4];
        paired[0] = Average(front, a0, b0, area.ShadeAt(at + face.corner0));
        paired[1] = Average(front, a0, b1, area.ShadeAt(at + face.corner1));
        paired[2] = Average(front, a1, b0, area.ShadeAt(at + face.corner2));
        paired[3] = Average(front, a1, b1, area.ShadeAt(at + face.corner3));
        ref var colors = ref mesh.colors.Extend(4);
        var pairing = face.pairing;
        for (int k = 0; k < 4; k++) Unsafe.Add(ref colors, k) = paired[pairing[k]];
    }

    /// <summary>The colour of a single vertex, for calls outside a chunk walk.</summary>
    private static Color VertexColor(ChunkNeighbourhood area, in Cursor cell, in VertexCells cells) =>
        Average(area.ShadeAt(cell.padded + cells.Front.padded), area.ShadeAt(cell.padded + cells.Side1.padded),
            area.ShadeAt(cell.padded + cells.Side2.padded), area.ShadeAt(cell.padded + cells.Corner.padded));

    /// <summary>
    /// The average of the front and side cells' colours, plus the corner's unless both sides are
    /// opaque (then the corner is hidden from the vertex).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Color Average(in Shade front, in Shade side1, in Shade side2, in Shade corner)
    {
        float light = front.light + side1.light + side2.light;
        float sun = front.sun + side1.sun + side2.sun;
        // Both averages are computed and one is picked without a branch: the test is unpredictable.
        bool bothOpaque = side1.opaque & side2.opaque;
        float l = Pick(bothOpaque, light / 3f, (light + corner.light) / 4f);
        float s = Pick(bothOpaque, sun / 3f, (sun + corner.sun) / 4f);
        return new Color(l, l, l, s);
    }

    private static float Pick(bool first, float a, float b)
    {
        int mask = -Unsafe.As<bool, byte>(ref first);
        return BitConverter.Int32BitsToSingle((BitConverter.SingleToInt32Bits(a) & mask) | (BitConverter.SingleToInt32Bits(b) & ~mask));
    }

    private static Step S(int x, int y, int z) => new(new Vector3i(x, y, z));
}
