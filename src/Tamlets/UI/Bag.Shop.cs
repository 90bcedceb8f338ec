using Tamlets.Creatures;
using Tamlets.Engine.Audio;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.UI;

public sealed partial class Bag
{
    public const int EGGS_PER_PACK = 5;

    /// <summary>The shop panel.</summary>
    public SceneObject? Shop;
    /// <summary>The offer to watch a clip for coins.</summary>
    public SceneObject? panel_rewardedMoneti;

    /// <summary>Opens the shop; bag is 1 when asked from the roster screen, which closes first.</summary>
    public void OpenShop(int bag)
    {
        if (bag == 1) OnBagClose();
        if (QuibBallsCount.is_instr_is_going && event_gm != null) event_gm.first_shop = true;
        Shop?.SetActive(true);
    }

    public void CloseShop() => Shop?.SetActive(false);

    public void BuyEggs(int coast) => Buy(coast, () => Egs_Set(EGGS_PER_PACK));

    // Without the counters' component there is nothing to hand over, so nothing is sold.
    public void BuyBalls(int coast)
    {
        if (event_gm is { } counters) Buy(coast, () => counters.IncreaseCountBalls(1));
    }

    /// <summary>One potion of the kind named by the button's object ("HP", "Metkost" or "Crit"), always for 20 coins.</summary>
    public void Buy_Poushen(SceneObject item) => Buy(ShopPrices.Potion, () => new Serial().Increase_Poushens(item.Name));

    /// <summary>Full energy; refused, with nothing spent, while the meter is already full.</summary>
    public void Buy_Energy(int coast)
    {
        if (EnergyRefusal() != null)
        {
            Sounds.Play(SoundCues.Denied);
            return;
        }
        if (event_gm is { } counters) Buy(coast, counters.SetAll_Energy);
    }

    /// <summary>Why full energy cannot be bought now ("Energy is full"); null when it can.</summary>
    public static string? EnergyRefusal() => QuibBallsCount.count_of_energy >= QuibBallsCount.MaxEnergy ? "Energy is full" : null;

    /// <summary>
    /// Pays coast coins for the goods, or shows that coins are short and changes nothing. Goods and
    /// price go to the store as one step, so a crash between them neither gives nor takes for nothing.
    /// </summary>
    private void Buy(int coast, Action goods)
    {
        if (coins - coast < 0)
        {
            panel_net_monetok_canvas?.SetActive(true);
            Sounds.Play(SoundCues.Denied);
            return;
        }
        Prefs.InTransaction(() =>
        {
            goods();
            SetCoins(-coast);
        });
        Sounds.Play(SoundCues.Coin);
    }
}
