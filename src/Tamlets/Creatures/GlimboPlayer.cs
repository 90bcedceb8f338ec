using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The companion tamlet that follows the player in the world.</summary>
public sealed class GlimboPlayer : Component
{
    /// <summary>The companion lost a battle: its roster slot is marked dead and it leaves the world.</summary>
    public void Death() { }
}
