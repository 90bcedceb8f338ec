using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>
/// The battle and starter-selection controller. Only the two calls the world generator makes at
/// the end of loading exist so far; the battle set-up fills them in.
/// </summary>
public sealed class Select : Component
{
    /// <summary>Opens the starter selection for a player without a tamlet.</summary>
    public void OpenPanel() { }

    /// <summary>Removes the starter selection for a player who has a tamlet.</summary>
    public void Destroy_Selet() { }
}
