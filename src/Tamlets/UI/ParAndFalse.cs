using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>Moves its object under a parent set in the scene on its first frame.</summary>
public sealed class ParAndFalse : Component
{
    public SceneObject? gm;

    protected override void OnFirstFrame()
    {
        if (gm != null) Transform.SetParent(gm.Transform);
    }
}
