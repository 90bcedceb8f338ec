/*
 * Checks the buffers a chunk mesh is collected in, the helpers that append a quad's data to them,
 * and the step that turns them into a mesh. There is one index list per slot, and the lists
 * outlive Clear so they can be filled again. The helpers only append, so callers must take the
 * vertex offset before adding vertices and keep the four corners in the same order in the parallel
 * lists.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class MeshBuilderTests
{
    [Fact]
    public void IndexListsGrowUpToTheAskedSlotAndNeverShrink()
    {
        var mesh = new MeshBuilder();
        // Asking for slot 3 creates slots 0 to 3, so a lower slot asked for later already has its
        // list.
        var third = mesh.GetIndices(3);
        Assert.Equal(4, mesh.indices.Length);
        Assert.Same(third, mesh.indices[3]);

        var first = mesh.GetIndices(1);
        Assert.Equal(4, mesh.indices.Length);
        Assert.Same(first, mesh.GetIndices(1));

        first.Add(5);
        mesh.vertices.Add(Vector3.One);
        // Clear empties the lists but keeps the objects, so a reference such as first stays valid
        // and sees the emptied list.
        mesh.Clear();
        Assert.Equal(4, mesh.indices.Length);
        Assert.Empty(first);
        Assert.Empty(mesh.vertices);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.GetIndices(-1));
    }

    [Fact]
    public void FaceHelpersAppendInVertexOrder()
    {
        var mesh = new MeshBuilder();
        BuildUtils.AddFaceUV(mesh, new Rect(0.25f, 0.5f, 0.25f, 0.25f));
        // The corners run right-bottom, right-top, left-top, left-bottom.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.75f), new Vector2(0.25f, 0.75f), new Vector2(0.25f, 0.5f) }, mesh.uv);

        var indices = new GrowList<int>();
        indices.Add(1);
        BuildUtils.AddFaceIndices(indices, 8);
        // From offset 8 the two triangles are 8 + (2, 1, 0) and 8 + (3, 2, 0); the 1 already in
        // the list stays in front.
        Assert.Equal(new[] { 1, 10, 9, 8, 11, 10, 8 }, indices);

        BuildUtils.AddIndices(indices, new[] { 0, 2 }, 3);
        Assert.Equal(new[] { 3, 5 }, indices.Skip(7));

        BuildUtils.AddVertices(mesh, new[] { Vector3.Zero, Vector3.UnitX }, new Vector3(1, 2, 3));
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(2, 2, 3) }, mesh.vertices);

        BuildUtils.AddFaceNormal(mesh, Vector3.UnitY);
        BuildUtils.AddFaceColor(mesh, Color.Red);
        Assert.Equal(Enumerable.Repeat(Vector3.UnitY, 4), mesh.normals);
        Assert.Equal(Enumerable.Repeat(Color.Red.ToColor32(), 4), mesh.colors);
    }

    [Fact]
    public void CellColourCarriesBlockLightInRgbAndSunInAlpha()
    {
        var world = new TestWorld();
        var p = new Vector3i(-3, 40, 7);
        world.Map.GetLightmap().SetLight(15, p);
        // No sun height has been set, so the sun part is the unlit minimum of 1 out of 15.
        Assert.Equal(new Color(1, 1, 1, 1 / 15f), BuildUtils.GetBlockColor(world.Map, p));

        world.Map.GetSunLightmap().SetSunHeight(50, p.x, p.z);
        world.Map.GetSunLightmap().SetLight(6, p);
        world.Map.GetLightmap().SetLight(3, p);
        Assert.Equal(new Color(3 / 15f, 3 / 15f, 3 / 15f, 6 / 15f), BuildUtils.GetBlockColor(world.Map, p));
        // Lowering the sun height to y = 40 puts the cell itself in full sun, so the stored 6 no
        // longer counts.
        world.Map.GetSunLightmap().SetSunHeight(40, p.x, p.z);
        Assert.Equal(new Color(3 / 15f, 3 / 15f, 3 / 15f, 1), BuildUtils.GetBlockColor(world.Map, p));
    }

    [Fact]
    public void AnEmptyBuildGivesNoMesh()
    {
        var mesh = new Mesh();
        // An empty build destroys the mesh passed in and returns null; passing null is allowed.
        Assert.Null(new MeshBuilder().ToMesh(mesh));
        Assert.True(mesh.IsDestroyed);
        Assert.Null(new MeshBuilder().ToMesh(null));
    }
}
