using System.Numerics;

namespace Tamlets.Engine.Rendering;

/// <summary>
/// Collects boxes, quads and single triangles into one mesh. Every triangle is wound clockwise
/// seen from the side its outward normal points to, so a face shows from outside however its
/// corners were given. A box's faces read their texture upright and unmirrored from outside
/// (sides with +y up, the top with +z up).
/// </summary>
public sealed class BoxMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> triangles = new();

    private static readonly Vector3[] faceNormals =
        [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY];

    public int VertexCount => vertices.Count;

    /// <summary>A box; faceUv picks each face's part of the texture by its outward normal.</summary>
    public BoxMeshBuilder Box(Vector3 center, Vector3 size, Func<Vector3, Rect> faceUv, Color? color = null)
    {
        foreach (var n in faceNormals)
        {
            var up = MathF.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.UnitY;
            var extent = size / 2;
            Quad(center + n * Vector3.Dot(extent, Vector3.Abs(n)), n, up, extent, faceUv(n), color ?? Color.White);
        }
        return this;
    }

    /// <summary>A rectangle facing normal with its texture's top toward up; half is the box half-size it spans.</summary>
    public BoxMeshBuilder Quad(Vector3 center, Vector3 normal, Vector3 up, Vector3 half, Rect uv, Color color)
    {
        // Seen from outside the viewer looks along -normal; in a left-handed frame right = up x forward.
        var right = Vector3.Cross(up, -normal);
        var r = right * Vector3.Dot(half, Vector3.Abs(right));
        var u = up * Vector3.Dot(half, Vector3.Abs(up));
        int i = Vertex(center - r - u, normal, new(uv.XMin, uv.YMin), color);
        Vertex(center - r + u, normal, new(uv.XMin, uv.YMax), color);
        Vertex(center + r + u, normal, new(uv.XMax, uv.YMax), color);
        Vertex(center + r - u, normal, new(uv.XMax, uv.YMin), color);
        Triangle(i, i + 1, i + 2, normal);
        Triangle(i, i + 2, i + 3, normal);
        return this;
    }

    /// <summary>Adds one vertex and returns its index, for shapes a caller lays out itself.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        vertices.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>One triangle of three added vertices, wound clockwise as seen from the side outward points to.</summary>
    public BoxMeshBuilder Triangle(int a, int b, int c, Vector3 outward)
    {
        var cross = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
        bool clockwise = Vector3.Dot(cross, outward) >= 0;
        triangles.Add(a);
        triangles.Add(clockwise ? b : c);
        triangles.Add(clockwise ? c : b);
        return this;
    }

    public Vector3 NormalAt(int vertex) => normals[vertex];

    public Mesh Build(string name) => Mesh.FromLists(name, vertices, normals, uvs, colors, triangles);
}
