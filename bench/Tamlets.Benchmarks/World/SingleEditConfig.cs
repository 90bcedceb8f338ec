using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Tamlets.Benchmarks.World;

/// <summary>
/// One edit per iteration, so that each measured edit starts from the same world: the iteration
/// set-up puts the world back. Many short iterations stand in for many invocations; the long
/// warm-up lets the runtime finish compiling the hot methods fully before anything is measured
/// (a few dozen iterations of 0.1 ms end before tiered compilation has even started). Call
/// counting starts at once: with the runtime's default wait for a quiet moment, the column
/// sunlight fill was still running unoptimised code after the whole warm-up and measured three
/// to five times slower than it runs in the game.
/// </summary>
public sealed class SingleEditConfig : ManualConfig
{
    public SingleEditConfig() =>
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(1000).WithIterationCount(400)
            .WithEnvironmentVariable("DOTNET_TC_CallCountingDelayMs", "0"));
}
