using System.Collections;
using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Generation;

/// <summary>
/// The player's block editor: so far only the saved position and the replay hook the world
/// generator uses; the editor itself replaces this file.
/// </summary>
public sealed partial class Builder : Component
{
    /// <summary>The saved player position; (0, 100, 0) for a new world.</summary>
    public static Vector3 player_save_pos = new(0, 100, 0);

    /// <summary>A timed routine replaying the saved edits that fall into the built world.</summary>
    public IEnumerator load_new_chunk() { yield break; }
}
