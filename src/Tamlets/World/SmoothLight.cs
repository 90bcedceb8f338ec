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
    private const int MAX_CELLS = 9;

    /// <summary>The offsets from a cell to the four cells around one of its face vertices.</summary>
    internal readonly record struct VertexCells(Vector3i Front, Vector3i Side1, Vector3i Side2, Vector3i Corner);

    /// <summary>
    /// The distinct cells around a group of vertices (the four of a face, or a single one) and, per
    /// vertex, which of them are its front, sides and corner.
    /// </summary>
    internal sealed class VertexGroup
    {
        public readonly Step[] cells;
        /// <summary>Per vertex, four indices into <see cref="cells"/>: front, side1, side2, corner.</summary>
        public readonly int[] refs;

        public VertexGroup(IReadOnlyList<VertexCells> vertices)
        {
            var offsets = new List<Vector3i>();
            refs = new int[vertices.Count * 4];
            for (int k = 0; k < vertices.Count; k++)
            {
                var v = vertices[k];
                refs[4 * k] = IndexOf(offsets, v.Front);
                refs[4 * k + 1] = IndexOf(offsets, v.Side1);
                refs[4 * k + 2] = IndexOf(offsets, v.Side2);
                refs[4 * k + 3] = IndexOf(offsets, v.Corner);
            }
            cells = offsets.Select(o => new Step(o)).ToArray();
        }

        private static int IndexOf(List<Vector3i> offsets, Vector3i offset)
        {
            int i = offsets.IndexOf(offset);
            if (i >= 0) return i;
            offsets.Add(offset);
            return offsets.Count - 1;
        }
    }

    /// <summary>The vertex group of every face of a per-face vertex table.</summary>
    public static VertexGroup[] FacesOf(Vector3[][] faceVertices) =>
        faceVertices.Select((corners, f) => new VertexGroup(corners.Select(v => Cells(v, (CubeFace)f)).ToArray())).ToArray();

    /// <summary>Front, sides and corner of a vertex, by the signs of its offset from the cell centre.</summary>
    public static VertexCells Cells(Vector3 vertex, CubeFace face)
    {
        int sx = vertex.X > 0 ? 1 : -1, sy = vertex.Y > 0 ? 1 : -1, sz = vertex.Z > 0 ? 1 : -1;
        var corner = new Vector3i(sx, sy, sz);
        return face switch
        {
            CubeFace.Top or CubeFace.Bottom => new(new(0, sy, 0), new(sx, sy, 0), new(0, sy, sz), corner),
            CubeFace.Right or CubeFace.Left => new(new(sx, 0, 0), new(sx, sy, 0), new(sx, 0, sz), corner),
            _ => new(new(0, 0, sz), new(sx, 0, sz), new(0, sy, sz), corner),
        };
    }

    public static Color GetVertexColor(Map map, Vector3i pos, Vector3 vertex, CubeFace face)
    {
        var area = For(map, pos);
        Span<Color> color = stackalloc Color[1];
        WriteColors(area, area.At(pos), new VertexGroup(new[] { Cells(vertex, face) }), color);
        return color[0];
    }

    /// <summary>Appends the colours of a face's four vertices, in table order.</summary>
    public static void AddFaceColors(ChunkNeighbourhood area, in Cursor cell, VertexGroup face, MeshBuilder mesh) =>
        WriteColors(area, cell, face, BuildUtils.Grow(mesh.colors, 4));

    /// <summary>
    /// Each vertex's colour: the average of its front and side cells' colours, plus the corner's
    /// unless both sides are opaque (then the corner is hidden from the vertex).
    /// </summary>
    private static void WriteColors(ChunkNeighbourhood area, in Cursor cell, VertexGroup group, Span<Color> colors)
    {
        Span<float> light = stackalloc float[MAX_CELLS];
        Span<float> sun = stackalloc float[MAX_CELLS];
        Span<bool> opaque = stackalloc bool[MAX_CELLS];
        var cells = group.cells;
        for (int j = 0; j < cells.Length; j++)
        {
            ref readonly var shade = ref area.ShadeAt(cell, cells[j]);
            light[j] = BuildUtils.LevelFraction(shade.light);
            sun[j] = BuildUtils.LevelFraction(shade.sun);
            opaque[j] = shade.opaque;
        }
        var refs = group.refs;
        for (int k = 0; k < colors.Length; k++)
        {
            int front = refs[4 * k], side1 = refs[4 * k + 1], side2 = refs[4 * k + 2], corner = refs[4 * k + 3];
            float l = light[front] + light[side1] + light[side2];
            float s = sun[front] + sun[side1] + sun[side2];
            if (opaque[side1] && opaque[side2])
            {
                l /= 3f;
                s /= 3f;
            }
            else
            {
                l = (l + light[corner]) / 4f;
                s = (s + sun[corner]) / 4f;
            }
            colors[k] = new Color(l, l, l, s);
        }
    }
}
