using Tamlets.Engine.Input;
using Tamlets.Generation;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>
    /// "Roster" opens and closes the screen, "Summon" summons the chosen tamlet; both only while the
    /// world is playing with the player's own view (not in a battle, a pause, the loading or the
    /// starter choice).
    /// </summary>
    private void ReadKeys()
    {
        if (!InWorld()) return;
        if (Input.GetButtonDown("Roster"))
        {
            if (IsOpen) OnBagClose();
            else OnBag();
        }
        else if (Input.GetButtonDown("Summon") && !IsOpen) Summon();
    }

    private bool InWorld() =>
        GUIManager.IsPlaying && WorldGenerator.load_blocks && WorldGenerator.firts_tamlet_selected
        && cameraTrans != null && cameraTrans.Owner.ActiveInHierarchy;
}
