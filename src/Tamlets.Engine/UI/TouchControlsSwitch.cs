using Tamlets.Engine.Core;

namespace Tamlets.Engine.UI;

/// <summary>
/// Shows its targets (the canvases of the on-screen controls) only while the input rig wants them:
/// after a touch screen was used, or when the player turned them on. The game still shows and
/// hides the controls themselves (loading, pause, battle); this gate sits above that.
/// </summary>
public sealed class TouchControlsSwitch : Component
{
    public readonly List<SceneObject> targets = new();

    protected internal override void OnCreate() => Apply();

    protected internal override void OnFrame() => Apply();

    private void Apply()
    {
        bool wanted = Input.Input.Rig.TouchControlsWanted;
        foreach (var target in targets)
            if (SceneObject.IsAlive(target) && target.ActiveSelf != wanted) target.SetActive(wanted);
    }
}
