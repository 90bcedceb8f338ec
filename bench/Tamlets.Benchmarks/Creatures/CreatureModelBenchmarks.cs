using BenchmarkDotNet.Attributes;
using Tamlets.Content.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Benchmarks.Creatures;

/// <summary>
/// The creature models' running costs: one frame of eight animators (seven wild tamlets and a
/// companion, in a mix of poses) and drawing all fourteen icons from scratch.
/// </summary>
[MemoryDiagnoser]
public class CreatureModelBenchmarks
{
    private readonly TamletAnimator[] animators = new TamletAnimator[8];
    private CreatureRig[] rigs = [];

    [GlobalSetup]
    public void Setup()
    {
        Scenes.Reset();
        var scene = Scenes.Open("Bench", 0);
        int[] poses = [-1, 3, 3, -1, 2, 1, 3, 5];
        for (int i = 0; i < animators.Length; i++)
        {
            var model = TamletModels.Build(scene, TamletModels.Forms[i * 13 % 14]);
            var anim = model.GetComponent<AnimationController>()!;
            anim.SetInteger(TamletAnimator.Chopper, poses[i]);
            anim.SetBool(TamletAnimator.Jump, i == 6);
            animators[i] = model.GetComponent<TamletAnimator>()!;
        }
        rigs = TamletModels.Forms.Select(TamletModels.Rig).ToArray();
    }

    [Benchmark]
    public void AnimateEight()
    {
        for (int i = 0; i < animators.Length; i++) animators[i].Step(1 / 60f);
    }

    [Benchmark]
    public int RenderFourteenIcons()
    {
        int covered = 0;
        foreach (var rig in rigs) covered += IconRasterizer.Render(rig).Width;
        return covered;
    }
}

/// <summary>Building one evolved model from its cached rig: a roster preview or a wild tamlet's body.</summary>
[MemoryDiagnoser]
[InvocationCount(2000)]
public class CreatureBuildBenchmarks
{
    private Scene scene = null!;

    [GlobalSetup]
    public void Setup() => TamletModels.Rig("EvolveDragon");

    // A fresh scene per iteration keeps the built models from piling up.
    [IterationSetup]
    public void OpenScene() => scene = Scenes.Open("Bench", 0);

    [Benchmark]
    public SceneObject BuildEvolvedDragon() => TamletModels.Build(scene, "EvolveDragon");
}
