using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// One edit per iteration, so that each measured edit starts from the same world: the iteration
/// set-up puts the world back. Many short iterations stand in for many invocations.
/// </summary>
public sealed class SingleEditConfig : ManualConfig
{
    public SingleEditConfig() =>
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(20).WithIterationCount(400));
}
