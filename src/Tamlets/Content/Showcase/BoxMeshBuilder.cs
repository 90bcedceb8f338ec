using System.Numerics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content;

/// <summary>
/// Collects axis-aligned boxes and quads into one mesh. Faces wind clockwise seen from outside, and
/// each face's texture reads upright and unmirrored from there (sides with +y up, the top with +z up).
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
        int i = vertices.Count;
        vertices.AddRange([center - r - u, center - r + u, center + r + u, center + r - u]);
        uvs.AddRange([new(uv.XMin, uv.YMin), new(uv.XMin, uv.YMax), new(uv.XMax, uv.YMax), new(uv.XMax, uv.YMin)]);
        for (int k = 0; k < 4; k++) { normals.Add(normal); colors.Add(color); }
        triangles.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        return this;
    }

    public Mesh Build(string name) => Mesh.FromLists(name, vertices, normals, uvs, colors, triangles);
}
