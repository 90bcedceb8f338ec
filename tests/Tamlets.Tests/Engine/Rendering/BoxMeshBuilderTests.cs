using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Content.World.Creatures;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Rendering;

public class BoxMeshBuilderTests
{
    /// <summary>Every triangle of a closed convex shape must be wound clockwise seen from outside: the cross product of its first two edges points away from the centre.</summary>
    private static void AssertFacesOut(Mesh mesh, Vector3 center)
    {
        var v = mesh.Vertices;
        var t = mesh.GetTriangles(0);
        Assert.True(t.Length > 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var cross = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (cross.LengthSquared() < 1e-12f) continue; // a sphere's pole rows meet in a point
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(cross, mid - center) > 0, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
    }

    public static TheoryData<string> Shapes => ["box", "rounded", "taper", "pyramid", "stick", "sphere", "prop sphere", "prop diamond"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_faces_out_however_it_is_turned(string shape)
    {
        var at = new Vector3(1, 2, -1);
        var turn = new Vector3(30, 70, -20);
        var skin = new SkinTile(0, 0);
        var mesh = shape switch
        {
            "box" => new BoxMeshBuilder().Box(at, new Vector3(1, 2, 3), _ => new Rect(0, 0, 1, 1)).Build(shape),
            "rounded" => new CreatureMesh(2).Rounded(at / 2, new Vector3(1, 0.6f, 0.8f), 0.1f, skin, turn).Build(shape),
            "taper" => new CreatureMesh().Taper(at, new Vector3(1, 2, 1), new Vector2(0.5f), skin, turn).Build(shape),
            "pyramid" => new CreatureMesh().Taper(at, new Vector3(1, 2, 1), Vector2.Zero, skin, turn).Build(shape),
            "stick" => new CreatureMesh().Stick(at - new Vector3(0, 1, 0.5f), at + new Vector3(0, 1, 0.5f), 0.3f, skin).Build(shape),
            "prop sphere" => PropMeshes.Sphere,
            "prop diamond" => PropMeshes.Diamond,
            _ => new CreatureMesh().Sphere(at, new Vector3(1, 0.5f, 2), skin, eulerDegrees: turn).Build(shape),
        };
        var center = shape switch { "pyramid" => PyramidCentroid(mesh), "prop sphere" => Vector3.Zero, "prop diamond" => new Vector3(0, 0.62f, 0), _ => at };
        AssertFacesOut(mesh, center);
    }

    /// <summary>A pyramid's base centre is on its surface; its centroid lies inside.</summary>
    private static Vector3 PyramidCentroid(Mesh mesh)
    {
        var sum = Vector3.Zero;
        foreach (var p in mesh.Vertices) sum += p;
        return sum / mesh.VertexCount;
    }

    [Fact]
    public void A_triangle_given_the_wrong_way_round_is_flipped_to_face_its_outward_side()
    {
        var b = new BoxMeshBuilder();
        int a = b.Vertex(Vector3.Zero, Vector3.UnitZ, Vector2.Zero, Color.White);
        b.Vertex(Vector3.UnitY, Vector3.UnitZ, Vector2.Zero, Color.White);
        b.Vertex(Vector3.UnitX, Vector3.UnitZ, Vector2.Zero, Color.White);
        b.Triangle(a, a + 1, a + 2, Vector3.UnitZ).Triangle(a, a + 1, a + 2, -Vector3.UnitZ);
        Assert.Equal([0, 2, 1, 0, 1, 2], b.Build("pair").GetTriangles(0).ToArray());
    }
}
