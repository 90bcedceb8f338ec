/*
 * Compares ChunkBuilder with ReferenceMesher, which works out the expected mesh from the same
 * chunk, and checks light-only builds, buffer ownership and allocation. Most tests fill a
 * TestWorld from a seed, build one chunk and compare vertices, colours and indices in order. Build
 * leaves its result in the static meshData, which the next build overwrites, whereas BuildChunk
 * and BuildChunkLighting put theirs into a Mesh. Results must therefore be read or copied before
 * building again.
 */
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class ChunkBuilderTests
{
    /// <summary>
    /// A 3 x 2 x 3 block of chunks filled at random with every kind of block, light and sun; a
    /// dense world is mostly stone, so many cubes are shut in on all sides.
    /// </summary>
    private static TestWorld RandomWorld(int seed, bool dense = false)
    {
        var world = new TestWorld();
        // A fixed seed gives the same world on each run. An added, removed or reordered call to
        // rnd changes the worlds of all seeds.
        var rnd = new Random(seed);
        // Repeated names weight the draw: Stone is 6 of 11 in a dense world and 2 of 8 otherwise.
        var kinds = dense
            ? new[] { "Stone", "Stone", "Stone", "Stone", "Stone", "Stone", "Moss", "Lamp", "Glass", "Water", "Cactus" }
            : new[] { "Stone", "Stone", "Glass", "Moss", "Lamp", "Water", "Plant", "Cactus" };
        var light = world.Map.GetLightmap();
        var sun = world.Map.GetSunLightmap();
        for (int x = -16; x < 32; x++)
            for (int z = -16; z < 32; z++)
            {
                // About one column in four gets no sun height and keeps the map's own.
                if (rnd.Next(4) > 0) sun.SetSunHeight(rnd.Next(0, 40), x, z);
                for (int y = 0; y < 32; y++)
                {
                    // Fills 19 of 20 cells in a dense world and one of 3 otherwise.
                    if (rnd.Next(dense ? 20 : 3) < (dense ? 19 : 1))
                    {
                        var data = new BlockData(world[kinds[rnd.Next(kinds.Length)]]);
                        data.SetDirection((BlockDirection)rnd.Next(4));
                        world.Map.SetBlock(data, x, y, z);
                    }
                    // The upper bound is exclusive, so levels run from 0 to 15. About half the
                    // cells are left unset, separately for light and sun.
                    if (rnd.Next(2) == 0) light.SetLight((byte)rnd.Next(0, 16), x, y, z);
                    if (rnd.Next(2) == 0) sun.SetLight((byte)rnd.Next(0, 16), x, y, z);
                }
            }
        return world;
    }

    [Theory]
    [InlineData(1, false, 0, 1, 0)]
    [InlineData(2, false, 0, 0, 0)]
    [InlineData(3, false, 1, 1, 1)]
    [InlineData(4, false, -1, 1, -1)]
    [InlineData(9, true, 0, 1, 0)]
    [InlineData(10, true, 1, 1, 1)]
    [InlineData(11, true, -1, 0, 1)]
    public void FullBuildMatchesTheRulesExactly(int seed, bool dense, int cx, int cy, int cz)
    {
        var world = RandomWorld(seed, dense);
        var chunk = world.Map.GetChunk(new Vector3i(cx, cy, cz))!;
        var expected = new ReferenceMesher(chunk);

        ChunkBuilder.Build(chunk, false);
        var built = ChunkBuilder.meshData;
        // Two empty meshes would agree on everything below, so the chunk must have faces.
        Assert.NotEmpty(expected.Vertices);
        Assert.Equal(expected.Vertices, built.vertices);
        Assert.Equal(expected.Normals, built.normals);
        Assert.Equal(expected.UV, built.uv);
        Assert.Equal(expected.Packed, built.colors);
        // The builder may hold more index lists than this chunk uses; a slot the reference does
        // not know has to be empty.
        for (int i = 0; i < built.indices.Length; i++)
            Assert.Equal(expected.Indices.GetValueOrDefault(i, new List<int>()), built.indices[i]);
    }

    [Theory]
    [InlineData(5, false, 0, 1, 0)]
    [InlineData(6, false, 1, 0, -1)]
    [InlineData(12, true, 0, 1, 0)]
    public void LightOnlyBuildYieldsTheFullBuildsColoursInOrder(int seed, bool dense, int cx, int cy, int cz)
    {
        var world = RandomWorld(seed, dense);
        var chunk = world.Map.GetChunk(new Vector3i(cx, cy, cz))!;
        ChunkBuilder.Build(chunk, false);
        // Copied, because the next build reuses the same storage.
        var full = ChunkBuilder.meshData.colors.ToList();

        ChunkBuilder.Build(chunk, true);
        Assert.Equal(full, ChunkBuilder.meshData.colors);
        // A light-only build gives colours and nothing else, so its result cannot replace a whole
        // mesh.
        Assert.Empty(ChunkBuilder.meshData.vertices);
        Assert.Empty(ChunkBuilder.meshData.uv);
        Assert.All(ChunkBuilder.meshData.indices, list => Assert.Empty(list));
    }

    [Fact]
    public void MeshesKeepTheirOwnBuffersWhenTheBuilderHandsItsStorageOver()
    {
        var world = RandomWorld(13);
        var a = world.Map.GetChunk(new Vector3i(0, 1, 0))!;
        var b = world.Map.GetChunk(new Vector3i(1, 0, -1))!;
        var meshA = ChunkBuilder.BuildChunk(null, a)!;
        var meshB = ChunkBuilder.BuildChunk(null, b)!;
        // Sends the builder's storage through further builds after meshA was made. If meshA still
        // shared a buffer, it would now show data of chunk b.
        ChunkBuilder.BuildChunk(meshB, b);
        ChunkBuilder.BuildChunkLighting(meshB, b);

        var expected = new ReferenceMesher(a);
        Assert.Equal(expected.Vertices, meshA.Vertices.ToArray());
        Assert.Equal(expected.UV, meshA.UV.ToArray());
        Assert.Equal(expected.Packed, meshA.Colors32.ToArray());
        Assert.Equal(expected.Indices[0], meshA.GetTriangles(0).ToArray());
        Assert.Equal(new ReferenceMesher(b).Packed, meshB.Colors32.ToArray());
    }

    [Fact]
    public void ALightOnlyBuildRecoloursTheFacesOfTheLastFullBuild()
    {
        var world = RandomWorld(14);
        var chunk = world.Map.GetChunk(new Vector3i(0, 1, 0))!;
        var mesh = ChunkBuilder.BuildChunk(null, chunk)!;
        var before = new ReferenceMesher(chunk);

        // A block changed without a full rebuild: the colours must still line up with the mesh.
        for (int x = 0; x < 16; x++) world.Map.SetBlock(default(BlockData), x, 20, 5);
        // A cell right below the cleared row, so the light has changed as well as the blocks.
        world.Map.GetLightmap().SetLight(15, 3, 19, 5);
        ChunkBuilder.BuildChunkLighting(mesh, chunk);

        Assert.Equal(mesh.VertexCount, mesh.Colors32.Length);
        // The colours still match the faces from before the blocks were removed, one for each
        // vertex of the old mesh.
        Assert.Equal(before.Colors.Count, mesh.Colors32.Length);
        // Only a full build takes in the removed blocks.
        ChunkBuilder.BuildChunk(mesh, chunk);
        Assert.Equal(new ReferenceMesher(chunk).Packed, mesh.Colors32.ToArray());
    }

    [Fact]
    public void PackedVertexLightDependsOnlyOnTheSumOfTheLevels()
    {
        // The mesher adds levels and looks the bytes up; this checks that against the float average
        // of the rules, packed as the GPU receives it, for every combination of levels.
        int Shade(int light, int sun, bool opaque) => light | sun << ChunkNeighbourhood.SUN_SHIFT | (opaque ? ChunkNeighbourhood.SHADE_OPAQUE : 0);
        // 16 levels in four places give 65,536 combinations, each tried with three and with four
        // cells counted.
        for (int a = 0; a < 16; a++)
            for (int b = 0; b < 16; b++)
                for (int c = 0; c < 16; c++)
                    for (int d = 0; d < 16; d++)
                    {
                        float three = (a / 15f + b / 15f + c / 15f) / 3, four = (a / 15f + b / 15f + c / 15f + d / 15f) / 4;
                        // The second and third cells are both opaque, so the fourth is left out:
                        // light averages a, b and c, and sun averages d, c and a.
                        var packed = SmoothLight.Vertex(Shade(a, d, false), Shade(b, c, true), Shade(c, a, true), Shade(d, b, false));
                        var sun = (d / 15f + c / 15f + a / 15f) / 3;
                        Assert.Equal(new Color(three, three, three, sun).ToColor32(), Unpack(packed));
                        // With only one of the two opaque, the fourth cell counts and the average
                        // is over four.
                        packed = SmoothLight.Vertex(Shade(a, d, false), Shade(b, c, false), Shade(c, a, true), Shade(d, b, false));
                        sun = (d / 15f + c / 15f + a / 15f + b / 15f) / 4;
                        Assert.Equal(new Color(four, four, four, sun).ToColor32(), Unpack(packed));
                    }
    }

    /// <summary>
    /// Reads the same four bytes as a Color32 without shifting, so the packed value must have that
    /// struct's byte order in memory.
    /// </summary>
    private static Color32 Unpack(uint packed) => System.Runtime.CompilerServices.Unsafe.As<uint, Color32>(ref packed);

    [Fact]
    public void LightingRefreshReplacesOnlyTheColours()
    {
        var world = RandomWorld(7);
        var chunk = world.Map.GetChunk(new Vector3i(0, 1, 0))!;
        var mesh = ChunkBuilder.BuildChunk(null, chunk)!;
        // Taken before the light changes: afterwards the geometry version must stand still and the
        // colour version must have moved.
        int geometry = mesh.GeometryVersion, colors = mesh.ColorVersion;
        var vertices = mesh.Vertices.ToArray();

        for (int x = -16; x < 32; x++)
            for (int y = 0; y < 48; y++)
                world.Map.GetLightmap().SetLight(15, x, y, 20);
        ChunkBuilder.BuildChunkLighting(mesh, chunk);

        Assert.Equal(geometry, mesh.GeometryVersion);
        Assert.NotEqual(colors, mesh.ColorVersion);
        Assert.Equal(vertices, mesh.Vertices.ToArray());
        Assert.Equal(new ReferenceMesher(chunk).Packed, mesh.Colors32.ToArray());
    }

    [Fact]
    public void TheBottomLayerIsNeverDrawn()
    {
        var world = new TestWorld();
        for (int x = 0; x < 16; x++) world.Put("Stone", x, 0, 3);
        var chunk = world.Map.GetChunk(Vector3i.zero)!;
        var mesh = new Mesh();

        // A chunk without faces gives null, and the mesh passed in is destroyed, so a caller must
        // not go on using it.
        Assert.Null(ChunkBuilder.BuildChunk(mesh, chunk));
        Assert.True(mesh.IsDestroyed);

        world.Put("Stone", 0, 1, 3);
        // Five faces of four vertices make 20. The stone at height 0 is not drawn itself but still
        // hides the underside of the one above it.
        Assert.Equal(5 * 4, ChunkBuilder.BuildChunk(null, chunk)!.VertexCount);
    }

    [Fact]
    public void SubMeshesRunUpToTheHighestAtlasSlotEverBuilt()
    {
        var world = new TestWorld();
        world.Put("Moss", 1, 1, 1);
        var first = ChunkBuilder.BuildChunk(null, world.Map.GetChunk(Vector3i.zero)!)!;
        // At least 3 and not exactly 3, because the builder's list of slots is static and other
        // tests may have made it longer.
        Assert.True(first.SubMeshCount >= 3);
        Assert.Equal(ChunkBuilder.meshData.indices.Length, first.SubMeshCount);
        // A lone cube has 6 faces of 2 triangles, which is 36 indices; Moss puts them in slot 2.
        Assert.Equal(36, first.GetTriangles(2).Length);

        // Height 17 lies in the next chunk up, which holds no Moss.
        world.Put("Stone", 5, 17, 5);
        var second = ChunkBuilder.BuildChunk(null, world.Map.GetChunk(new Vector3i(0, 1, 0))!)!;
        Assert.Equal(first.SubMeshCount, second.SubMeshCount);
        Assert.Equal(36, second.GetTriangles(0).Length);
        // The unused slot stays as an empty submesh, so submesh numbers keep matching the material
        // list.
        Assert.Empty(second.GetTriangles(2).ToArray());
        Assert.Equal(second.SubMeshCount, world.Set.GetMaterials(second.SubMeshCount).Length);
    }

    [Fact]
    public void RebuildsReuseTheMeshAndAllocateNothing()
    {
        var world = RandomWorld(8);
        var chunk = world.Map.GetChunk(new Vector3i(0, 1, 0))!;
        var mesh = ChunkBuilder.BuildChunk(null, chunk)!;
        // Warms up the buffers, so that growth in the first builds is not counted below.
        for (int i = 0; i < 3; i++) ChunkBuilder.BuildChunkLighting(mesh, chunk);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = ChunkBuilder.BuildChunk(mesh, chunk);
        ChunkBuilder.BuildChunkLighting(mesh, chunk);
        // Equal counts mean not one byte was allocated on this thread by the full build or the
        // relight.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Same(mesh, again);
    }
}
