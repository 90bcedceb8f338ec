using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Terrain;

/// <summary>
/// A world scene reduced to what the world generator drives: the terrain's blocks, a camera tagged
/// "MainCamera" at the start position, a loading screen with its bar, touch controls, and the
/// world object with the map and the generator. Records the order in which columns get built.
/// </summary>
internal sealed class GeneratorWorld
{
    public readonly MemoryPreferenceStore Store;
    public readonly EngineLoop Loop;
    public readonly Map Map;
    public readonly WorldGenerator Generator;
    public readonly SceneObject Loading, Controls, Camera;
    public readonly List<(int cx, int cz)> BuiltOrder = new();
    private readonly int watchRadius;

    public GeneratorWorld(MemoryPreferenceStore store, int startSize, Random random, int watchRadius = 5)
    {
        Store = store;
        Prefs.Store = store;
        // The store holds only the sizes the menu offers; smaller test worlds are set on the generator.
        if (startSize is >= WorldGenerator.DEFAULT_START_SIZE and <= WorldGenerator.MAX_START_SIZE)
            store.SetInt(StoredKeys.StartSize, startSize);
        Rand.Source = random;
        Serial.inv_count = 0;
        SaveMessages.Clear();
        Builder.player_save_pos = new Vector3(0, 100, 0);
        Scenes.Reset();
        Counters.Reset();
        var scene = Scenes.Open("models", 1);
        Loop = new EngineLoop();
        this.watchRadius = watchRadius;

        TerrainWorld.CreateSet(new SceneObject("Blocks"));
        Camera = new SceneObject("Camera") { Tag = Tamlets.Engine.Rendering.Camera.MainTag };
        Camera.AddComponent<Camera>();
        Camera.Transform.Position = Builder.player_save_pos;
        Loading = new SceneObject("Loading");
        Loading.AddComponent<Canvas>();
        new SceneObject(scene, "Progress", Loading.Transform).AddComponent<ProgressBar>();
        Controls = new SceneObject("TouchControls");

        var world = new SceneObject("World");
        world.SetActive(false);
        Map = world.AddComponent<Map>();
        Generator = world.AddComponent<WorldGenerator>();
        Generator.loading = Loading;
        Generator.controls = Controls;
        world.SetActive(true);
        Generator.world_size = startSize;
    }

    public float Progress => Loading.GetComponentInChildren<ProgressBar>(true)!.Fraction;

    public void Frame()
    {
        Loop.Frame(0.02f);
        for (int cz = -watchRadius; cz <= watchRadius; cz++)
            for (int cx = -watchRadius; cx <= watchRadius; cx++)
                if (Generator.columnMap.IsBuilt(cx, cz) && !BuiltOrder.Contains((cx, cz))) BuiltOrder.Add((cx, cz));
    }

    /// <summary>Runs frames until the loading screen hides; returns the frames it took.</summary>
    public int RunUntilLoaded(int maxFrames = 4000)
    {
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            Frame();
            if (!Loading.ActiveSelf) return frame;
        }
        throw new InvalidOperationException("Loading did not end.");
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Every non-empty voxel of the map, as "x y z name", in a fixed order.</summary>
    public List<string> Snapshot()
    {
        var chunks = Map.GetChunks();
        var cells = new List<string>();
        for (int cz = chunks.GetMinZ(); cz < chunks.GetMaxZ(); cz++)
            for (int cy = chunks.GetMinY(); cy < chunks.GetMaxY(); cy++)
                for (int cx = chunks.GetMinX(); cx < chunks.GetMaxX(); cx++)
                {
                    if (Map.GetChunk(new Vector3i(cx, cy, cz)) is not { } chunk) continue;
                    for (int i = 0; i < 4096; i++)
                    {
                        var local = new Vector3i(i & 15, (i >> 4) & 15, i >> 8);
                        var block = chunk.GetBlock(local).block;
                        if (block == null) continue;
                        var p = Chunk.ToWorldPosition(new Vector3i(cx, cy, cz), local);
                        cells.Add($"{p.x} {p.y} {p.z} {block.Name}");
                    }
                }
        return cells;
    }
}

/// <summary>A random source whose every draw is the lowest possible: each tree chance succeeds.</summary>
internal sealed class LowestRandom : Random
{
    public override int Next(int minValue, int maxValue) => minValue;
    public override double NextDouble() => 0;
}
