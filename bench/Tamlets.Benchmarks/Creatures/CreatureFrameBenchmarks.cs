using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Tamlets.Content.World.Creatures;
using Tamlets.Content.World;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Benchmarks.Creatures;

/// <summary>
/// One headless frame of a world island (1/60 s, so about five physics steps in six frames) with the
/// player standing in its trigger volume: without creatures, and with the seven wild tamlets of the
/// spawner (the real templates: models with their animator, wandering, motors, capture triggers,
/// markers, labels) and a companion walking to the player. The difference is what the creatures cost.
/// </summary>
[Config(typeof(FrameConfig))]
[MemoryDiagnoser]
public class CreatureFrameBenchmarks
{
    private sealed class FrameConfig : ManualConfig
    {
        public FrameConfig() => AddJob(Job.Default.WithWarmupCount(30).WithIterationCount(30));
    }

    private const int HALF = 140, TOP = 55;

    [Params(false, true)]
    public bool Creatures;

    private EngineLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Scenes.Reset();
        var scene = Scenes.Open("Bench", 0);
        Rand.Source = new Random(3);
        var map = new SceneObject("Map").AddComponent<Map>();
        Island(map);
        var player = new SceneObject("Player") { Tag = Tags.Player, Layer = CreatureLayers.PlayerVolume };
        player.Transform.Position = new Vector3(0.5f, TOP + 0.5f, 0.5f);
        player.AddComponent(new SphereCollider { IsTrigger = true, Radius = CreatureContent.NearRadius, Center = new Vector3(0, 0.9f, 0) });
        player.AddComponent<PlayerAI>();
        map.player = player;
        loop = new EngineLoop();
        if (Creatures) AddCreatures(scene, map, player);
        for (int i = 0; i < 600; i++) loop.Frame(1 / 60f);
    }

    [Benchmark]
    public void Frame() => loop.Frame(1 / 60f);

    private static void AddCreatures(Scene scene, Map map, SceneObject player)
    {
        var serial = new Serial();
        serial.StartGame();
        serial.Is_tamlet_exist("Olen");
        serial.Increase_Count_Inv();
        var spawner = (SpigSpawn)new SceneObject("Spawner").AddComponent(new SpigSpawn
        {
            map = map, player = player, glimbos = TamletTemplateBuilder.Build(scene), craft_tr = new SceneObject("Wild").Transform,
        });
        spawner.Animal_spawn();
        var companion = SceneObject.Instantiate(RosterScreen.CompanionTemplate(scene, "Olen"), player.Transform.Position + new Vector3(8, 1, 0), Quaternion.Identity);
        companion.GetComponent<GlimboPlayer>()!.map = map;
    }

    /// <summary>Stone up to TOP over the island, with a low step every few cells so walkers meet edges.</summary>
    private static void Island(Map map)
    {
        var stone = new Cube { Name = "Stone" };
        var random = new Random(5);
        for (int x = -HALF; x <= HALF; x++)
            for (int z = -HALF; z <= HALF; z++)
            {
                map.SetBlock(stone, x, TOP - 1, z);
                map.SetBlock(stone, x, TOP, z);
                if (random.Next(9) == 0) map.SetBlock(stone, x, TOP + 1, z);
            }
    }
}
