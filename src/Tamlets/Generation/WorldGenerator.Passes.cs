using System.Collections;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.World.Light;
using Tamlets.World;

namespace Tamlets.Generation;

public sealed partial class WorldGenerator
{
    /// <summary>One generation pass: a loading step, or after loading one column at the camera.</summary>
    private IEnumerator Building()
    {
        building = true;
        yield return ch <= LOADING_END ? LoadingPass() : GrowingPass();
        building = false;
    }

    private IEnumerator LoadingPass()
    {
        // The first column waits for the saved edits, read off the frame, so it is built with them.
        if (build_sc is { EditsReady: false }) yield break;
        ch += 2;
        pbp?.SetValue(ch, LOADING_END);
        var current = ChunkOf(Builder.player_save_pos);
        if (columnMap.GetClosestEmptyColumn(current.x, current.z, world_size) is not { } column) yield break;
        columnMap.SetBuilt(column.x, column.z);
        controls?.SetActive(false);
        loading?.SetActive(true);
        yield return NewColumn(column.x, column.z);
    }

    private IEnumerator GrowingPass()
    {
        if (load_not_end)
        {
            LaunchReplay();
            load_not_end = false;
            load_blocks = true;
            Show_ADS(false, loading, controls);
        }
        if (!firts_tamlet_selected) yield break;
        if (Camera.Main is not { } camera) yield break;
        var current = ChunkOf(camera.Transform.Position);
        if (columnMap.GetClosestEmptyColumn(current.x, current.z, 1) is not { } column) yield break;
        columnMap.SetBuilt(column.x, column.z);
        yield return NewColumn(column.x, column.z);
        LaunchReplay();
    }

    /// <summary>
    /// Terrain and tree, one frame, the saved edits of the column, sunlight and grass, then one
    /// mesh rebuild per chunk per frame. The edits go in before the light, so the column is lit
    /// once as edited instead of relit edit by edit.
    /// </summary>
    private IEnumerator NewColumn(int cx, int cz)
    {
        yield return GenerateColumn(cx, cz);
        yield return null;
        build_sc?.ApplyColumnEdits(cx, cz);
        ChunkSunLightComputer.ComputeRays(map, cx, cz);
        ChunkSunLightComputer.Scatter(map, columnMap, cx, cz);
        build_sc?.LightColumnLamps();
        terrainGenerator.GeneratePlants(cx, cz);
        Counters.Add("columnsGenerated");
        yield return BuildColumn(cx, cz);
    }

    /// <summary>A timed routine: the terrain of one column, then its tree decision.</summary>
    public IEnumerator GenerateColumn(int cx, int cz)
    {
        yield return terrainGenerator.Generate(cx, cz);
        yield return null;
        DecideTree(cx, cz);
    }

    /// <summary>A timed routine: asks each existing chunk of the column for a rebuild, one per frame.</summary>
    public IEnumerator BuildColumn(int cx, int cz)
    {
        var chunks = map.GetChunks();
        for (int cy = chunks.GetMinY(); cy < chunks.GetMaxY(); cy++)
        {
            var chunk = map.GetChunk(new Vector3i(cx, cy, cz));
            if (chunk == null) continue;
            chunk.GetChunkRendererInstance().SetDirty();
            yield return null;
        }
    }

    /// <summary>Replays the saved edits that fall into what has been built; not waited for.</summary>
    private void LaunchReplay()
    {
        if (SceneObject.IsAlive(build_sc)) build_sc!.StartRoutine(build_sc.load_new_chunk());
    }
}
