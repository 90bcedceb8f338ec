using System.Globalization;
using Tamlets.Creatures;
using Tamlets.Engine.Core;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>The fewest eggs any level-up costs.</summary>
    public const int MIN_PRICE = 4;

    /// <summary>
    /// The eggs the next level costs from this one: 4 from levels 1 and 2, 8 from 3 and 4, 10 from
    /// 5 and 6; null where the table has no price.
    /// </summary>
    public static int? EggPrice(int level) => level switch
    {
        1 or 2 => 4,
        3 or 4 => 8,
        5 or 6 => 10,
        _ => null,
    };

    /// <summary>
    /// Levels the selected tamlet up when the eggs are there (evolving it at level 5); otherwise
    /// points the player to the shop. A tamlet at the highest level is never charged.
    /// </summary>
    public void On_UP_Button_0()
    {
        if (now_button_bag < 0) return;
        if (QuibBallsCount.is_instr_is_going && event_gm != null) event_gm.first_evolve = true;
        string name = SlotName(now_button_bag);
        if (name.Length == 0) return;
        var serial = new Serial();
        int level = serial.GetLevelOfTamlet(name);
        if (level >= TamletKinds.MaxLevel) return;

        if (egs >= MIN_PRICE)
        {
            count_eggs_for_up = EggPrice(level) ?? count_eggs_for_up;
            if (egs >= count_eggs_for_up)
            {
                LevelUp(serial, name);
                return;
            }
        }
        panel_go_shop?.SetActive(true);
    }

    private void LevelUp(Serial serial, string name)
    {
        serial.AddLevelOfTamlet(name);
        Egs_Set(-count_eggs_for_up);
        int level = serial.GetLevelOfTamlet(name);
        button_UP?.SetActive(level < TamletKinds.MaxLevel);
        ShowPrice(now_button_bag);
        ShowLevel(level);
        RefreshSlotPicture(now_button_bag);
        // The summon button shows the chosen tamlet; levelling another one must not change it.
        if (image_summoned != null && index_summon == now_button_bag) image_summoned.Texture = sprite_tamlets[SpriteIndex(name)];
        if (PlayerAI.glimbo_player is { } companion && SceneObject.IsAlive(companion) && companion.Tag == name)
            companion.GetComponent<GlimboPlayer>()?.Evolve_This_Glimbo();
        OnButton_1(now_button_bag);
        if (level == TamletKinds.EvolveLevel) StartRoutine(EvolutionMoment(name));
    }

    /// <summary>
    /// Why the selected tamlet cannot level up now: the eggs still needed ("Need 3 more eggs"); null
    /// when it can, when none is selected and at the highest level (the button is hidden there).
    /// </summary>
    public string? LevelUpRefusal()
    {
        string name = now_button_bag >= 0 ? SlotName(now_button_bag) : "";
        if (name.Length == 0 || EggPrice(new Serial().GetLevelOfTamlet(name)) is not int price || egs >= price) return null;
        int missing = price - egs;
        return $"Need {missing} more egg{(missing == 1 ? "" : "s")}";
    }

    /// <summary>The price text for a slot's tamlet; left as it was at the highest level and for no slot.</summary>
    private void ShowPrice(int slot)
    {
        string name = slot >= 0 ? SlotName(slot) : "";
        if (name.Length == 0 || text_EGS_TO_UP == null) return;
        if (EggPrice(new Serial().GetLevelOfTamlet(name)) is int price)
            text_EGS_TO_UP.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLevel(int level)
    {
        if (text_levels != null) text_levels.Value = level.ToString(CultureInfo.InvariantCulture);
    }
}
