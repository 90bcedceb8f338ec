/*
 * Loads the same seeded world twice, once with no work slice and once with a slice of 12, and
 * compares text dumps of the cells. Load stores the edits, builds the world, counts drawn frames
 * until loading ends and hands over the dump. Dump visits chunks and cells in a fixed order, so
 * equal worlds give equal strings and the first differing character points at the first differing
 * cell.
 */
using System.Numerics;
using System.Text;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

/// <summary>
/// Loading in slices (many frames of work per drawn frame, as a window does) runs the same frames
/// as loading one frame per drawing: the world and the replayed edits come out the same.
/// </summary>
public sealed class SlicedLoadingTests : FreshStatics
{

    [Fact]
    public void A_world_loaded_in_slices_matches_one_loaded_frame_by_frame_cell_by_cell()
    {
        var (plain, plainFrames) = Load(sliceMs: 0);
        var (sliced, slicedFrames) = Load(sliceMs: 12);

        // Slicing has to save more than three quarters of the drawn frames: against 400 plain
        // frames, 99 pass and 100 fail.
        Assert.True(slicedFrames * 4 < plainFrames, $"slicing drew {slicedFrames} frames against {plainFrames}: it did not batch the work");
        // Equal lengths come first, because the search below indexes both strings with the same i.
        Assert.Equal(plain.Length, sliced.Length);
        // The default of -1 stands for no difference, since 0 is a valid position.
        int first = Enumerable.Range(0, plain.Length).FirstOrDefault(i => plain[i] != sliced[i], -1);
        Assert.True(first < 0, first < 0 ? "" : $"the worlds differ first at character {first} of the cell dump");
    }

    /// <summary>Loads a small world with two saved edits; the dump of its cells and the drawn frames it took.</summary>
    private static (string cells, int drawnFrames) Load(double sliceMs)
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        // Stored before the world is built, so that loading replays them. An entry with
        // set_destroy true places its block: Stone is expected in its cell below.
        store.SetString(StoredKeys.Blocks, JsonRecords.Write(new MyBlocks
        {
            player_pos = new Vector3(3, 60, 3),
            ob =
            [
                new ArrayEntry { name_block = "Stone", block_pos = new Vector3(4, 75, 4), set_destroy = true, direction = 1 },
                new ArrayEntry { name_block = "Lamp", block_pos = new Vector3(-6, 72, 9), set_destroy = true, direction = -2 },
            ],
        }));
        var world = new WorldPlay(store);
        double clock = 0;
        world.Loop.WorkSliceMs = sliceMs;
        // Each reading moves this clock on by 1, so a slice is used up after a number of readings,
        // not after real time, and the frame counts do not depend on the machine's speed.
        world.Loop.Clock = () => clock += 1;
        int drawn = 0;
        // The limit turns a load that never finishes into the failed assertion below instead of a
        // hang.
        while (world.Map.Owner.Scene.BusyLoading && drawn < 2000)
        {
            world.Loop.Frame(WorldPlay.Dt);
            drawn++;
        }
        Assert.False(world.Map.Owner.Scene.BusyLoading, "loading did not end");
        world.Frames(10);
        // Without this check, two worlds that both lost the edits would still match.
        Assert.Equal("Stone", world.Block(new Vector3i(4, 75, 4))?.Name);
        return (Dump(world.Map), drawn);
    }

    private static string Dump(Map map)
    {
        var chunks = map.GetChunks();
        var sun = map.GetSunLightmap();
        var light = map.GetLightmap();
        var text = new StringBuilder();
        // The upper bounds are exclusive.
        for (int cx = chunks.GetMinX(); cx < chunks.GetMaxX(); cx++)
            for (int cy = chunks.GetMinY(); cy < chunks.GetMaxY(); cy++)
                for (int cz = chunks.GetMinZ(); cz < chunks.GetMaxZ(); cz++)
                {
                    if (map.GetChunk(new Vector3i(cx, cy, cz)) is null) continue;
                    // The chunk's coordinates go into the dump, so a chunk that only one world has
                    // shows up as a difference.
                    text.Append($"[{cx},{cy},{cz}]");
                    for (int x = 0; x < Chunk.SIZE_X; x++)
                        for (int y = 0; y < Chunk.SIZE_Y; y++)
                            for (int z = 0; z < Chunk.SIZE_Z; z++)
                            {
                                var cell = Chunk.ToWorldPosition(new Vector3i(cx, cy, cz), new Vector3i(x, y, z));
                                var block = map.GetBlock(cell);
                                // One cell is name, direction, sunlight, comma, lamp light,
                                // semicolon; an empty cell with direction 0, sunlight 15 and lamp
                                // light 3 reads ".015,3;".
                                text.Append(block.block?.Name ?? ".").Append((int)block.direction)
                                    .Append(sun.GetLight(cell)).Append(',').Append(light.GetLight(cell)).Append(';');
                            }
                }
        return text.ToString();
    }
}
