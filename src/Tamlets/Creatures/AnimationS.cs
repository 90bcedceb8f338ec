using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Creatures;

/// <summary>The first-person hand rig's throw animation.</summary>
public sealed class AnimationS : Component
{
    /// <summary>Plays the throw and locks it for 3 s.</summary>
    public IEnumerator anim_time() { yield break; }
}
