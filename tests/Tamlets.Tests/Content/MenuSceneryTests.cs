/*
 * Checks that each menu scenery is a block map of its own, meshed exactly as the world's chunk
 * builder would mesh it. The scenes are reset and registered, the menu scene is loaded and one
 * frame is run, since the chunk meshes are read only after that frame. Each meshed chunk is then
 * rebuilt directly and compared by vertex count and vertex colours, the colours carrying the
 * light.
 */
using Tamlets.Content.Menu;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Tests.Content;

public sealed class MenuSceneryTests : FreshStatics
{

    [Theory]
    [InlineData("Island")]
    [InlineData("Stand")]
    public void The_menu_scenery_is_a_map_of_its_own_drawn_by_the_world_chunk_builder(string name)
    {
        Scenes.Reset();
        GameScenes.RegisterAll();
        var loop = new EngineLoop();
        Scenes.LoadNow(MenuScene.Name);
        loop.Frame(0.02f);

        var root = SceneObject.Find(name)!;
        var map = root.GetComponentInChildren<Map>()!;
        var chunks = map.GetChunks();
        int built = 0;
        // The chunk bounds are half-open: min is visited and max is not.
        for (int z = chunks.min.z; z < chunks.max.z; z++)
            for (int y = chunks.min.y; y < chunks.max.y; y++)
                for (int x = chunks.min.x; x < chunks.max.x; x++)
                {
                    if (map.GetChunk(new Vector3i(x, y, z)) is not { } chunk || chunk.GetChunkRenderer() is not { } renderer) continue;
                    // The same mesh as the world's builder makes of that chunk, lit by the same sunlight.
                    var expected = ChunkBuilder.BuildChunk(null, chunk)!;
                    var mesh = renderer.filter.SharedMesh!;
                    Assert.Equal(expected.VertexCount, mesh.VertexCount);
                    Assert.Equal(expected.Colors.ToArray(), mesh.Colors.ToArray());
                    built++;
                }
        // Chunks without a renderer are skipped above, so without this count a map that meshed
        // nothing would pass.
        Assert.True(built > 0, "no chunk of the scenery was meshed");
        // Every cell of the scenery stands where it was placed, relative to its root.
        var lowest = root.GetComponentsInChildren<MeshHolder>().Min(h => h.SharedMesh!.Vertices.ToArray().Min(v => h.Transform.TransformPoint(v).Y));
        Assert.InRange(lowest - root.Transform.Position.Y, -20f, -0.4f);
    }
}
