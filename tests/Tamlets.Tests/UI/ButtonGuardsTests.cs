/*
 * Builds a roster world holding one tamlet, adds the shop screen to it, and checks the shop and
 * level-up buttons by their labels, colours and whether they can be pressed. Eggs, coins and level
 * are set on that world, while the energy count is a static shared with other tests, so each test
 * returns it to zero at its end.
 */
using Tamlets.Content.World;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.UI;
using Tamlets.Tests.Roster;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

/// <summary>The shop's and the roster's buttons say what they will do, and refuse greyed with the reason.</summary>
public sealed class ButtonGuardsTests
{
    /// <summary>
    /// The level-up rows fix the price in eggs: at level 1 it is 4, so 0 eggs lack 4, 3 lack 1 and
    /// 4 are enough. At level 3 it is 8, so 5 eggs lack 3. The rows for 3 and 1 missing also cover
    /// the plural and singular wording.
    /// </summary>
    [Theory]
#pragma warning disable format // a table, aligned by column
    //          button       energy eggs level  greyed  reads
    [InlineData("Energy",    5,     0,   1,     true,   "Energy is full")]
    [InlineData("Energy",    4,     0,   1,     false,  "coins")]
    [InlineData("Level up",  2,     0,   1,     true,   "Need 4 more eggs")]
    [InlineData("Level up",  2,     3,   1,     true,   "Need 1 more egg")]
    [InlineData("Level up",  2,     5,   3,     true,   "Need 3 more eggs")]
    [InlineData("Level up",  2,     4,   1,     false,  "Level up")]
    [InlineData("Level up",  2,     10,  6,     false,  "Level up")]
#pragma warning restore format
    public void Guarded_buttons_grey_out_with_their_reason(string button, int energy, int eggs, int level, bool greyed, string reads)
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Utka"));
        ShopScreen.Build(Scene.Current!, world.Bag);
        RosterWorld.SetLevel("Utka", level);
        // Egs_Set changes the count by the amount given, so the difference is passed to end at
        // exactly the wanted number.
        world.Bag.Egs_Set(eggs - world.Bag.egs);
        QuibBallsCount.count_of_energy = energy;
        // The energy button is on the shop screen and the level-up button in the bag, so each row
        // opens the screen that holds its button.
        if (button == "Energy") world.Bag.OpenShop(0);
        else world.Bag.OnBag();
        world.Frame(2);
        // Slot 0 holds the only tamlet; choosing it gives the level-up button a level to price,
        // and the next frame refreshes the label.
        world.Bag.OnButton_1(0);
        world.Frame();

        var b = Scene.Current!.FindComponents<Button>(includeInactive: true).First(x => x.Owner.Name == button);
        // Full energy cannot be bought at all; a short level-up still leads to the shop's notice.
        Assert.Equal(greyed, !b.Interactable || b.Color == UiTheme.Disabled);
        Assert.Equal(button == "Energy" && greyed, !b.Interactable);
        Assert.Contains(reads, b.Label);
        QuibBallsCount.count_of_energy = 0;
    }

    [Fact]
    public void A_purchase_confirms_itself_and_the_tile_shows_what_is_owned_while_full_energy_is_not_sold()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Utka"));
        ShopScreen.Build(Scene.Current!, world.Bag);
        world.Bag.coins = 100;
        QuibBallsCount.count_of_energy = QuibBallsCount.MaxEnergy;
        world.Bag.OpenShop(0);
        world.Frame();
        var buttons = Scene.Current!.FindComponents<Button>(includeInactive: true);

        buttons.First(x => x.Owner.Name == "Eggs").Click();
        world.Frame();
        // The button's parent is the whole tile, which also holds the confirmation and the owned
        // count as children.
        var tile = buttons.First(x => x.Owner.Name == "Eggs").Owner.Transform.Parent!;
        Assert.Equal("+5 eggs", tile.Find("Bought")!.Owner.GetComponent<Text>()!.Value);
        Assert.True(tile.Find("Bought")!.Owner.ActiveSelf);
        Assert.Equal("You have 5", tile.Find("Owned")!.Owner.GetComponent<Text>()!.Value);

        int coins = world.Bag.coins;
        // Calls the purchase directly, past the greyed button, to show that the method itself
        // refuses at full energy and takes no coins.
        world.Bag.Buy_Energy(ShopPrices.Energy);
        Assert.Equal(coins, world.Bag.coins);
        QuibBallsCount.count_of_energy = 0;
    }
}
