using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.World;
using Tamlets.World;

namespace Tamlets.Tests.Generation.Terrain;

/// <summary>
/// A scene with the terrain's blocks (two tree variants) and a world map, over a store holding
/// fixed world seeds, so every run generates the same land.
/// </summary>
internal sealed class TerrainWorld
{
    public static readonly string[] BlockNames = ["Water", "Grass", "Dirt", "Sand", "Stone", "Wood", "Leaves", "Wood", "Leaves"];

    public readonly MemoryPreferenceStore Store;
    public readonly BlockSet Set;
    public readonly Map Map;
    public readonly EngineLoop Loop;

    public TerrainWorld(MemoryPreferenceStore? store = null, int randSeed = 5)
    {
        Store = store ?? SeededStore();
        Prefs.Store = Store;
        Rand.Source = new Random(randSeed);
        Scenes.Reset();
        Counters.Reset();
        Scenes.Open("Test", 0);
        Loop = new EngineLoop();
        Set = CreateSet(new SceneObject("Blocks"));
        Map = new SceneObject("Map").AddComponent<Map>();
    }

    /// <summary>A store with the three world seeds set.</summary>
    public static MemoryPreferenceStore SeededStore()
    {
        var store = new MemoryPreferenceStore();
        store.SetFloat(StoredKeys.TerrainOffsetX, 13.7f);
        store.SetFloat(StoredKeys.TerrainOffsetY, -42.1f);
        store.SetFloat(StoredKeys.TerrainSeed, 0.2f);
        return store;
    }

    /// <summary>An enabled block set on obj with one block per name (water a fluid, the rest cubes).</summary>
    public static BlockSet CreateSet(SceneObject obj)
    {
        obj.SetActive(false);
        var set = obj.AddComponent<BlockSet>();
        set.atlases = [TestBlocks.Opaque, TestBlocks.Alpha, TestBlocks.Extra];
        set.blockSet = BlockNames.Select(n => n == "Water" ? (Block)TestBlocks.Water() : TestBlocks.Stone(n)).ToList();
        obj.SetActive(true);
        return set;
    }

    public Block this[string name] => Set.GetBlock(name)!;

    public string NameAt(int x, int y, int z) => Map.GetBlock(x, y, z).block?.Name ?? "";

    /// <summary>Runs the column routine to its end outside the frame loop; returns the frames it waited.</summary>
    public static int RunToEnd(System.Collections.IEnumerator routine)
    {
        int frames = 0;
        while (routine.MoveNext()) frames++;
        return frames;
    }
}
