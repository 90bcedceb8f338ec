using System.Diagnostics;
using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>Times the drawing part of each frame, so that --stats can tell it from the game's own work.</summary>
internal sealed class TimedRenderer(IFrameRenderer inner) : IFrameRenderer
{
    /// <summary>Milliseconds the last frame's drawing took.</summary>
    public double LastMs { get; private set; }

    public void RenderFrame(Scene scene)
    {
        long start = Stopwatch.GetTimestamp();
        inner.RenderFrame(scene);
        LastMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
