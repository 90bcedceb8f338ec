/*
 * Drives the roster screen through simulated keys and a gamepad instead of calling the bag's
 * summon and revive methods directly. Input is seen when a frame runs, so each press is held for
 * one frame and released for another; Tap does this for keys, and the pad test does it by hand.
 * Tests start from Playing, which sets the static flags the keys depend on, and then read the
 * result from the bag, the cursor, the saved records or the companion.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.UI;

namespace Tamlets.Tests.Roster;

public class RosterKeysTests
{
    private static RosterWorld Playing()
    {
        var world = new RosterWorld(_ => RosterWorld.Gain("Olen"));
        // Set after the RosterWorld exists, because its constructor resets the statics and would
        // clear both flags.
        WorldGenerator.load_blocks = WorldGenerator.firts_tamlet_selected = true;
        return world;
    }

    [Fact]
    public void Tab_opens_and_closes_the_screen_with_a_free_cursor()
    {
        using var world = Playing();
        world.Tap(Key.Tab);
        Assert.True(world.Bag.IsOpen);
        Assert.True(world.ScreenRoot.ActiveSelf);
        // Slot 0 is selected from the start; the first opening shows it.
        Assert.True(world.Bag.Level_Evolve!.ActiveSelf);
        Assert.True(world.Bag.arrays_models[0]!.ActiveSelf);
        // The bag's own canvas is switched off while the screen is open and comes back when it
        // closes.
        Assert.False(world.Bag.canv_this!.Enabled);
        Assert.True(Screen.CursorVisible && !Screen.CursorLocked);
        world.Tap(Key.Tab);
        Assert.False(world.Bag.IsOpen);
        Assert.False(world.ScreenRoot.ActiveSelf);
        Assert.True(world.Bag.canv_this.Enabled);
    }

    [Fact]
    public void The_pad_opens_the_screen_and_its_buttons_are_reached_with_the_stick_and_button_a()
    {
        using var world = Playing();
        world.Device.GamepadConnected = true;
        world.Device.Pad.Add(PadButton.LeftBumper);
        world.Frame();
        // Releasing the bumper and running another frame ends the press, so the screen is toggled
        // once.
        world.Device.Pad.Clear();
        world.Frame();
        Assert.True(world.Bag.IsOpen);

        world.Device.PadAxes[PadAxis.LeftY] = -1;   // stick down: focus the first control
        world.Frame();
        world.Device.PadAxes.Clear();
        world.Frame();
        var focus = world.Bag.Canvas_anim!.GetComponentInChildren<PadFocus>()!;
        Assert.Same(world.Bag.buttons_array_bag[0]!.GetComponent<Button>(), focus.Focused);

        // Once steered, a pop-up that opens takes the highlight: A answers it at once.
        world.Bag.SetCoins(60);
        // Slot 0 has the focus and Olen is now dead, so pressing A on it opens the revive offer.
        world.Bag.SetLIveDeath("Olen", false);
        world.Device.Pad.Add(PadButton.A);
        world.Frame();
        world.Device.Pad.Clear();
        // Two frames give the pop-up time to open and take the focus before it is checked.
        world.Frame(2);
        Assert.True(world.Bag.panel_rewarded_to_heal_bag!.ActiveSelf);
        Assert.Equal("Revive", focus.Focused?.Name);
        world.Device.Pad.Add(PadButton.A);
        world.Frame();
        world.Device.Pad.Clear();
        world.Frame();
        Assert.True(new Serial().is_ALIVE(0));
        // The second A pressed "Revive", which costs 50 of the 60 coins.
        Assert.Equal(10, world.Bag.coins);
    }

    [Fact]
    public void A_revive_offer_over_the_world_is_answered_with_keys()
    {
        using var world = Playing();
        var bag = world.Bag;
        bag.SetCoins(60);
        bag.Select_Button();
        bag.SetLIveDeath("Olen", false);
        // The chosen tamlet is dead, so R brings up the offer instead of a companion. Down then
        // moves the focus onto it and Space presses the focused button.
        world.Tap(Key.R);
        Assert.True(bag.panel_rewarded_to_heal_canvas!.ActiveSelf);
        Assert.True(Screen.CursorVisible);

        world.Tap(Key.Down);
        world.Tap(Key.Space);
        Assert.True(new Serial().is_ALIVE(0));
        Assert.Equal(10, bag.coins);
        Assert.False(bag.panel_rewarded_to_heal_canvas.ActiveSelf);
    }

    [Fact]
    public void R_summons_the_chosen_tamlet_where_the_player_aims()
    {
        using var world = Playing();
        world.Solid(2, 5, 0);
        // Looking along +X, the ray meets the block's near face at x 1.5. The cell in front is (1,
        // 5, 0), and the companion is placed half a unit lower, at y 4.5.
        world.Aim(new Vector3(0, 5, 0), Vector3.UnitX);
        world.Map.player = null;   // nobody to follow: the companion stays where it came
        world.Bag.Select_Button();
        world.Tap(Key.R);
        Assert.Equal(new Vector3(1, 4.5f, 0), PlayerAI.glimbo_player!.Transform.Position);
    }

    [Fact]
    public void The_keys_do_nothing_before_the_first_tamlet_is_chosen()
    {
        using var world = Playing();
        // load_blocks stays true, so this flag alone must be what holds the keys back.
        WorldGenerator.firts_tamlet_selected = false;
        world.Tap(Key.Tab);
        Assert.False(world.Bag.IsOpen);
    }
}
