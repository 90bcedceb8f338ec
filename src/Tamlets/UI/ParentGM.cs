using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>Moves its object under the battle root on its first frame.</summary>
public sealed class ParentGM : Component
{
    public SceneObject? gm;

    protected override void OnFirstFrame()
    {
        gm = SceneObject.FindWithTag(Tags.BattleRoot);
        if (gm != null) Transform.SetParent(gm.Transform);
    }
}
