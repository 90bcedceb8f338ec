using System.Collections;

namespace Tamlets.Engine.Core;

/// <summary>A running timed routine; a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    internal readonly Component? owner;
    private readonly Stack<IEnumerator> stack = new();
    private Wait? wait;
    private double waitEnd;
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
                case Wait w: waitEnd = w.Begin(); wait = w; waitingFor = null; return;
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
        return wait == null || wait.Done(waitEnd);
    }
}
