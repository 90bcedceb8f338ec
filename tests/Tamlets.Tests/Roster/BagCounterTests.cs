/*
 * Checks the bag's coin and egg counters: how a change is bounded, shown and stored, and how
 * stored values are read back. SetCoins and Egs_Set add their argument to the counter instead of
 * replacing it. The RosterWorld callback runs before the first frame, so a value meant to be read
 * at start has to be written there.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Roster;

public class BagCounterTests
{
    [Fact]
    public void Coins_never_drop_below_zero_and_are_stored_as_text()
    {
        using var world = new RosterWorld();
        var bag = world.Bag;
        bag.SetCoins(30);
        Assert.True(bag.IsCoins_Get(30));
        Assert.False(bag.IsCoins_Get(31));
        // 30 - 50 stops at 0 and the missing 20 are not remembered: adding 15 next gives 15.
        bag.SetCoins(-50);
        Assert.Equal(0, bag.coins);
        Assert.Equal("0", Prefs.GetString(StoredKeys.Coins));
        bag.SetCoins(15);
        Assert.Equal("15", Prefs.GetString(StoredKeys.Coins));
        Assert.Equal("15", bag.couins_in_bag!.Value);
    }

    [Fact]
    public void Eggs_have_no_lower_bound_and_are_stored_as_an_integer()
    {
        using var world = new RosterWorld();
        world.Bag.Egs_Set(3);
        // 3 - 5 gives -2, which is kept, stored and shown as it is.
        world.Bag.Egs_Set(-5);
        Assert.Equal(-2, world.Bag.egs);
        Assert.Equal(-2, Prefs.GetInt(StoredKeys.Eggs));
        Assert.Equal("-2", world.Bag.text_egs!.Value);
    }

    [Fact]
    public void The_first_frame_reads_the_counters_and_stores_absent_coins_as_0()
    {
        using var world = new RosterWorld(w => w.Store.SetInt(StoredKeys.Eggs, 12));
        Assert.Equal(12, world.Bag.egs);
        Assert.Equal(0, world.Bag.coins);
        Assert.Equal("0", Prefs.GetString(StoredKeys.Coins));
        Assert.Equal("12", world.Bag.text_egs!.Value);
        Assert.Equal(0, SaveMessages.Count);
    }

    [Theory]
    [InlineData("250", 250)]
    [InlineData(" 40 ", 40)]
    public void Stored_coins_are_read_back(string stored, int coins)
    {
        using var world = new RosterWorld(w => w.Store.SetString(StoredKeys.Coins, stored));
        Assert.Equal(coins, world.Bag.coins);
        Assert.Equal(0, SaveMessages.Count);
    }

    /// <summary>
    /// "99999999999999" is all digits but too large for an int, so it counts as unreadable just
    /// like "12abc".
    /// </summary>
    [Theory]
    [InlineData(StoredKeys.Coins, "12abc")]
    [InlineData(StoredKeys.Coins, "99999999999999")]
    [InlineData(StoredKeys.Eggs, "lots")]
    public void An_unreadable_counter_counts_as_absent_and_is_set_aside_and_told_once(string key, string text)
    {
        using var world = new RosterWorld(w => w.Store.SetString(key, text));
        Assert.Equal(0, key == StoredKeys.Coins ? world.Bag.coins : world.Bag.egs);
        Assert.Equal(text, Prefs.GetString(key + SetAside.Suffix));
        // The first frame writes absent coins back as "0", whereas the egg key stays empty once
        // its text has been moved aside.
        Assert.Equal(key == StoredKeys.Coins ? "0" : "", Prefs.GetString(key));
        // Taking the one message must leave none, which proves the player is told once.
        Assert.True(SaveMessages.TryTake(out string told));
        Assert.Contains(key + SetAside.Suffix, told);
        Assert.Equal(0, SaveMessages.Count);
    }

    [Fact]
    public void Eggs_saved_as_text_are_read()
    {
        using var world = new RosterWorld(w => w.Store.SetString(StoredKeys.Eggs, "7"));
        Assert.Equal(7, world.Bag.egs);
    }

    [Fact]
    public void The_ball_count_is_shown()
    {
        using var world = new RosterWorld();
        world.Bag.Set_Text_Balls(4);
        Assert.Equal("4", world.Bag.balls_in_bag!.Value);
        // A newly built bag starts by showing the static count_balls.
        Assert.Equal(QuibBallsCount.count_balls.ToString(), new RosterWorld().Bag.balls_in_bag!.Value);
    }
}
