/*
 * Checks which faces the cube, fluid, cactus and cross builders draw, and their corners, texture
 * rectangles, winding and light. Most tests place a few blocks, build the chunk and read the
 * result from the static ChunkBuilder.meshData, which the next build overwrites. Faces come in a
 * fixed order, cells by z, then y, then x, and sides as front, back, right, left, top, bottom, so
 * the expected lists depend on both. The last tests call the builders' helpers directly.
 */
using System.Numerics;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class ShapeBuilderTests
{
    /// <summary>The faces a chunk build draws, as the normals of their first vertices, in order.</summary>
    private static List<Vector3> Faces(TestWorld world, Vector3i chunk)
    {
        // Passing false asks for a full build; true rebuilds only the colours. The result stays in
        // ChunkBuilder.meshData, so a test can go on to read the other lists after this call.
        ChunkBuilder.Build(world.Map.GetChunk(chunk)!, false);
        var normals = ChunkBuilder.meshData.normals;
        // Four vertices in a row make one quad with a single normal, so each fourth normal stands
        // for a face.
        return Enumerable.Range(0, normals.Count / 4).Select(i => normals[4 * i]).ToList();
    }

    private static readonly Vector3 Front = Vector3.UnitZ, Back = -Vector3.UnitZ, Right = Vector3.UnitX,
        Left = -Vector3.UnitX, Top = Vector3.UnitY, Bottom = -Vector3.UnitY;

    [Fact]
    public void ALoneCubeDrawsSixFacesInTableOrder()
    {
        var world = new TestWorld();
        // The cell sits at local (15, 0, 0), on three chunk borders. The chunks beyond them do not
        // exist and must count as empty, or faces would be missing.
        world.Put("Stone", 15, 16, 0);
        Assert.Equal(new[] { Front, Back, Right, Left, Top, Bottom }, Faces(world, new Vector3i(0, 1, 0)));
        Assert.Equal(24, ChunkBuilder.meshData.vertices.Count);
        // Six quads give 6 * 4 = 24 vertices and 6 * 6 = 36 indices.
        Assert.Equal(36, ChunkBuilder.meshData.indices[0].Count);
    }

    [Fact]
    public void NeighbouringOpaqueCubesShareNoFace()
    {
        var world = new TestWorld();
        // The pair straddles the border between chunks 0 and 1, so hiding the shared side needs a
        // lookup in the neighbour chunk from both sides.
        world.Put("Stone", 15, 5, 3);
        world.Put("Stone", 16, 5, 3);
        Assert.Equal(new[] { Front, Back, Left, Top, Bottom }, Faces(world, Vector3i.zero));
        Assert.Equal(new[] { Front, Back, Right, Top, Bottom }, Faces(world, new Vector3i(1, 0, 0)));
    }

    [Fact]
    public void AlphaCubesHideOnlyTowardOpaqueCubes()
    {
        var world = new TestWorld();
        world.Put("Stone", 3, 5, 3);
        world.Put("Glass", 4, 5, 3);
        world.Put("Glass", 4, 5, 4);
        // The stone draws its face toward the glass; the glass hides its face toward the stone but
        // draws the one toward the other glass, which draws its own back toward it too.
        Assert.Equal(new[]
        {
            Front, Back, Right, Left, Top, Bottom,
            Front, Back, Right, Top, Bottom,
            Front, Back, Right, Left, Top, Bottom,
        }, Faces(world, Vector3i.zero));
    }

    [Fact]
    public void FluidDrawsOnlyTowardAir()
    {
        var world = new TestWorld();
        for (int x = 4; x <= 6; x++)
            for (int z = 4; z <= 6; z++)
            {
                // Stone below and on the four sides leaves the water in the middle with only its
                // top toward air.
                world.Put("Stone", x, 4, z);
                world.Put(x == 5 && z == 5 ? "Water" : "Stone", x, 5, z);
            }
        var faces = Faces(world, Vector3i.zero);
        // Water is picked out by texture: (0.75, 0.5) is the first UV corner of its tile, and quad
        // i starts at UV 4 * i.
        var waterQuads = Enumerable.Range(0, faces.Count).Where(i => ChunkBuilder.meshData.uv[4 * i] == new Vector2(0.75f, 0.5f));
        Assert.Equal(new[] { Top }, waterQuads.Select(i => faces[i]));
    }

    [Fact]
    public void CactusKeepsItsInsetSidesAndHidesStackedEnds()
    {
        var world = new TestWorld();
        world.Put("Cactus", 3, 5, 3);
        world.Put("Cactus", 3, 6, 3);
        // The lower cactus loses its top and the upper one its bottom, which leaves five faces
        // each.
        Assert.Equal(new[] { Front, Back, Right, Left, Bottom, Front, Back, Right, Left, Top }, Faces(world, Vector3i.zero));
        var v = ChunkBuilder.meshData.vertices;
        Assert.Equal(new Vector3(3 - 0.5f, 5 - 0.5f, 3 + 0.4375f), v[0]);
        // Vertex 8 opens the third quad, the right side. Here x is inset to 0.4375 while z keeps
        // the full 0.5, so a side is moved inward but not made narrower.
        Assert.Equal(new Vector3(3 + 0.4375f, 5 - 0.5f, 3 + 0.5f), v[8]);

        // Glass below does not hide the bottom slice, stone above hides the top one; neither cube
        // hides its own face toward the cactus.
        world.Put("Glass", 3, 4, 3);
        world.Put("Stone", 3, 7, 3);
        Assert.Equal(new[]
        {
            Front, Back, Right, Left, Top, Bottom,
            Front, Back, Right, Left, Bottom,
            Front, Back, Right, Left,
            Front, Back, Right, Left, Top, Bottom,
        }, Faces(world, Vector3i.zero));
    }

    [Fact]
    public void ACrossIsTwoDoubleSidedPlanesInItsOwnLight()
    {
        var world = new TestWorld();
        world.Put("Plant", 2, 3, 4);
        // The stone at z = 5 is built after the plant, so the plant's data starts at vertex 0 and
        // can be compared with the tables without an offset. The plant does not hide the stone's
        // side, which gives 8 + 24 vertices.
        world.Put("Stone", 2, 3, 5);
        world.Map.GetLightmap().SetLight(9, 2, 3, 4);
        var chunk = world.Map.GetChunk(Vector3i.zero)!;
        ChunkBuilder.Build(chunk, false);
        var mesh = ChunkBuilder.meshData;
        Assert.Equal(8 + 24, mesh.vertices.Count);
        Assert.Equal(CrossBuilder.indices, mesh.indices[1]);
        Assert.Equal(CrossBuilder.normals, mesh.normals.Take(8));
        Assert.Equal(new Vector3(2 - 0.5f, 3 + 0.5f, 4 - 0.5f), mesh.vertices[1]);
        // The colour is the plant cell's own light: 9 from the block light, and 1 for sun because
        // no sun height is set. Neighbours are not averaged in.
        Assert.All(mesh.colors.Take(8), c => Assert.Equal(new Color(9 / 15f, 9 / 15f, 9 / 15f, 1 / 15f).ToColor32(), c));
        Assert.Equal(mesh.uv.Take(4), mesh.uv.Skip(4).Take(4));

        // The copy is needed because the next build refills the same list. A light-only build must
        // give the same colours in the same order, or they would no longer fit the vertices of the
        // earlier mesh, and it adds no vertices.
        var full = mesh.colors.ToList();
        ChunkBuilder.Build(chunk, true);
        Assert.Equal(full, mesh.colors);
        Assert.Empty(mesh.vertices);
    }

    [Fact]
    public void APlacingDirectionTurnsTheSideRectangles()
    {
        var world = new TestWorld();
        var stone = (Cube)world["Stone"];
        var placed = new BlockData(stone);
        // With X_PLUS the front side shows the left rectangle and the right side the forward one,
        // while the top is unaffected. Sides 0, 2 and 4 start at UV 0, 8 and 16.
        placed.SetDirection(BlockDirection.X_PLUS);
        world.Map.SetBlock(placed, 3, 3, 3);
        Faces(world, Vector3i.zero);
        var uv = ChunkBuilder.meshData.uv;
        // The first UV of a quad is the right-bottom corner of its rectangle.
        Vector2 FirstCorner(Rect r) => new(r.XMax, r.YMin);
        Assert.Equal(FirstCorner(stone.left), uv[0]);
        Assert.Equal(FirstCorner(stone.forward), uv[8]);
        Assert.Equal(FirstCorner(stone.up), uv[16]);
    }

    [Fact]
    public void QuadsWindClockwiseSeenFromOutside()
    {
        var world = new TestWorld();
        world.Put("Stone", 3, 3, 3);
        Faces(world, Vector3i.zero);
        var mesh = ChunkBuilder.meshData;
        var indices = mesh.indices[0];
        for (int t = 0; t < indices.Count; t += 3)
        {
            var a = mesh.vertices[indices[t]];
            var b = mesh.vertices[indices[t + 1]];
            var c = mesh.vertices[indices[t + 2]];
            // The cross product of a triangle's first two edges must equal the stored normal.
            // Swapping two indices would turn it around, so this ties the index order to the
            // corner tables.
            var outward = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.Equal(mesh.normals[indices[t]], outward);
        }
    }

    /// <summary>
    /// Only when both side cells are stone does the diagonal cell drop out, leaving three cells to
    /// average; one blocked side is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 4)]
    [InlineData(false, false, 4)]
    public void VertexLightAveragesTheCellsAroundIt(bool side1Stone, bool side2Stone, int cells)
    {
        var world = new TestWorld();
        var light = world.Map.GetLightmap();
        var pos = new Vector3i(5, 5, 5);
        var vertex = new Vector3(0.5f, 0.5f, 0.5f);
        world.Put("Stone", 5, 5, 5);
        if (side1Stone) world.Put("Stone", 6, 6, 5);
        if (side2Stone) world.Put("Stone", 5, 6, 6);
        light.SetLight(3, 5, 6, 5);
        light.SetLight(6, 6, 6, 5);
        light.SetLight(9, 5, 6, 6);
        light.SetLight(12, 6, 6, 6);
        var sun = world.Map.GetSunLightmap();
        sun.SetSunHeight(100, 5, 5);
        sun.SetSunHeight(100, 6, 5);
        sun.SetSunHeight(100, 5, 6);
        // Only the diagonal cell is in full sun: its height is 6 and the sampled cells are at y =
        // 6. Whether it takes part therefore shows clearly in alpha.
        sun.SetSunHeight(6, 6, 6);

        // Three cells give (3 + 6 + 9) / 45 = 0.4 and four give 30 / 60 = 0.5. For the sun, three
        // give 1/15 and four give (3/15 + 1) / 4 = 0.3.
        float l = cells == 3 ? (3 / 15f + 6 / 15f + 9 / 15f) / 3 : (3 / 15f + 6 / 15f + 9 / 15f + 12 / 15f) / 4;
        float s = cells == 3 ? (1 / 15f + 1 / 15f + 1 / 15f) / 3 : (1 / 15f + 1 / 15f + 1 / 15f + 1f) / 4;
        Assert.Equal(new Color(l, l, l, s), CubeBuilder.GetVertexColor(world.Map, pos, vertex, CubeFace.Top));
        Assert.Equal(ReferenceMesher.VertexColor(world.Map, pos, vertex, CubeFace.Top), CactusBuilder.GetVertexColor(world.Map, pos, vertex, CubeFace.Top));
    }

    [Fact]
    public void SingleFaceHelpersAnswerLikeTheWalk()
    {
        var world = new TestWorld();
        world.Put("Stone", 0, 1, 0);
        world.Put("Glass", 1, 1, 0);
        world.Put("Water", 0, 1, 1);
        world.Map.GetLightmap().SetLight(11, 0, 2, 0);
        // The position passed is the neighbour the face looks at, not the block that owns the
        // face. Glass leaves a cube's face visible, stone hides it.
        Assert.True(CubeBuilder.IsFaceVisible(world.Map, new Vector3i(1, 1, 0)));
        Assert.False(CubeBuilder.IsFaceVisible(world.Map, new Vector3i(0, 1, 0)));
        Assert.False(FluidBuilder.IsFaceVisible(world.Map, new Vector3i(0, 1, 0)));
        // Nothing was placed at (0, 5, 0), and an empty neighbour leaves the fluid's face visible.
        Assert.True(FluidBuilder.IsFaceVisible(world.Map, new Vector3i(0, 5, 0)));
        // The same stone neighbour hides a cactus top but not a side; glass does not hide the top
        // either.
        Assert.True(CactusBuilder.IsFaceVisible(world.Map, CubeFace.Left, new Vector3i(0, 1, 0)));
        Assert.False(CactusBuilder.IsFaceVisible(world.Map, CubeFace.Top, new Vector3i(0, 1, 0)));
        Assert.True(CactusBuilder.IsFaceVisible(world.Map, CubeFace.Top, new Vector3i(1, 1, 0)));

        var mesh = new MeshBuilder();
        // BuildFaceLight adds the four corner colours in the order of the corner table. The light
        // of 11 just above the stone makes them differ from an unlit face.
        CubeBuilder.BuildFaceLight(CubeFace.Top, world.Map, new Vector3i(0, 1, 0), mesh);
        Assert.Equal(CubeBuilder.vertices[(int)CubeFace.Top].Select(v => ReferenceMesher.VertexColor(world.Map, new Vector3i(0, 1, 0), v, CubeFace.Top).ToColor32()), mesh.colors);
    }

    [Fact]
    public void ABuilderGivenAnotherKindOfBlockFails()
    {
        var world = new TestWorld();
        world.Put("Plant", 2, 2, 2);
        // The builder casts the block it finds in the map, so giving it a cell with a plant fails
        // at once and no wrong shape is drawn.
        Assert.Throws<InvalidCastException>(() =>
            CubeBuilder.Build(new Vector3i(2, 2, 2), new Vector3i(2, 2, 2), world.Map, new MeshBuilder(), false));
    }
}
