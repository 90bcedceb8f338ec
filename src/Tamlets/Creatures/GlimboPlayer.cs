using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The companion tamlet that follows the player in the world.</summary>
public sealed class GlimboPlayer : Component
{
    /// <summary>Given by the roster screen's summon: the world map, the parent and, during the tutorial, the counters.</summary>
    public World.Map? map;
    public Transform? craft;
    public QuibBallsCount? pbc;

    /// <summary>Called after the companion's species was levelled up; evolves it when the level just became 5.</summary>
    public void Evolve_This_Glimbo() { }

    /// <summary>The companion lost a battle: its roster slot is marked dead and it leaves the world.</summary>
    public void Death() { }
}
