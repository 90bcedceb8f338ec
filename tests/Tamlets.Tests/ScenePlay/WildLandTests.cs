/*
 * Opens forty worlds one after another, each over terrain numbers drawn from its own seeded random
 * source, and asks the spawner once for the wild creatures of each. Each world gets a new
 * in-memory store, and its terrain numbers must be in that store before the world is opened over
 * it.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.ScenePlay;

/// <summary>The first wild tamlets of a new world, over many terrains.</summary>
public sealed class WildLandTests : FreshStatics
{
    [Fact]
    public void Every_start_places_its_seven_tamlets_on_dry_land_at_once_and_says_nothing()
    {
        var lines = new List<string>();
        // The sink stays in place for all forty worlds, so the empty list at the end covers every
        // seed.
        Log.Sink = lines.Add;
        for (int seed = 1; seed <= 40; seed++)
        {
            var store = new MemoryPreferenceStore();
            Prefs.Store = store;
            var terrain = new Random(seed);
            // The seed lands between about 0.01 and 0.99, and each offset between -100 and 100.
            store.SetFloat(StoredKeys.TerrainSeed, 0.01f + 0.98f * (float)terrain.NextDouble());
            store.SetFloat(StoredKeys.TerrainOffsetX, (float)terrain.NextDouble() * 200 - 100);
            store.SetFloat(StoredKeys.TerrainOffsetY, (float)terrain.NextDouble() * 200 - 100);
            var world = new WorldPlay(store, worldSize: null);
            world.RunUntilLoaded(2000);
            var spawner = SceneObject.FindComponents<SpigSpawn>()[0];

            spawner.Animal_spawn();

            Assert.Equal(0, spawner.PendingCount);
            var wild = SceneObject.FindComponents<AnimalAI>();
            Assert.Equal(SpigSpawn.WildCount, wild.Count);
            Assert.All(wild, w => Assert.True(world.Map.GetMaxY((int)w.Transform.Position.X, (int)w.Transform.Position.Z) >= SpigSpawn.MinHeight,
                $"seed {seed}: {w.Tag} stands at {w.Transform.Position}, in the sea"));
        }
        Assert.Empty(lines);
    }
}
