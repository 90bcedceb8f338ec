using System.Diagnostics;
using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>
/// Wall time of each loading screen, from the first frame after its scene was made to the frame
/// the scene stopped loading, summed into the counter "loadingMs" of --stats.
/// </summary>
internal sealed class LoadingTimer
{
    private Scene? loadingScene;
    private long start;

    public void Track(Scene? scene)
    {
        bool busy = scene is { BusyLoading: true };
        if (busy && scene != loadingScene)
        {
            loadingScene = scene;
            start = Stopwatch.GetTimestamp();
        }
        else if (!busy && loadingScene != null)
        {
            Counters.Add("loadingMs", (long)Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            loadingScene = null;
        }
    }
}
