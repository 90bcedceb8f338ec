/*
 * Checks the life of a chunk's renderer: a redraw request creates it, a frame turns pending
 * requests into a mesh or fresh colours, and a rebuild with nothing to draw removes it. The tests
 * place blocks in a TestWorld, raise flags through the map or the renderer, run Frame, then look
 * at flags, mesh and counters. A request has to come before RendererOf, which dereferences a
 * renderer that placing a block does not create.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.World;

public class ChunkRendererTests
{
    private static ChunkRenderer RendererOf(TestWorld world, Vector3i chunk) => world.Map.GetChunk(chunk)!.GetChunkRenderer()!;

    [Fact]
    public void TheRendererObjectSitsUnderTheMapAtItsChunk()
    {
        var world = new TestWorld();
        // Cell (-1, 3, 32) lies in chunk (-1, 0, 2), whose corner is (-1 * 16, 0, 2 * 16) = (-16,
        // 0, 32).
        world.Put("Stone", -1, 3, 32);
        world.Map.SetDirty(new Vector3i(-1, 0, 2));
        var renderer = RendererOf(world, new Vector3i(-1, 0, 2));

        Assert.Equal("(-1 0 2)", renderer.Name);
        Assert.Same(world.Map.Transform, renderer.Transform.Parent);
        Assert.Equal(new Vector3(-16, 0, 32), renderer.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, renderer.Transform.LocalRotation);
        Assert.True(renderer.Owner.IsStatic);
        var meshRenderer = renderer.GetComponent<MeshRenderer>()!;
        Assert.False(meshRenderer.CastShadows);
        Assert.False(meshRenderer.ReceiveShadows);
        Assert.Same(renderer.GetComponent<MeshHolder>(), renderer.filter);
        Assert.Null(renderer.filter.SharedMesh);

        // The request alone leaves the mesh null; the frame builds it. A lone cube shows six faces
        // of four vertices, hence 24.
        world.Frame();
        Assert.Equal(24, renderer.filter.SharedMesh!.VertexCount);
        Assert.Equal(world.Set.GetMaterials(renderer.filter.SharedMesh.SubMeshCount), meshRenderer.Materials);
    }

    [Fact]
    public void RequestsWithinAFrameCostOneRebuild()
    {
        var world = new TestWorld();
        world.Put("Stone", 1, 1, 1);
        for (int i = 0; i < 3; i++)
        {
            world.Map.SetDirty(Vector3i.zero);
            RendererOf(world, Vector3i.zero).SetLightDirty();
        }
        var renderer = RendererOf(world, Vector3i.zero);

        world.Frame();
        Assert.Equal(1, Counters.Get("chunkRebuilds"));
        Assert.False(renderer.dirty);
        Assert.False(renderer.lightDirty);

        // The first frame cleared both flags, so the second finds no work and the counter stays at
        // 1.
        world.Frame();
        Assert.Equal(1, Counters.Get("chunkRebuilds"));
    }

    [Fact]
    public void ALightRequestRefreshesOnlyTheColours()
    {
        var world = new TestWorld();
        world.Put("Stone", 1, 1, 1);
        world.Map.SetDirty(Vector3i.zero);
        world.Frame();
        var renderer = RendererOf(world, Vector3i.zero);
        var mesh = renderer.filter.SharedMesh!;
        int geometry = mesh.GeometryVersion;
        // ToArray takes a snapshot, because the refresh rewrites the colours of this same mesh
        // object.
        var before = mesh.Colors32.ToArray();

        // Cell (1, 2, 1) is the air directly above the stone, so its light changes the colours of
        // the top face.
        world.Map.GetLightmap().SetLight(15, 1, 2, 1);
        renderer.SetLightDirty();
        world.Frame();

        Assert.Equal(1, Counters.Get("chunkRebuilds"));
        Assert.Equal(geometry, mesh.GeometryVersion);
        Assert.NotEqual(before, mesh.Colors32.ToArray());
        Assert.Equal(new ReferenceMesher(world.Map.GetChunk(Vector3i.zero)!).Packed, mesh.Colors32.ToArray());
        Assert.False(renderer.lightDirty);
    }

    [Fact]
    public void ALightRequestWithoutAMeshIsDropped()
    {
        var world = new TestWorld();
        world.Put("Stone", 1, 1, 1);
        // This call makes a renderer without asking for a rebuild, so the light flag has no mesh
        // to work on and the frame just clears it.
        var renderer = world.Map.GetChunk(Vector3i.zero)!.GetChunkRendererInstance();
        renderer.SetLightDirty();
        world.Frame();
        Assert.Null(renderer.filter.SharedMesh);
        Assert.False(renderer.lightDirty);
    }

    [Fact]
    public void ARendererWithNothingLeftToDrawGoesAndComesBackOnTheNextRequest()
    {
        var world = new TestWorld();
        var pos = new Vector3i(2, 17, -40);
        // Rounds down, not towards zero: 17 / 16 gives 1 and -40 / 16 gives -3, so the chunk is
        // (0, 1, -3).
        var chunkPos = Chunk.ToChunkPosition(pos);
        world.Map.SetBlockAndRecompute(new BlockData(world["Stone"]), pos);
        world.Frame();
        var first = RendererOf(world, chunkPos);
        var mesh = first.filter.SharedMesh!;

        world.Map.SetBlockAndRecompute(new BlockData(), pos);
        world.Frame();
        Assert.False(SceneObject.IsAlive(first));
        Assert.True(mesh.IsDestroyed);
        Assert.Null(world.Map.GetChunk(chunkPos)!.GetChunkRenderer());
        Assert.Empty(world.Map.Transform.Children);

        world.Map.SetDirty(chunkPos);
        var second = RendererOf(world, chunkPos);
        Assert.NotSame(first, second);
        Assert.Equal("(0 1 -3)", second.Name);
    }

    [Fact]
    public void ARequestAfterTheRendererGaveUpInTheSameFrameReachesANewOne()
    {
        var world = new TestWorld();
        world.Put("Stone", 1, 1, 1);
        world.Map.SetDirty(Vector3i.zero);
        world.Frame();
        world.Map.SetBlock(new BlockData(), 1, 1, 1);
        var first = RendererOf(world, Vector3i.zero);
        // Calling Build by hand makes the renderer find nothing to draw before any frame runs.
        // From then on the map must not hand it out again, or the next request would be lost with
        // it.
        first.SetDirty();
        first.Build();

        world.Put("Stone", 1, 1, 1);
        world.Map.SetDirty(Vector3i.zero);
        var second = RendererOf(world, Vector3i.zero);
        Assert.NotSame(first, second);
        Assert.True(second.dirty);
        world.Frame();
        world.Frame();
        Assert.False(SceneObject.IsAlive(first));
        Assert.Equal(24, second.filter.SharedMesh!.VertexCount);
    }
}
