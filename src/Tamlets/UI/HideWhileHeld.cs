using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Generation;

namespace Tamlets.UI;

/// <summary>
/// Hides parts of the world's interface while the world loads and while a screen holds it (the
/// roster, the shop, a battle), which show their own counts where they need them.
/// </summary>
public sealed class HideWhileHeld : Component
{
    public SceneObject[] targets = [];

    protected override void OnFrame()
    {
        bool show = WorldGenerator.load_blocks && !ScreenHold.Held;
        foreach (var target in targets)
            if (SceneObject.IsAlive(target) && target.ActiveSelf != show) target.SetActive(show);
    }
}
