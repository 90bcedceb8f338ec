/*
 * Sets up three chunks that hold one stone each: one with a live renderer, one whose renderer was
 * destroyed and one that never had any. Each test then changes light, or reports a change, and
 * reads which renderers were flagged.
 */
using Tamlets.Engine.Core;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Tests.World.Light;

/// <summary>Light changes flag only chunks that already have a live renderer, and never make one.</summary>
public class LightDirtyTests
{
    private readonly TestWorld w = new();
    private static readonly Vector3i Drawn = new(0, 2, 0), Gone = new(1, 2, 0), Undrawn = new(0, 2, 1);

    public LightDirtyTests()
    {
        w.Put("Stone", 15, 40, 8);   // chunk (0, 2, 0)
        w.Put("Stone", 16, 40, 8);   // chunk (1, 2, 0), local x = 0
        w.Put("Stone", 12, 40, 16);  // chunk (0, 2, 1)
        w.Map.SetDirty(Drawn);
        w.Map.SetDirty(Gone);
        SceneObject.Destroy(w.Map.GetChunk(Gone)!.GetChunkRenderer()!.Owner);
        w.Frame();
        // Building the renderer leaves flags of its own, so dirty is cleared before a test looks.
        w.Map.GetChunk(Drawn)!.GetChunkRenderer()!.dirty = false;
    }

    [Fact]
    public void A_voxel_on_a_chunk_face_flags_its_chunk_and_the_neighbour_across_it()
    {
        w.Map.SetDirty(Gone);
        var gone = w.Map.GetChunk(Gone)!.GetChunkRenderer()!;
        // x = 16 is the first cell of chunk (1, 2, 0), so the chunk holding x = 15 must be flagged
        // too.
        LightComputerUtils.SetLightDirty(w.Map, new Vector3i(16, 40, 8));
        Assert.True(gone.lightDirty);
        Assert.True(w.Map.GetChunk(Drawn)!.GetChunkRenderer()!.lightDirty);
    }

    [Fact]
    public void A_lamp_flags_lit_chunks_with_live_renderers_and_makes_no_renderer()
    {
        // The lamp is five steps from the undrawn chunk's stone and seven from the stone of the
        // destroyed renderer, so its light reaches both chunks.
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), new Vector3i(13, 40, 12));

        var drawn = w.Map.GetChunk(Drawn)!.GetChunkRenderer()!;
        Assert.True(drawn.lightDirty);
        Assert.Null(w.Map.GetChunk(Gone)!.GetChunkRenderer());
        Assert.Null(w.Map.GetChunk(Undrawn)!.GetChunkRenderer());
    }

    [Fact]
    public void Light_that_reaches_no_block_flags_nothing()
    {
        // At y = 100 the lamp is 60 cells above the stones, far beyond the reach of its light.
        w.Map.SetBlockAndRecompute(new BlockData(w["Lamp"]), new Vector3i(8, 100, 8));
        Assert.False(w.Map.GetChunk(Drawn)!.GetChunkRenderer()!.lightDirty);
    }
}
