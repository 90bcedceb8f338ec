using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>Balls, energy and the tutorial hints; the counters are static, so every part reads the same values.</summary>
public sealed class QuibBallsCount : Component
{
    /// <summary>Capture balls owned.</summary>
    public static int count_balls;
    /// <summary>Energy, 0 to 5.</summary>
    public static int count_of_energy;
    /// <summary>The tutorial is running.</summary>
    public static bool is_instr_is_going;

    /// <summary>The tutorial's step flag: the player has levelled a tamlet up.</summary>
    public bool first_evolve;

    public int GetCountBalls() => count_balls;
    public bool is_balls_enough() => count_balls > 0;
    public void IncreaseCountBalls(int count_plus) { count_balls += count_plus; }
    public void DecreaseCountBalls() { count_balls--; }
    public void Inc_Dec_Energy(int i) { }
    public void SetAll_Energy() { }

    /// <summary>A timed routine showing the tutorial hints of a first game.</summary>
    public IEnumerator instruction() { yield break; }

    /// <summary>Removes every tutorial hint.</summary>
    public void DeleteAllInstr() { }
}
