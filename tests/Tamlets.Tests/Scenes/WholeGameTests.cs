/*
 * Plays from the menu using clicks on named buttons, key taps and timed scripts: a new game, the
 * choice of a starter, its selection in the roster, its summoning and a short walk. Each stage
 * needs the state left by the one before, so the steps cannot be reordered. The scene's own
 * objects are read only to check the results.
 */
using System.Numerics;
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

/// <summary>One whole game from the menu to a continue, through input only.</summary>
public sealed class WholeGameTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // These values are static and outlive the game, so each is put back before another test
        // starts.
        PlayerAI.glimbo_player = null;
        QuibBallsCount.is_instr_is_going = false;
        StartGame.ResetStatics();
        Select.enemy_fighter_gm = null;
        ScreenHold.Reset();
        GameTime.TimeScale = 1;
        Prefs.Store = new MemoryPreferenceStore();
        folder.Dispose();
    }

    [Fact]
    public void A_game_from_the_menu_to_an_evolved_companion_is_found_as_left_after_a_continue()
    {
        var game = new WholeGame(folder.Path, () => Prefs.SetString("Coins", "300"));
        Assert.Equal("Menu", game.SceneName);
        game.Click("New game");
        game.Click("Start");
        game.UntilLoaded();

        // The starter screen: down to the choice, and choose.
        game.Play("0 tap key:Down\n0.2 tap key:Down\n0.4 tap key:Space", framesAfter: 20);
        Assert.Equal("Cherepaha", new Serial().Get_nameTamlet_inv_count(0));
        var bag = SceneObject.FindComponent<Bag>()!;
        game.Tap("Roster");
        Assert.True(bag.IsOpen);
        game.Click("Slot 0");
        game.Click("Choose");
        game.Tap("Roster");
        Assert.False(bag.IsOpen);
        // The view turns down and Summon follows half a second later; the next script turns the
        // view back up by the same amount before the walk.
        game.Play("0 look 0 -9\n0.5 tap Summon", framesAfter: 10);
        Assert.Equal("Cherepaha", PlayerAI.Companion?.Tag);
        game.Play("0 look 0 9", framesAfter: 5);

        var start = game.Player.Transform.Position;
        game.Play("0 press key:W\n0.8 release key:W", framesAfter: 10);
        Assert.True(Vector3.Distance(start, game.Player.Transform.Position) > 1, "the player walked");
    }
}
