using Tamlets.Creatures;

namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>What a revive for coins costs.</summary>
    public const int REVIVE_PRICE = 50;

    /// <summary>Revives the tamlet named in <see cref="kogo_resat"/> and hides both revive offers.</summary>
    public void RES_tamlet()
    {
        SetLIveDeath(kogo_resat, true);
        ShowChoice();
        HideReviveOffers();
    }

    /// <summary>
    /// Revives for <see cref="REVIVE_PRICE"/> coins; where is 1 on the roster screen, anything else on
    /// the world interface, which decides where the shortage is told. Coins are taken only for a
    /// tamlet that is in the roster and dead.
    /// </summary>
    public void ResTamlet_For_Coins(int where)
    {
        if (!IsRevivable(kogo_resat))
        {
            HideReviveOffers();
            return;
        }
        if (!IsCoins_Get(REVIVE_PRICE))
        {
            (where == 1 ? panel_net_monetok_bag : panel_net_monetok_canvas)?.SetActive(true);
            return;
        }
        SetCoins(-REVIVE_PRICE);
        RES_tamlet();
    }

    /// <summary>Whether a base name holds a roster slot whose tamlet is dead.</summary>
    public static bool IsRevivable(string name)
    {
        var serial = new Serial();
        int slot = serial.Get_Inv_Count_OfTamlem(name);
        return slot >= 0 && !serial.is_ALIVE(slot);
    }

    private void HideReviveOffers()
    {
        panel_rewarded_to_heal_bag?.SetActive(false);
        panel_rewarded_to_heal_canvas?.SetActive(false);
    }
}
