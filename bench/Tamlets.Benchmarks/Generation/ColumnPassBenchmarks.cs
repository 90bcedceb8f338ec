using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tamlets.Benchmarks.Generation;

/// <summary>
/// A whole generation pass into an empty world, as loading runs it, chunk and light storage
/// included. Each call needs a new world, so an iteration is one call; a long warm-up lets the
/// pass leave the first compilation tier before anything is measured, as it has in a game that
/// has loaded a few columns (a few dozen calls end before tiered compilation has even started).
/// The worlds of finished iterations stay in the scene, so the counts are kept moderate.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Warm))]
public class ColumnPassBenchmarks
{
    private sealed class Warm : ManualConfig
    {
        public Warm() => AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(300).WithIterationCount(100));
    }

    private readonly TerrainBenchmarks pass = new();

    [GlobalSetup]
    public void Setup()
    {
        TerrainBenchmarks.OpenScene();
        pass.NewWorld();
    }

    [IterationSetup]
    public void NewWorld() => pass.NewWorld();

    [Benchmark]
    public void FreshColumnPass() => pass.WholeColumnPass();
}
