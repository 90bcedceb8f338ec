using Tamlets.Creatures;
using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>
/// The battle and starter-selection controller: takes a challenge from the capture trigger in the
/// world and sets the battle up, and carries the starter-choice buttons of a player without a tamlet.
/// </summary>
public sealed partial class Select : Component, IBattleSetUp
{
    /// <summary>The wild tamlet in the world that started the running or last battle.</summary>
    public static SceneObject? enemy_fighter_gm;

    static Select()
    {
        Statics.Register(StaticLife.Scene, () => enemy_fighter_gm = null);
        // Each battle picks these before it reads them; only a test needs them back.
        Statics.Register(StaticLife.Run, () =>
        {
            player_chose_now = player_choose_non_evolve = enemy_choose_now = "";
            its_evolve_enemy = false;
        });
    }

    /// <summary>Written by the capture trigger before <see cref="startFigt"/>: the companion's base species.</summary>
    public string player_glimbo = "";
    /// <summary>Written by the capture trigger: the wild tamlet's species name, base or evolved.</summary>
    public string enemy_choose = "";
    /// <summary>Written by the capture trigger: the wild tamlet's level, 1 to 9.</summary>
    public int enemy_level;

    /// <summary>A wild tamlet's challenge: the set-up's inputs written in the capture trigger's order, then <see cref="startFigt"/>.</summary>
    public void TakeChallenge(SceneObject wild, string wildSpecies, int wildLevel, string companion)
    {
        enemy_choose = wildSpecies;
        player_glimbo = companion;
        enemy_fighter_gm = wild;
        enemy_level = wildLevel;
        startFigt();
    }
}
