namespace Tamlets.Engine.Core;

/// <summary>
/// Something a routine can yield to wait. Yielding null waits one frame; yielding a
/// <see cref="Routine"/> or another iterator waits for it to end.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits s seconds of game time (scaled; stalls while the time scale is 0).</summary>
    public static Wait Seconds(float s) => new GameSeconds(s);
    /// <summary>Waits s seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float s) => new RealSecondsWait(s);
    /// <summary>Waits until the condition holds; checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    /// <summary>
    /// Starts the wait now and returns the moment it ends. The yielding routine keeps that moment,
    /// so one wait object (a cached <c>Wait.Seconds(1)</c>, say) can serve many routines at once.
    /// </summary>
    internal abstract double Begin();
    internal abstract bool Done(double end);

    private sealed class GameSeconds(float seconds) : Wait
    {
        internal override double Begin() => GameTime.Time + seconds;
        internal override bool Done(double end) => GameTime.Time + 1e-6 >= end;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        internal override double Begin() => GameTime.RealTime + seconds;
        internal override bool Done(double end) => GameTime.RealTime + 1e-6 >= end;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override double Begin() => 0;
        internal override bool Done(double end) => condition();
    }
}
