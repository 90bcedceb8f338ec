using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>
/// The wild-tamlet spawner on the world generator's object. Only the call the world generator
/// makes at the end of loading exists so far; spawning comes with its own work.
/// </summary>
public sealed class SpigSpawn : Component
{
    /// <summary>Places the wild tamlets around the player.</summary>
    public void Animal_spawn() { }
}
