/*
 * Plays the world scene by scripted keys to check that the companion choice outlives a save and a
 * reload. Both tests build WorldPlay over one SQLite store in a temporary folder, opened by the
 * constructor and disposed after the base class has cleaned up. The first test chooses through the
 * screens, saves, then builds a second world on the same store. The second writes the stored value
 * by hand before the only load.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.ScenePlay;

/// <summary>The companion chosen in the roster screen, through a save and Continue.</summary>
public sealed class CompanionContinueTests : FreshStatics
{
    private readonly TempFolder folder = new();
    private readonly SqlitePreferenceStore store;

    public CompanionContinueTests()
    {
        store = SqlitePreferenceStore.Open(folder.Path, _ => { });
    }

    public override void Dispose()
    {
        base.Dispose();
        store.Dispose();
        folder.Dispose();
    }

    private static string? Said() => SceneObject.FindComponent<Toast>()?.Current;

    [Fact]
    public void Continue_summons_the_companion_chosen_before_the_save()
    {
        Prefs.Store = store;
        Prefs.SetInt(StoredKeys.StartSize, 1);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        world.Play("0 tap key:Down\n0.2 tap key:Down\n0.4 tap key:Space", framesAfter: 20);
        // R before any choice says what to do.
        world.Play("0 look 0 -9\n0.5 tap key:R", framesAfter: 5);
        Assert.Null(PlayerAI.Companion);
        Assert.Equal(Bag.NoChoiceText, Said());
        world.Play("0 tap key:Tab\n0.2 tap key:Down\n0.4 tap key:Right\n0.6 tap key:Down\n0.8 tap key:Space\n1 tap key:Tab", framesAfter: 5);
        // The choice is already in Prefs here, before Save_butt runs.
        Assert.Equal("Cherepaha", Prefs.GetString(StoredKeys.Companion));
        world.Builder.Save_butt();

        // This static would carry over into the second world. Once it is null, the companion
        // summoned below can only come from what was stored.
        PlayerAI.glimbo_player = null;
        var again = new WorldPlay(store);
        again.RunUntilLoaded();
        var bag = SceneObject.FindComponent<Bag>()!;
        // Slot 0 is the restored choice, where -1 would mean none is chosen.
        Assert.Equal(0, bag.index_summon);
        Assert.True(bag.summon_button!.Interactable);
        again.Play("0 look 0 -9\n0.5 tap key:R", framesAfter: 5);
        Assert.Equal("Cherepaha", PlayerAI.Companion?.Tag);
    }

    /// <summary>
    /// A null value matches neither type pattern, so the first case stores nothing and expects no
    /// ".damaged" key. The other three expect the value moved there and the key itself gone.
    /// </summary>
    [Theory]
    [InlineData("absent", null, false)]
    [InlineData("no tamlet of the roster", "Dragon", true)]
    [InlineData("no species at all", "Gryphon", true)]
    [InlineData("a number", 3, true)]
    public void A_stored_companion_that_is_no_tamlet_of_yours_is_set_aside_and_none_is_chosen(string _, object? stored, bool setAside)
    {
        WorldPlay.SeedNewWorld(store, startSize: 1);
        if (stored is string name) store.SetString(StoredKeys.Companion, name);
        if (stored is int n) store.SetInt(StoredKeys.Companion, n);
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        Assert.Equal(-1, SceneObject.FindComponent<Bag>()!.index_summon);
        Assert.False(store.HasKey(StoredKeys.Companion));
        Assert.Equal(setAside, store.HasKey(StoredKeys.Companion + ".damaged"));
        world.Play("0 look 0 -9\n0.5 tap key:R", framesAfter: 5);
        Assert.Null(PlayerAI.Companion);
        Assert.Equal(Bag.NoChoiceText, Said());
    }
}
