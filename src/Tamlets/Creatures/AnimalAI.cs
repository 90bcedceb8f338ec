using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>A wild tamlet's wandering in the world.</summary>
public sealed class AnimalAI : Component
{
    /// <summary>The level this tamlet was given at placement, 1 to 9.</summary>
    public int level_in_world;

    /// <summary>Destroys the tamlet and has the spawner place a replacement.</summary>
    public void Destr() { }
}
