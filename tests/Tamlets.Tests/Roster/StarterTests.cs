/*
 * Checks the starter screen, where a new player steps through seven species and picks the first
 * tamlet. OnNext and OnForm start timed animations that advance as frames are stepped, so the
 * tests alternate presses with Seconds and look at the state between them. The position, the busy
 * flag and the evolved preview flag are static fields of FirstMonster. Select_monster takes the
 * species at the current position, puts it in the roster and hands over to the world interface.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.UI;

namespace Tamlets.Tests.Roster;

public class StarterTests
{
    /// <summary>
    /// The extra frame after OpenPanel lets the screen settle before a test looks at it or presses
    /// a button.
    /// </summary>
    private static RosterWorld Opened()
    {
        var world = new RosterWorld();
        world.Select.OpenPanel();
        world.Frame();
        return world;
    }

    [Fact]
    public void Opening_shows_the_first_species_and_hides_the_world_interface()
    {
        using var world = Opened();
        Assert.True(world.Starter.Owner.ActiveSelf);
        Assert.False(world.Bag.Owner.ActiveSelf);
        Assert.Equal(0, FirstMonster.iterator);
        Assert.True(world.Starter.monsters_array[0]!.ActiveSelf);
        // There is nothing before position 0, so the button for stepping back is hidden.
        Assert.False(world.Starter.last_button!.ActiveSelf);
        Assert.True(world.Starter.next_button!.ActiveSelf);
        Assert.Equal("Cherepaha", world.Starter.species_name!.Value);
        Assert.StartsWith("stone · ", world.Starter.species_about!.Value);
    }

    [Fact]
    public void A_step_shrinks_for_0_6_s_then_grows_the_next_for_0_6_s_and_a_second_press_meanwhile_waits_its_turn()
    {
        using var world = Opened();
        var first = world.Starter;
        first.OnNext();
        world.Frame();
        first.OnNext();
        // Each step takes 1.2 s. Here the first species is still shrinking; the swap comes at 0.6
        // s. After about 1.3 s the queued step is shrinking species 1, so the position is still 1,
        // and by about 2.6 s both steps are done.
        world.Seconds(0.5f);
        Assert.True(first.monsters_array[0]!.ActiveSelf);
        Assert.True(FirstMonster.corrutine_now);
        world.Seconds(0.2f);
        Assert.False(first.monsters_array[0]!.ActiveSelf);
        Assert.True(first.monsters_array[1]!.ActiveSelf);
        Assert.Equal(1, FirstMonster.iterator);
        world.Seconds(0.6f);
        Assert.Equal(1, FirstMonster.iterator);
        Assert.True(FirstMonster.corrutine_now, "the second press steps on once the first step is done");
        world.Seconds(1.3f);
        Assert.False(FirstMonster.corrutine_now);
        Assert.Equal(2, FirstMonster.iterator);
        Assert.Equal(1f, first.monsters_array[2]!.Transform.LocalScale.X);
        Assert.True(first.last_button!.ActiveSelf);
    }

    [Fact]
    public void Six_quick_presses_show_six_more_species_and_none_past_the_last()
    {
        using var world = Opened();
        for (int i = 0; i < 8; i++)
        {
            world.Starter.OnNext();
            world.Seconds(0.3f);
        }
        // The presses take about 2.4 s and the six steps 7.2 s in all, so 8 s more is enough for
        // the queue to empty. The two presses beyond the last species must have no effect.
        world.Seconds(8f);
        Assert.Equal(6, FirstMonster.iterator);
        Assert.False(FirstMonster.corrutine_now);
        Assert.True(world.Starter.monsters_array[6]!.ActiveSelf);
        Assert.Single(world.Starter.monsters_array, m => m!.ActiveSelf);
    }

    [Fact]
    public void The_last_species_hides_next_and_further_steps_change_nothing()
    {
        using var world = Opened();
        for (int i = 0; i < 7; i++)
        {
            world.Starter.OnNext();
            // Longer than one 1.2 s step, so no press has to wait. Six reach Utka at position 6
            // and the seventh changes nothing.
            world.Seconds(1.3f);
        }
        Assert.Equal(6, FirstMonster.iterator);
        Assert.Equal("Utka", world.Starter.species_name!.Value);
        Assert.False(world.Starter.next_button!.ActiveSelf);
    }

    [Fact]
    public void The_evolved_preview_swaps_after_0_3_s_and_stepping_away_shows_the_next_base_form()
    {
        using var world = Opened();
        var first = world.Starter;
        first.OnForm();
        // Just before the swap at 0.3 s the base form is still showing; the next 0.2 s carries the
        // time past it, and by 0.7 s the animation has ended.
        world.Seconds(0.2f);
        Assert.True(first.monsters_array[0]!.ActiveSelf);
        world.Seconds(0.2f);
        Assert.False(first.monsters_array[0]!.ActiveSelf);
        Assert.True(first.monsters_evolve[0]!.ActiveSelf);
        world.Seconds(0.3f);
        Assert.False(FirstMonster.corrutine_now);

        first.OnNext();
        world.Seconds(1.3f);
        Assert.False(first.monsters_evolve[0]!.ActiveSelf);
        Assert.True(first.monsters_array[1]!.ActiveSelf);
        // Stepping on must also clear the preview flag, so that the next species starts in its
        // base form.
        Assert.False(FirstMonster.its_evolve_prewie);
    }

    [Theory]
    [InlineData(0, "Cherepaha")]
    [InlineData(1, "Dragon")]
    [InlineData(2, "IceDragon")]
    [InlineData(3, "Kaplya")]
    [InlineData(4, "Olen")]
    [InlineData(5, "Puck")]
    [InlineData(6, "Utka")]
    public void Choosing_puts_the_species_of_the_starter_order_in_slot_0(int index, string species)
    {
        using var world = Opened();
        // Sets the position directly instead of stepping to it, since Select_monster goes by this
        // static value.
        FirstMonster.iterator = index;
        world.Starter.Select_monster();
        world.Seconds(0.2f);

        Assert.Equal(species, new Serial().Get_nameTamlet_inv_count(0));
        Assert.Equal(1, new Serial().Get_Inv_Now_Count());
        // The choice must reach both the saved records and the bag's own buttons without the world
        // being rebuilt.
        Assert.True(world.Bag.buttons_array_bag[0]!.ActiveSelf);
        Assert.True(WorldGenerator.firts_tamlet_selected);
        Assert.False(world.Starter.Owner.ActiveSelf);
        Assert.True(world.Bag.Owner.ActiveSelf);
        Assert.False(SceneObject.IsAlive(world.Starter.event_sy));
        var lighting = Scene.Current!.Service<Lighting>();
        Assert.Equal(new Color(0.6691f, 0.6691f, 0.6691f, 1f), lighting.AmbientSky);
        Assert.Equal(Color.White, lighting.AmbientEquator);
    }

    [Fact]
    public void A_player_with_a_roster_never_sees_the_starter_screen()
    {
        using var world = new RosterWorld();
        // Destroy_Selet removes the starter screen instead of hiding it, so after a frame its
        // object is no longer alive.
        world.Select.Destroy_Selet();
        world.Frame();
        Assert.False(SceneObject.IsAlive(world.Starter.Owner));
    }
}
