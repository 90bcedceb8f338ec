using Tamlets.Creatures;
using Tamlets.Engine.Core;

namespace Tamlets.Battle;

/// <summary>The starter side: the choice of a first tamlet by a player who has none.</summary>
public sealed partial class Select
{
    /// <summary>The starter-choice screen.</summary>
    public SceneObject? panel_test;
    /// <summary>The world interface hidden while the starter choice is open.</summary>
    public SceneObject? craft_gm;

    /// <summary>Opens the starter selection for a player without a tamlet.</summary>
    public void OpenPanel()
    {
        panel_test?.SetActive(true);
        craft_gm?.SetActive(false);
    }

    public void ClosePanel() => panel_test?.SetActive(false);

    /// <summary>Removes the starter selection for a player who has a tamlet.</summary>
    public void Destroy_Selet() => SceneObject.Destroy(panel_test);

    /// <summary>Starts the roster screen's routine that shows the newest filled slot; the name is ignored: the slot is the roster's counter.</summary>
    public void SetTamlet(string name_enemy)
    {
        if (FindBag() is { } bag) bag.StartRoutine(bag.Set_Button(new Serial().Get_Inv_Now_Count()));
    }

    public void SelectFirst_OLEN() => SelectFirst("Olen");
    public void SelectFirst_UTKA() => SelectFirst("Utka");
    public void SelectFirst_KAPLYA() => SelectFirst("Kaplya");
    public void SelectFirst_DRAGON() => SelectFirst("Dragon");
    public void SelectFirst_PUCK() => SelectFirst("Puck");
    public void SelectFirst_Cherepaha() => SelectFirst("Cherepaha");
    public void SelectFirst_ICEDRAGNO() => SelectFirst("IceDragon");

    /// <summary>Writes the first tamlet into the roster, has its slot shown and lets the world go on.</summary>
    private void SelectFirst(string name)
    {
        PlayState.HasTamlet = true;
        if (!new Serial().Is_tamlet_exist(name)) SetTamlet(name);
        ClosePanel();
    }

    /// <summary>The roster screen on this object, else the scene's object tagged "Bag".</summary>
    private IBattleRoster? FindBag() => GetComponent<IBattleRoster>() ?? SceneObject.FindWithTag(Tags.Bag)?.GetComponent<IBattleRoster>();
}
