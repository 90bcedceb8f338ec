/*
 * Measures how long frames take while the models scene loads and runs, and writes the result to
 * the test output without asserting anything. The store and start size are set before the scene
 * loads.
 */
using System.Diagnostics;
using Tamlets.Content;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Xunit.Abstractions;
namespace Tamlets.Tests.Generation.Terrain;
public class ScratchTiming(ITestOutputHelper o)
{
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Time(int size)
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetInt("StartSize", size);
        Scenes.Reset(); Counters.Reset();
        GameScenes.RegisterAll();
        Scenes.LoadNow("models");
        var loop = new EngineLoop();
        var loading = SceneObject.Find("Loading")!;
        var times = new List<(double ms, int frame, int gc0, int gc2, int chunksY)>();
        // Stays -1 if loading outlasts the 3000 frames; Take(-1) then yields nothing and the sum
        // prints as 0.
        int ended = -1;
        var sw = new Stopwatch();
        for (int f = 1; f <= 3000; f++)
        {
            int g0 = GC.CollectionCount(0), g2 = GC.CollectionCount(1);
            sw.Restart();
            loop.Frame(0.016f);
            // The elapsed time is read first, so the collection counts are not part of it. The gc2
            // element holds generation 1 collections, printed as gc1.
            times.Add((sw.Elapsed.TotalMilliseconds, f, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g2, 0));
            if (ended < 0 && !loading.ActiveSelf) ended = f;
        }
        o.WriteLine($"size {size}: loading ended at frame {ended}, {ended * 0.016:F2} s game time; columns {Counters.Get("columnsGenerated")}");
        foreach (var t in times.OrderByDescending(t => t.ms).Take(12)) o.WriteLine($"  frame {t.frame}: {t.ms:F2} ms gc0 {t.gc0} gc1 {t.gc2}");
        o.WriteLine($"  sum until loaded {times.Take(ended).Sum(t => t.ms):F1} ms");
    }
}
