/*
 * Checks what reviving a tamlet costs, when it is refused and how a dead slot behaves in the bag.
 * Gain puts Olen in slot 0 and Utka in slot 1, SetLIveDeath marks one dead by name, and kogo_resat
 * names the tamlet the next revive is for. Whether it worked is read through a new Serial and from
 * the slot's badge.
 */
using Tamlets.Creatures;

namespace Tamlets.Tests.Roster;

public class BagReviveTests
{
    /// <summary>
    /// The price is 50 and having exactly 50 is enough; 49 is refused and nothing is taken. The
    /// where argument picks the panel that reports the shortage: 1 for the bag, 0 for the canvas.
    /// </summary>
    [Theory]
    //          who        dead   coins where  coins after  alive after  shortage shown on
    [InlineData("Utka", true, 60, 1, 10, true, "")]
    [InlineData("Utka", true, 50, 0, 0, true, "")]
    [InlineData("Utka", true, 49, 1, 49, false, "bag")]
    [InlineData("Utka", true, 49, 0, 49, false, "canvas")]
    [InlineData("Utka", false, 60, 1, 60, true, "")]   // alive already: nothing to pay for
    [InlineData("Puck", false, 60, 1, 60, true, "")]   // not in the roster
    [InlineData("", false, 60, 1, 60, true, "")]       // no name at all
    public void Reviving_for_coins(string who, bool dead, int coins, int where, int coinsAfter, bool aliveAfter, string shortage)
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Olen", "Utka"));
        var bag = world.Bag;
        bag.SetCoins(coins - bag.coins);
        if (dead) bag.SetLIveDeath("Utka", false);
        bag.kogo_resat = who;

        bag.ResTamlet_For_Coins(where);

        Assert.Equal(coinsAfter, bag.coins);
        // Index 1 is Utka's slot. In the rows naming someone else it has to stay alive and
        // unchanged.
        Assert.Equal(aliveAfter, new Serial().is_ALIVE(1));
        Assert.Equal(!aliveAfter, bag.ads_sprite[1]!.ActiveSelf);
        Assert.Equal(shortage == "bag", bag.panel_net_monetok_bag!.ActiveSelf);
        Assert.Equal(shortage == "canvas", bag.panel_net_monetok_canvas!.ActiveSelf);
    }

    [Fact]
    public void A_dead_slot_shows_its_badge_and_cannot_be_chosen_until_revived()
    {
        using var world = new RosterWorld(_ => RosterWorld.Gain("Olen", "Utka"));
        var bag = world.Bag;
        bag.SetLIveDeath("Utka", false);
        // Selecting the dead slot opens the offer and puts "Utka" in kogo_resat, which is how
        // RES_tamlet further down knows whom to revive. No coins are added in this test.
        bag.OnButton_1(1);
        Assert.True(bag.ads_sprite[1]!.ActiveSelf);
        Assert.False(bag.ads_sprite[0]!.ActiveSelf);
        Assert.False(bag.ads_sprite[5]!.ActiveSelf);   // a free slot counts as alive
        Assert.False(bag.Select!.Interactable);
        Assert.True(bag.panel_rewarded_to_heal_bag!.ActiveSelf);
        Assert.Equal("Utka", bag.kogo_resat);

        bag.RES_tamlet();
        Assert.True(bag.Select.Interactable);
        Assert.False(bag.ads_sprite[1]!.ActiveSelf);
        Assert.False(bag.panel_rewarded_to_heal_bag.ActiveSelf);
    }
}
