using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>
/// Balls, energy and the tutorial hints. Only the two calls the world generator makes at the end
/// of loading exist so far; the counters and hints come with their own work.
/// </summary>
public sealed class QuibBallsCount : Component
{
    /// <summary>A timed routine showing the tutorial hints of a first game.</summary>
    public IEnumerator instruction() { yield break; }

    /// <summary>Removes every tutorial hint.</summary>
    public void DeleteAllInstr() { }
}
