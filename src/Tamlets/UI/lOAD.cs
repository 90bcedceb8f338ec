using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.UI;

/// <summary>A trigger volume that restarts the world scene from its saved state when the player enters it.</summary>
public sealed class lOAD : Component
{
    protected override void OnTriggerEnter(Component other)
    {
        var body = (other as Collider)?.AttachedBody;
        if (other.Tag == Tags.Player || body?.Tag == Tags.Player) Scenes.Load("models");
    }
}
