using System.Diagnostics;
using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>
/// Wall time of each loading screen, from the request of its scene (the click on Start, say), or
/// for a scene loaded at once the first frame after it was made, to the frame the scene stopped
/// loading, summed into the counter "loadingMs" of --stats; and the frames of work in that time
/// (each frame of a loading slice apart): "loadingFrameMaxMs", the longest, and
/// "loadingFramesOver_8ms", how many took longer than <see cref="FrameStats.SlowFrameMs"/>.
/// </summary>
internal sealed class LoadingTimer
{
    private Scene? loadingScene;
    private long start;
    private readonly List<double> pending = new();

    /// <summary>One frame of work, counted if it belongs to a loading screen.</summary>
    public void Work(double milliseconds) => pending.Add(milliseconds);

    /// <summary>Called after each drawn frame with the scene then current.</summary>
    public void Track(Scene? scene)
    {
        bool busy = scene is { BusyLoading: true };
        if (busy && scene != loadingScene)
        {
            loadingScene = scene;
            start = scene!.RequestedAt != 0 ? scene.RequestedAt : Stopwatch.GetTimestamp();
        }
        if (loadingScene != null) CountPending();
        pending.Clear();
        if (!busy && loadingScene != null)
        {
            Counters.Add("loadingMs", (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            loadingScene = null;
        }
    }

    private void CountPending()
    {
        foreach (double ms in pending)
        {
            long rounded = (long)Math.Ceiling(ms);
            if (rounded > Counters.Get("loadingFrameMaxMs")) Counters.Add("loadingFrameMaxMs", rounded - Counters.Get("loadingFrameMaxMs"));
            if (ms > FrameStats.SlowFrameMs) Counters.Add("loadingFramesOver_8ms", 1);
        }
    }
}
