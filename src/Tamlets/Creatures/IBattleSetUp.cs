using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The battle set-up (the battle's <c>Select</c>) as a wild tamlet's capture trigger hands it a challenge.</summary>
public interface IBattleSetUp
{
    /// <summary>True, with a line in the log, when these names cannot be fought; asked before energy is spent.</summary>
    bool Refuses(string? player, string? enemy);

    /// <summary>Starts a battle against <paramref name="wild"/> (its species and level) with the companion's base species.</summary>
    void TakeChallenge(SceneObject wild, string wildSpecies, int wildLevel, string companion);
}
