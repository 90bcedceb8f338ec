/*
 * Starts a world on an empty roster and plays the opening with scripted keys: pick a starter, make
 * it the companion, summon it. Each stage needs the one before, since the roster screen has nobody
 * to offer until the starter is chosen and the summon uses the slot picked there. Results are read
 * from the saved roster, the Bag and the summoned object.
 */
using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.ScenePlay;

/// <summary>A new game through the starter screen and the roster screen, with keys only.</summary>
public sealed class StarterPlayTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        // The base class cleans up first, while the folder that holds the store still exists.
        base.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_new_game_chooses_a_starter_then_chooses_and_summons_it_from_the_roster_screen()
    {
        var store = SqlitePreferenceStore.Open(folder.Path, _ => { });
        Prefs.Store = store;
        // Only the world's size is set and no roster is seeded, which is what brings up the
        // starter screen.
        Prefs.SetInt(StoredKeys.StartSize, 1);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        var starter = Scene.Current!.FindComponent<FirstMonster>(includeInactive: true)!;
        Assert.True(starter.Owner.ActiveInHierarchy, "an empty roster opens the starter screen");

        // The first control is the evolved-form button, the choice is below it. The keys move
        // through the screen, not the player.
        var stood = world.Player.Transform.Position;
        // The first Down is held for 0.3 s, long enough for a player who wrongly received the key
        // to walk a visible distance.
        world.Play("0 press key:Down\n0.3 release key:Down\n0.4 tap key:Down\n0.6 tap key:Space", framesAfter: 20);
        var moved = world.Player.Transform.Position - stood;
        // Height is left out, so only sideways movement counts: 0.03 on both axes adds up to 0.06
        // and fails.
        Assert.True(MathF.Abs(moved.X) + MathF.Abs(moved.Z) < 0.05f, $"the player walked {moved} behind the starter screen");
        Assert.Equal("Cherepaha", new Serial().Get_nameTamlet_inv_count(0));
        Assert.Equal(1, new Serial().Get_Inv_Now_Count());
        Assert.False(starter.Owner.ActiveInHierarchy);
        Assert.True(WorldGenerator.firts_tamlet_selected);

        var bag = Scene.Current.FindComponent<Bag>()!;
        world.Play("0 tap key:Tab", framesAfter: 5);
        Assert.True(bag.IsOpen);
        // Slot 0, right to the level-up, down to "Choose as companion".
        world.Play("0 tap key:Down\n0.2 tap key:Right\n0.4 tap key:Down\n0.6 tap key:Space\n0.8 tap key:Tab", framesAfter: 5);
        // The index is the roster slot, here the starter's slot 0.
        Assert.Equal(0, bag.index_summon);
        Assert.False(bag.IsOpen);

        world.Play("0 look 0 -9\n0.5 tap key:R", framesAfter: 5);
        var companion = PlayerAI.glimbo_player;
        Assert.NotNull(companion);
        Assert.Equal("Cherepaha", companion!.Tag);
        Assert.True(Vector3.Distance(companion.Transform.Position, world.Player.Transform.Position) < 10);
    }
}
