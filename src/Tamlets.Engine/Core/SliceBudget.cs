using System.Diagnostics;

namespace Tamlets.Engine.Core;

/// <summary>
/// The time a slice of work sliced over frames (see <see cref="Scene.BuildInSlices"/>) may take: a
/// slicing loop yields when the budget is spent and restarts it when resumed, so small pieces share
/// a frame and large ones get a frame each.
/// </summary>
public sealed class SliceBudget(double milliseconds)
{
    private long start = Stopwatch.GetTimestamp();

    public bool Spent => Stopwatch.GetElapsedTime(start).TotalMilliseconds >= milliseconds;

    public void Restart() => start = Stopwatch.GetTimestamp();
}
