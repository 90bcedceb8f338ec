using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Tamlets.Content.World;
using Tamlets.Content;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Benchmarks.UI;

/// <summary>
/// Opening the roster screen with all seven slots filled: <see cref="Bag.OnBag"/> (slot pictures,
/// level, buttons, the store read anew), selecting a slot (its preview model shown) and the frame
/// that first draws the screen and the preview stage. The iteration set-up closes it again.
/// </summary>
[Config(typeof(OpenConfig))]
[MemoryDiagnoser]
public class RosterScreenBenchmarks
{
    private sealed class OpenConfig : ManualConfig
    {
        public OpenConfig() =>
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(600).WithIterationCount(300));
    }

    private EngineLoop loop = null!;
    private Bag bag = null!;
    private int slot;

    [GlobalSetup]
    public void Setup()
    {
        Scenes.Reset();
        var scene = Scenes.Open("models", 1);
        Prefs.Store = new MemoryPreferenceStore();
        Screen.Width = 1280;
        Screen.Height = 720;
        Input.Rig = new InputRig();
        loop = new EngineLoop { Input = Input.Rig, Renderer = new FrameRenderer() };
        var serial = new Serial();
        serial.StartGame();
        foreach (string name in TamletKinds.Names)
        {
            new Serial().Is_tamlet_exist(name);
            new Serial().Increase_Count_Inv();
        }
        var set = new SceneObject("Blocks");
        set.SetActive(false);
        WorldBlocks.Fill(set.AddComponent<BlockSet>());
        set.SetActive(true);
        var map = new SceneObject("World").AddComponent<Map>();
        var player = new SceneObject("Player") { Tag = Tags.Player };
        new SceneObject("Camera", player.Transform) { Tag = Camera.MainTag }.AddComponent<Camera>();
        bag = RosterScreen.Build(scene, map, player);
        for (int i = 0; i < 10; i++) loop.Frame(0.02f);
    }

    [IterationSetup]
    public void Close()
    {
        bag.OnBagClose();
        loop.Frame(0.02f);
        slot = (slot + 1) % Bag.SLOTS;
    }

    [Benchmark]
    public void OpenWithPreview()
    {
        bag.OnBag();
        bag.OnButton_1(slot);
        loop.Frame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => Scenes.Reset();
}
