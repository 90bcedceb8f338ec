using System.Collections;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;

namespace Tamlets.UI;

public sealed partial class Bag
{
    private static readonly Wait slotDelay = Wait.Seconds(0.1f);

    /// <summary>
    /// Where a species' picture, preview and template sit: its species index below level 5, the
    /// species index + 7 from level 5 on; -1 for anything that is not a base name.
    /// </summary>
    public static int SpriteIndex(string name)
    {
        var serial = new Serial();
        int index = serial.IndexOfArray(name);
        if (index < 0) return -1;
        return TamletKinds.IsEvolved(serial.GetLevelOfTamlet(name)) ? index + SLOTS : index;
    }

    /// <summary>The name in a roster slot, empty for a free one.</summary>
    public static string SlotName(int slot) => new Serial().Is_Tamlet_Inv_Active(slot);

    /// <summary>Selects a slot: the preview model, the revive offer of a dead tamlet, the level and the price.</summary>
    public void OnButton_1(int slot)
    {
        string name = slot is >= 0 and < SLOTS ? SlotName(slot) : "";
        // A free slot has no form to show; its button is hidden, but keys and scripts can still ask.
        if (name.Length == 0) return;
        if (Level_Evolve is { ActiveSelf: false }) Level_Evolve.SetActive(true);

        if (prewie_model >= 0) arrays_models[prewie_model]?.SetActive(false);
        prewie_model = SpriteIndex(name);
        arrays_models[prewie_model]?.SetActive(true);

        bool alive = new Serial().is_ALIVE(slot);
        if (!alive)
        {
            panel_rewarded_to_heal_bag?.SetActive(true);
            kogo_resat = name;
        }
        now_button_bag = slot;
        ShowChoice();
        int level = new Serial().GetLevelOfTamlet(name);
        button_UP?.SetActive(level < TamletKinds.MaxLevel);
        ShowPrice(slot);
        ShowLevel(level);
    }

    /// <summary>Shows the button of a newly filled slot, once the name has been written there.</summary>
    public IEnumerator Set_Button(int slot)
    {
        yield return slotDelay;
        var serial = new Serial();
        if (slot is < 0 or >= SLOTS) yield break;
        buttons_array_bag[slot]?.SetActive(true);
        SetPicture(slot, serial.Get_nameTamlet_inv_count(serial.Get_Inv_Now_Count()));
        serial.Increase_Count_Inv();
        // A first tamlet is selected at once, as slot 0 is when the screen starts with one.
        if (now_button_bag < 0) OnButton_1(slot);
    }

    /// <summary>Marks the slot of a base name alive or dead and refreshes its badge.</summary>
    public void SetLIveDeath(string name, bool alive)
    {
        var serial = new Serial();
        int slot = serial.Get_Inv_Count_OfTamlem(name);
        if (slot < 0) return;
        serial.Set_Death_Live(slot, alive);
        ads_sprite[slot]?.SetActive(!alive);
    }

    /// <summary>Each badge shows exactly while its slot's tamlet is dead; free slots count as alive.</summary>
    public void RefreshBadges()
    {
        var serial = new Serial();
        for (int slot = 0; slot < SLOTS; slot++) ads_sprite[slot]?.SetActive(!serial.is_ALIVE(slot));
    }

    private void RefreshSlotPictures()
    {
        for (int slot = 0; slot < SLOTS; slot++) RefreshSlotPicture(slot);
    }

    private void RefreshSlotPicture(int slot) => SetPicture(slot, SlotName(slot));

    private void SetPicture(int slot, string name)
    {
        int sprite = SpriteIndex(name);
        if (sprite < 0 || buttons__[slot]?.GetComponent<Image>() is not { } image) return;
        image.Texture = sprite_tamlets[sprite];
    }
}
