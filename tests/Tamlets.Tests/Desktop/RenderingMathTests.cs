/*
 * Checks the arithmetic between engine data and what the renderer uploads: the view and projection
 * matrices, the flattening of sub-meshes into plain arrays, and the key table. The mesh tests
 * build a tiny Mesh by hand, size the output arrays themselves, let MeshExpansion fill them, and
 * compare with values that follow from the vertex data. Vertex colours serve as labels, so a wrong
 * order shows up as a wrong red byte.
 */
using System.Numerics;
using Tamlets.Desktop.Devices;
using Tamlets.Desktop.Rendering;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Desktop;

public sealed class RenderingMathTests
{
    /// <summary>Clip-space position of a point given in the engine's view space (+z ahead), as GL gets it.</summary>
    private static Vector3 Ndc(Vector3 viewPoint)
    {
        // System.Numerics multiplies row vectors from the left, so view * projection applies the
        // view first; swapping the two gives a different matrix.
        var view = ViewMath.GlView(Matrix4x4.Identity);
        var clip = Vector4.Transform(new Vector4(viewPoint, 1), view * ViewMath.Projection(90, 1, 0.5f, 100));
        // The division by W is what GL does after the vertex shader, and it makes the results
        // comparable with the -1 to 1 cube.
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void The_view_keeps_right_right_and_up_up_and_puts_what_is_ahead_in_front()
    {
        var ahead = Ndc(new Vector3(0, 0, 10));
        Assert.Equal(0, ahead.X, 5);
        Assert.InRange(ahead.Z, -1, 1);
        Assert.True(Ndc(new Vector3(1, 0, 10)).X > 0, "a point to the right must land right of centre");
        Assert.True(Ndc(new Vector3(0, 1, 10)).Y > 0, "a point above must land above centre");
        // Near (0.5) and far (100) must land on -1 and 1, GL's depth range; the System.Numerics
        // perspective helpers map to 0 to 1 instead.
        Assert.Equal(-1, Ndc(new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1, Ndc(new Vector3(0, 0, 100)).Z, 4);
        Assert.True(Ndc(new Vector3(0, 0, 5)).Z < Ndc(new Vector3(0, 0, 50)).Z, "nearer must have less depth");
    }

    [Fact]
    public void Unrolling_follows_the_triangle_indices_for_geometry_and_colours_alike()
    {
        var mesh = new Mesh("quad");
        mesh.SetVertices(new Vector3[] { new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0) });
        mesh.SetUVs(new Vector2[] { new(0, 0), new(0, 1), new(1, 1), new(1, 0) });
        // Fifteenths become whole bytes, as 255 / 15 = 17: vertex 0 has red 17, vertex 1 has 34,
        // vertex 2 has 51 and vertex 3 has 68.
        mesh.SetColors(new Color[] { new(1 / 15f, 0, 0, 1), new(2 / 15f, 0, 0, 1), new(3 / 15f, 0, 0, 1), new(4 / 15f, 0, 0, 1) });
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(new[] { 0, 1, 2, 0, 2, 3, 1 }, 0); // a stray index at the end is not a triangle

        // Seven indices hold two whole triangles, so n is 6 and every array below is sized from
        // it.
        int n = MeshExpansion.Triangles(mesh, 0).Length;
        var pos = new float[n * 3];
        var uv = new float[n * 2];
        var nrm = new float[n * 3];
        var rgba = new byte[n * 4];
        var center = MeshExpansion.Geometry(mesh, 0, pos, uv, nrm);
        MeshExpansion.Colors(mesh, 0, rgba);

        Assert.Equal(6, n);
        // The square's bounds and the average of its six unrolled corners have the same middle, so
        // either way of computing it satisfies this.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), center);
        Assert.Equal([1f, 1f, 0f], pos[6..9]);                  // third unrolled vertex is vertex 2
        Assert.Equal([1f, 0f], uv[10..12]);                      // sixth is vertex 3
        // Every fourth byte is a red value, and the index order 0, 1, 2, 0, 2, 3 turns into this
        // row of labels.
        Assert.Equal(new byte[] { 17, 34, 51, 17, 51, 68 }, Enumerable.Range(0, 6).Select(i => rgba[i * 4]).ToArray());
        // No normals given: clockwise from the viewer at -z, the face looks toward -z.
        Assert.Equal([0f, 0f, -1f], nrm[0..3]);
    }

    [Fact]
    public void An_indexed_sub_mesh_lists_the_vertices_it_uses_once_and_colours_follow_that_list()
    {
        var mesh = new Mesh("two parts");
        // Only sub-mesh 0 uses the vertex at (5, 5, 5); if it leaked into sub-mesh 1, the list,
        // centre and radius below would all change.
        mesh.SetVertices(new Vector3[] { new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(5, 5, 5) });
        mesh.SetNormals(Enumerable.Repeat(-Vector3.UnitZ, 5).ToArray());
        mesh.SetColors(Enumerable.Range(0, 5).Select(i => new Color32((byte)(10 * i), 0, 0, 255)).ToArray());
        mesh.SubMeshCount = 2;
        mesh.SetTriangles(new[] { 4, 4, 4 }, 0);
        mesh.SetTriangles(new[] { 2, 1, 0, 3, 2, 0 }, 1);
        // One slot for each vertex of the mesh, not of the sub-mesh, since it is looked up by mesh
        // index.
        var remap = new int[5];
        var used = new List<int>();
        var indices = new List<ushort>();

        Assert.True(MeshExpansion.Compact(mesh, 1, remap, used, indices));
        // Vertices are listed in order of first use: 2, 1, 0, 3. The triangles then refer to
        // places in that list, so the second one, 3, 2, 0, becomes 3, 0, 2.
        Assert.Equal([2, 1, 0, 3], used);
        Assert.Equal(new ushort[] { 0, 1, 2, 3, 0, 2 }, indices);
        var pos = new float[12];
        var center = MeshExpansion.Geometry(mesh, used.ToArray(), pos, new float[8], new float[12], out float radius);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), center);
        // Each corner lies half a unit from the centre in x and y, so the radius is the root of
        // 0.25 + 0.25, about 0.707.
        Assert.Equal(MathF.Sqrt(2) / 2, radius, 5);
        Assert.Equal([1f, 1f, 0f], pos[0..3]);
        var rgba = new byte[16];
        MeshExpansion.Colors(mesh, used.ToArray(), rgba);
        Assert.Equal(new byte[] { 20, 10, 0, 30 }, Enumerable.Range(0, 4).Select(i => rgba[i * 4]).ToArray());

        // Compact declines a mesh without normals; the quad test above shows the unrolled form
        // deriving them from the faces.
        mesh.SetNormals(ReadOnlySpan<Vector3>.Empty);
        Assert.False(MeshExpansion.Compact(mesh, 1, remap, used, indices));
    }

    [Fact]
    public void A_mesh_without_colours_unrolls_white_and_a_bad_index_names_the_mesh()
    {
        var mesh = new Mesh("tri");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        mesh.SubMeshCount = 1;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        var rgba = new byte[12];
        MeshExpansion.Colors(mesh, 0, rgba);
        Assert.All(rgba, b => Assert.Equal(255, b));

        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        mesh.SetTriangles(new[] { 0, 1, 3 }, 0);
        var e = Assert.Throws<InvalidOperationException>(() => MeshExpansion.Check(mesh, 0));
        Assert.Contains("\"tri\"", e.Message);
    }

    [Fact]
    public void Every_game_key_has_a_raylib_key()
    {
        // The middle mouse button is read from the mouse.
        var keyboard = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.MiddleMouse)).ToList();
        Assert.DoesNotContain(keyboard, k => KeyMap.ToRaylib(k) == Raylib_cs.KeyboardKey.Null);
        // A second check beside the one for unmapped keys: two game keys sharing one raylib key
        // would shrink the distinct count.
        Assert.Equal(keyboard.Count, keyboard.Select(KeyMap.ToRaylib).Distinct().Count());
    }
}
