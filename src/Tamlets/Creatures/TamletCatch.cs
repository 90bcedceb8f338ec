using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The capture trigger of a wild tamlet: hands a challenge to the battle set-up, and shrinks the tamlet away after it lost.</summary>
public sealed class TamletCatch : Component
{
    public Battle.Select? select_gm;

    /// <summary>Hands the battle to the set-up; <paramref name="tag"/> is the companion's base species.</summary>
    public void StartFight(string tag) { }

    /// <summary>Shrinks the tamlet away after a lost battle; the spawner replaces it.</summary>
    public void Looser() { }
}
