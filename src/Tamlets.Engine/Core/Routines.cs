using System.Collections;

namespace Tamlets.Engine.Core;

/// <summary>The scheduler of timed routines, resumed by the frame loop after the per-frame callbacks.</summary>
public static class Routines
{
    private static readonly List<Routine> running = new();
    // Bumped by Clear: a scene load from inside a routine ends the walk over the old list.
    private static int generation;

    internal static Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        // A routine lives only while its object is active. One begun on an inactive object (from
        // OnDisabled while the object is switched off, say) or on a destroyed component is over
        // before it starts; throwing here would leave a half-deactivated hierarchy behind.
        if (owner != null && !(SceneObject.IsAlive(owner) && owner.Owner.ActiveInHierarchy))
        {
            r.Stop();
            return r;
        }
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
        int n = running.Count, walking = generation;
        for (int i = 0; i < n && walking == generation; i++)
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
        generation++;
    }
}
