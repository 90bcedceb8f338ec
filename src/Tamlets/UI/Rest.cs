using Tamlets.Battle;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

/// <summary>The battle's potion-panel toggle, and the control that leaves a lost battle.</summary>
public sealed class Rest : Component
{
    public SceneObject? panel_bust;
    public AnimationController? anima;
    public bool open_close;
    /// <summary>The button that folds the panel: its label names what the next press does.</summary>
    public Button? toggle;

    public const string HideLabel = "Hide potions", ShowLabel = "Potions";

    protected override void OnFirstFrame() => anima ??= panel_bust?.GetComponent<AnimationController>();

    /// <summary>Leaves the lost battle: the player's tamlet dies.</summary>
    public void RESTART() => SceneObject.FindWithTag(StartGame.RootTag)?.GetComponent<StartGame>()?.EndGame(true);

    public void OnBust_ButtonOpen() => Open_CLose(open_close);

    public void Open_CLose(bool is_open)
    {
        anima?.SetInteger("On", is_open ? -1 : 1);
        panel_bust?.SetActive(!is_open);
        open_close = !is_open;
        if (toggle != null) toggle.Label = open_close ? HideLabel : ShowLabel;
    }
}
