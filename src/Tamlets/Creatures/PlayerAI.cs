using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The player's side of the creature game: the companion in the world and the challenge of wild tamlets.</summary>
public sealed partial class PlayerAI : Component
{
    /// <summary>The companion's scene object, or null; a destroyed companion counts as none.</summary>
    public static SceneObject? glimbo_player;
}
