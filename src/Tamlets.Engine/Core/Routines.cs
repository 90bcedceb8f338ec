using System.Collections;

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

    internal abstract void Begin();
    internal abstract bool Done();

    private sealed class GameSeconds(float seconds) : Wait
    {
        private double end;
        internal override void Begin() => end = GameTime.Time + seconds;
        internal override bool Done() => GameTime.Time + 1e-6 >= end;
    }

    private sealed class RealSecondsWait(float seconds) : Wait
    {
        private double end;
        internal override void Begin() => end = GameTime.RealTime + seconds;
        internal override bool Done() => GameTime.RealTime + 1e-6 >= end;
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override void Begin() { }
        internal override bool Done() => condition();
    }
}

/// <summary>A running timed routine; a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal readonly Component? owner;
    private readonly Stack<IEnumerator> stack = new();
    private Wait? wait;
    private Routine? waitingFor;
    private int startedFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool Done { get; private set; }

    public void Stop()
    {
        Done = true;
        stack.Clear();
    }

    /// <summary>Runs the body until its next wait; called at start and whenever the wait is over.</summary>
    internal void Advance()
    {
        while (!Done)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch { Stop(); throw; }
            if (Done) return;
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { Done = true; return; }
                continue;
            }
            startedFrame = GameTime.FrameCount;
            switch (top.Current)
            {
                case null: wait = null; waitingFor = null; return;
                case Wait w: w.Begin(); wait = w; waitingFor = null; return;
                case Routine r: wait = null; waitingFor = r; return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: wait = null; waitingFor = null; return; // any other value waits one frame
            }
        }
    }

    /// <summary>Whether the routine's wait is over in this frame; never in the frame the wait began.</summary>
    internal bool Ready()
    {
        if (GameTime.FrameCount == startedFrame) return false;
        if (waitingFor != null) return waitingFor.Done;
        return wait == null || wait.Done();
    }
}

/// <summary>The scheduler of timed routines, resumed by the frame loop after the per-frame callbacks.</summary>
public static class Routines
{
    private static readonly List<Routine> running = new();

    internal static Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner != null && !owner.Owner.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on inactive {owner.Owner.Name}.");
        running.Add(r);
        r.Advance();
        return r;
    }

    /// <summary>Starts a routine that belongs to no component (stopped only by handle or scene load).</summary>
    public static Routine StartFree(IEnumerator body) => Start(null, body);

    internal static void StopAll(Component owner)
    {
        foreach (var r in running) if (r.owner == owner) r.Stop();
    }

    /// <summary>Resumes each routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    internal static void Tick()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.Done && r.Ready()) r.Advance();
        }
        running.RemoveAll(r => r.Done);
    }

    public static int Count => running.Count(r => !r.Done);

    internal static void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
