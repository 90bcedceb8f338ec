/*
 * Checks what the shop does to coins, goods, sounds and the stored values, using a new ShopFixture
 * in each test. Buy, Gain and Holdings translate a goods name into the purchase call, the expected
 * increase and the amount held, which lets the tests fed by Goods share one body. Two tests pass
 * in a TransactionStore to see that goods and price are stored together or not at all. Some
 * counters are static, so amounts are compared with a reading taken before the purchase or with
 * the fixture's known start.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class ShopTests
{
    /// <summary>
    /// 30 - 50 would be -20 and is held at 0, while 30 - 29 leaves 1, the smallest amount above the
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(30, -50, 0)]
    [InlineData(30, -30, 0)]
    [InlineData(30, -29, 1)]
    [InlineData(30, 50, 80)]
    [InlineData(0, 0, 0)]
    public void Coins_never_go_below_0_and_are_stored_at_every_change(int coins, int delta, int left)
    {
        using var f = new ShopFixture();
        f.GiveCoins(coins);
        f.Bag.SetCoins(delta);
        Assert.Equal(left, f.Bag.coins);
        Assert.Equal(left.ToString(), f.Store.GetString("Coins"));
    }

    /// <summary>
    /// The rule is coins - count &gt;= 0: 20 - 20 passes and 19 - 20 fails. A negative count passes
    /// too, as 5 + 1 is 6.
    /// </summary>
    [Theory]
    [InlineData(20, 20, true)]
    [InlineData(19, 20, false)]
    [InlineData(0, 0, true)]
    [InlineData(5, -1, true)]
    public void Coins_can_be_paid_when_nothing_below_0_is_left(int coins, int count, bool can)
    {
        using var f = new ShopFixture();
        f.GiveCoins(coins);
        Assert.Equal(can, f.Bag.IsCoins_Get(count));
    }

    /// <summary>
    /// 0 + 3 - 5 gives -2, which is kept, unlike coins. Eggs are read back with GetInt, while coins
    /// are stored as text.
    /// </summary>
    [Fact]
    public void Eggs_have_no_lower_bound_and_are_stored_as_an_integer()
    {
        using var f = new ShopFixture();
        f.Bag.Egs_Set(3);
        f.Bag.Egs_Set(-5);
        Assert.Equal(-2, f.Bag.egs);
        Assert.Equal(-2, f.Store.GetInt("Egs"));
    }

    /// <summary>
    /// Prices come from ShopPrices, so the rows follow a price change. The last three names are
    /// potions and share one price.
    /// </summary>
    public static TheoryData<string, int> Goods => new()
    {
        { "eggs", ShopPrices.Eggs },
        { "ball", ShopPrices.Ball },
        { "energy", ShopPrices.Energy },
        { "HP", ShopPrices.Potion },
        { "Metkost", ShopPrices.Potion },
        { "Crit", ShopPrices.Potion },
    };

    [Theory]
    [MemberData(nameof(Goods))]
    public void A_purchase_at_its_price_grants_the_goods_and_leaves_0(string goods, int price)
    {
        using var f = new ShopFixture();
        f.GiveCoins(price);
        var before = Holdings(f, goods);
        Buy(f, goods);
        Assert.Equal(0, f.Bag.coins);
        Assert.Equal("0", f.Store.GetString("Coins"));
        Assert.Equal(before + Gain(goods), Holdings(f, goods));
        Assert.False(f.NoCoins.ActiveSelf);
        // The whole list is compared, so a second sound would fail as well.
        Assert.Equal([SoundCues.Coin], f.Sounds.Cues);
    }

    [Theory]
    [MemberData(nameof(Goods))]
    public void A_purchase_one_coin_short_shows_the_panel_and_changes_nothing(string goods, int price)
    {
        using var f = new ShopFixture();
        // One coin short is the largest amount that must still be refused.
        f.GiveCoins(price - 1);
        var before = Holdings(f, goods);
        Buy(f, goods);
        Assert.Equal(price - 1, f.Bag.coins);
        Assert.Equal(before, Holdings(f, goods));
        Assert.True(f.NoCoins.ActiveSelf);
        Assert.Equal([SoundCues.Denied], f.Sounds.Cues);
    }

    [Fact]
    public void A_potion_costs_20_whatever_else_the_shop_charges()
    {
        using var f = new ShopFixture();
        // 20 is written out on purpose of the check: a changed potion price fails here, though the
        // tests fed by Goods would follow it.
        f.GiveCoins(20);
        int before = new Serial().GetCountPoushens("HP");
        f.Bag.Buy_Poushen(new SceneObject("HP"));
        Assert.Equal(0, f.Bag.coins);
        // The first potion took all 20 coins, so this one is refused and the count rises by one
        // only.
        f.Bag.Buy_Poushen(new SceneObject("HP"));
        Assert.True(f.NoCoins.ActiveSelf);
        Assert.Equal(before + 1, new Serial().GetCountPoushens("HP"));
    }

    [Fact]
    public void Goods_and_price_reach_the_store_as_one_step()
    {
        var store = new TransactionStore();
        using var f = new ShopFixture(store);
        f.GiveCoins(100);
        int before = store.Transactions;
        // Forgets whatever the set-up wrote, so that the list holds the keys of this purchase
        // alone.
        store.WrittenInTransaction.Clear();
        f.Bag.BuyEggs(ShopPrices.Eggs);
        Assert.Equal(before + 1, store.Transactions);
        // The order counts: goods are written first, then the price.
        Assert.Equal(["Egs", "Coins"], store.WrittenInTransaction);
        Assert.Equal(Bag.EGGS_PER_PACK, store.GetInt("Egs"));
        Assert.Equal((100 - ShopPrices.Eggs).ToString(), store.GetString("Coins"));
    }

    [Fact]
    public void A_crash_between_goods_and_price_stores_neither()
    {
        var store = new TransactionStore();
        using var f = new ShopFixture(store);
        f.GiveCoins(100);
        int before = new Serial().GetCountPoushens("Crit");
        // Set only after GiveCoins, which writes the same key and would throw. The potion is
        // written before the coins, so the failure falls between the two.
        store.DieOnKey = "Coins";
        Assert.Throws<IOException>(() => f.Bag.Buy_Poushen(new SceneObject("Crit")));
        Assert.Equal("100", store.GetString("Coins"));
        Assert.Equal(before, new Serial().GetCountPoushens("Crit"));
    }

    [Fact]
    public void Opening_the_shop_from_the_roster_screen_closes_it_first_and_marks_the_tutorial()
    {
        using var f = new ShopFixture();
        var shop = new SceneObject("Shop panel");
        shop.SetActive(false);
        f.Bag.Shop = shop;
        // The fixture turns the tutorial off; it has to be running for OpenShop to mark
        // first_shop.
        QuibBallsCount.is_instr_is_going = true;
        f.Bag.OpenShop(1);
        Assert.True(shop.ActiveSelf);
        Assert.True(f.Events.first_shop);
        f.Bag.CloseShop();
        Assert.False(shop.ActiveSelf);
    }

    private static void Buy(ShopFixture f, string goods)
    {
        switch (goods)
        {
            case "eggs": f.Bag.BuyEggs(ShopPrices.Eggs); break;
            case "ball": f.Bag.BuyBalls(ShopPrices.Ball); break;
            case "energy": f.Bag.Buy_Energy(ShopPrices.Energy); break;
            // Other names are passed on as the name of a scene object, which is how Buy_Poushen
            // learns which potion is meant.
            default: f.Bag.Buy_Poushen(new SceneObject(goods)); break;
        }
    }

    /// <summary>
    /// Energy is filled to its maximum, so the gain depends on the 2 the fixture starts with; the
    /// ball and the potions add one.
    /// </summary>
    private static int Gain(string goods) => goods switch
    {
        "eggs" => Bag.EGGS_PER_PACK,
        "energy" => QuibBallsCount.MaxEnergy - 2,
        _ => 1,
    };

    /// <summary>How much of the goods the player holds; the fixture starts with 2 energy.</summary>
    private static int Holdings(ShopFixture f, string goods) => goods switch
    {
        "eggs" => f.Bag.egs,
        "ball" => QuibBallsCount.count_balls,
        "energy" => QuibBallsCount.count_of_energy,
        _ => new Serial().GetCountPoushens(goods),
    };
}
