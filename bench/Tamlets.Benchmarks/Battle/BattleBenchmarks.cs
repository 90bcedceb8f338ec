using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tamlets.Battle;

namespace Tamlets.Benchmarks.Battle;

/// <summary>
/// One frame of a running fight: both fighters deciding and acting, balls and area attacks,
/// pop-ups, effects and physics, with the player shooting every second and neither side ever
/// falling (health is topped up between frames).
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private BenchArena arena = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        arena = new BenchArena();
        arena.StartFight();
        // The measured frames must be a fight: both sides land hits within a few seconds.
        bool playerHit = false, enemyHit = false;
        for (int i = 0; i < 500; i++)
        {
            Frame();
            playerHit |= DamageCanvas.HP_enemy < 10_000;
            enemyHit |= fighty.HP_player < 10_000;
        }
        if (!StartGame.game_is_start || !playerHit || !enemyHit)
            throw new InvalidOperationException($"The fight is not running (started {StartGame.game_is_start}, player hit {playerHit}, enemy hit {enemyHit}).");
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        arena.Rig.SetVirtualButton(frame % 50 < 25 ? "Fire2" : "Fire1", frame % 25 == 0);
        DamageCanvas.HP_enemy = 10_000;
        fighty.HP_player = 10_000;
        arena.Loop.Frame(0.02f);
    }
}

/// <summary>
/// The battle's set-up (from the challenge to the intro flight's start) and its end (the world
/// given back, the battle objects queued for removal), each alone.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 20, iterationCount: 60, invocationCount: 1)]
public class BattleSetUpBenchmarks
{
    private BenchArena arena = null!;

    [GlobalSetup]
    public void Setup() => arena = new BenchArena();

    [IterationCleanup(Target = nameof(SetUp))]
    public void EndAfterSetUp()
    {
        arena.Root.EndGame(false);
        arena.Loop.Frame(0.02f);
    }

    [Benchmark]
    public void SetUp() => arena.Challenge();

    [IterationSetup(Target = nameof(End))]
    public void StartBeforeEnd()
    {
        arena.Challenge();
        arena.Loop.Frame(0.02f);
        arena.Loop.Frame(0.02f);
    }

    [Benchmark]
    public void End() => arena.Root.EndGame(false);

    /// <summary>The frame after the end, which removes the battle objects and runs the collection the end asks for.</summary>
    [IterationCleanup(Target = nameof(End))]
    public void FlushAfterEnd() => arena.Loop.Frame(0.02f);
}
