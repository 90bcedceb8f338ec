using System.Diagnostics;

namespace Tamlets.Desktop;

/// <summary>
/// Holds a frame rate by waiting after each frame, so the time spent working and the time spent
/// waiting can be told apart. A frame that overran starts the schedule afresh instead of rushing.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double next;

    /// <summary>Waits until the next frame of rate frames per second is due; no wait for 0 or less.</summary>
    public void Wait(int rate)
    {
        double now = clock.Elapsed.TotalSeconds;
        if (rate <= 0)
        {
            next = now;
            return;
        }
        double period = 1.0 / rate;
        next += period;
        if (next < now - period) next = now;
        // Sleep in steps of a millisecond while more than one and a half are left, as a sleep may
        // overshoot by a fraction of one; then yield rather than spin, so a software renderer's
        // threads get the core while the frame is still being rasterised.
        while (next - clock.Elapsed.TotalSeconds > 0.0015) Thread.Sleep(1);
        while (clock.Elapsed.TotalSeconds < next) Thread.Yield();
    }
}
