/*
 * Measures what it costs to start N waiting routines and step them to completion through the
 * engine loop that Setup creates on a fresh scene.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Core;

namespace Tamlets.Benchmarks.Engine;

/// <summary>Scheduling cost of timed routines: N routines that each wait three frames, run to their end.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private EngineLoop loop = null!;

    [Params(100, 1000)]
    public int N;

    [GlobalSetup]
    public void Setup()
    {
        Scenes.Reset();
        Scenes.Open("Bench", 0);
        loop = new EngineLoop();
    }

    [Benchmark]
    public int StartAndRunThreeFrames()
    {
        for (int i = 0; i < N; i++) Routines.StartFree(ThreeFrames());
        // Three yields take four MoveNext calls, the last of which ends the routine, hence four
        // frames rather than three.
        for (int frame = 0; frame < 4; frame++) loop.Frame(0.02f);
        return Routines.Count;
    }

    private static IEnumerator ThreeFrames()
    {
        yield return null;
        yield return null;
        yield return null;
    }
}
