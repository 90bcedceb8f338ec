using System.Numerics;
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Storage;
using Tamlets.Generation;
using Tamlets.Tests.Engine.Storage;
using Tamlets.UI;
using Tamlets.Engine.UI;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

/// <summary>One whole game from the menu to a continue, through input only.</summary>
public sealed class WholeGameTests : FreshStatics
{
    private readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        folder.Dispose();
    }

    /// <summary>A player back for a new world: coins and potions carry over a new game.</summary>
    private static void Seed()
    {
        Prefs.SetString("Coins", "300");
        new Serial().Save_Poushens(new Poushens { HP = 2, Metkost = 1, Crit = 1 });
    }

    private static List<string> Roster() =>
        Enumerable.Range(0, 7).Select(i => new Serial().Get_nameTamlet_inv_count(i)).Where(n => n.Length > 0).ToList();

    private static Vector3i ToCell(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));

    private static Block? Block(Vector3i cell) => SceneObject.FindComponent<Map>()!.GetBlock(cell).block;

    [Fact]
    public void A_game_from_the_menu_to_an_evolved_companion_is_found_as_left_after_a_continue()
    {
        var game = new WholeGame(folder.Path, Seed);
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
        game.Play("0 look 0 -9\n0.5 tap Summon", framesAfter: 10);
        Assert.Equal("Cherepaha", PlayerAI.Companion?.Tag);
        game.Play("0 look 0 9", framesAfter: 5);

        var start = game.Player.Transform.Position;
        game.Play("0 press key:W\n0.8 release key:W", framesAfter: 10);
        Assert.True(Vector3.Distance(start, game.Player.Transform.Position) > 1, "the player walked");

        // A block dug on the way.
        game.Play("0 look 0 -9", framesAfter: 20);
        var builder = game.Player.GetComponent<Builder>()!;
        Assert.True(builder.cursor!.ActiveSelf, "looking down ahead marks the ground block");
        var dug = ToCell(builder.cursor.Transform.Position);
        Assert.NotNull(Block(dug));
        game.Tap("mouse0");
        Assert.Null(Block(dug));
        game.Play("0 look 0 9", framesAfter: 5);

        // Walked up to the nearest wild tamlet, the player looks at it and challenges it.
        var wild = SceneObject.FindComponents<AnimalAI>()
            .OrderBy(w => Vector3.Distance(w.Transform.Position, game.Player.Transform.Position)).First();
        for (int i = 0; i < 40; i++)
        {
            game.Aim(wild.Transform.Position + new Vector3(0, 0.6f, 0));
            game.Frames(1);
        }
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        string species = wild.Tag;
        int level = wild.level_in_world;
        game.Tap("AttackRay");
        Assert.Equal(4, QuibBallsCount.count_of_energy);
        Assert.Equal("4", Prefs.GetString("Energy"));
        var select = SceneObject.FindComponent<Select>()!;
        Assert.Equal((species, level, "Cherepaha"), (select.enemy_choose, select.enemy_level, select.player_glimbo));

        // The fight: the intro skipped, the aim and critical potions taken from the potion panel
        // (open from the start), then ball shots until the enemy falls.
        game.Tap("Submit1");
        game.Until(() => StartGame.game_is_start, 3, "the fight's start");
        game.Click("Metkost");
        game.Click("Crit");
        for (int shot = 0; shot < 60 && !DamageCanvas.enemy_is_die; shot++)
        {
            game.Tap("Fire2");
            game.Seconds(0.5f);
        }
        Assert.True(DamageCanvas.enemy_is_die, $"the enemy still has {DamageCanvas.HP_enemy}, the player {fighty.HP_player}");

        // The capture: balls thrown with the key until one reaches the fallen tamlet.
        var camera = SceneObject.FindComponent<cameraShake>()!;
        game.Until(() => camera.canvas_lovlya.ActiveSelf && camera.ball_off_on.ActiveSelf, 5, "the capture screen with a ball offered");
        int coins = int.Parse(Prefs.GetString("Coins")), eggs = Prefs.GetInt("Egs");
        for (int throwNo = 0; throwNo < 5 && !cameraShake.poimal; throwNo++)
        {
            game.Tap("Fire2");
            game.Seconds(3.2f);
        }
        Assert.True(cameraShake.poimal, "a thrown ball reaches the fallen tamlet");
        game.Until(() => bag.panel_win_glimbo!.ActiveInHierarchy, 6, "the catch panel");
        // Equal levels pay 7 eggs and 15 coins.
        Assert.Equal((eggs + 7, (coins + 15).ToString()), (Prefs.GetInt("Egs"), Prefs.GetString("Coins")));
        // A clip may follow the battle; it ends by itself.
        game.Until(() => PlatformServices.Ads is not ClipAds { IsShowing: true }, ClipAds.RewardedSeconds + 1, "the clip's end");
        game.Click("OK catch");
        Assert.False(bag.panel_win_glimbo!.ActiveInHierarchy);
        Assert.Equal(1, new Serial().Get_Inv_Count_OfTamlem(species));

        // The roster shows the catch in the second slot.
        game.Tap("Roster");
        Assert.True(bag.IsOpen);
        Assert.Equal(["Cherepaha", species], Roster());
        Assert.Same(bag.sprite_tamlets[Bag.SpriteIndex(species)], bag.buttons__[1]!.GetComponent<Image>()!.Texture);
        game.Tap("Roster");

        // The shop: four packs of eggs. The world holds the cursor, so its key opens it.
        game.Tap("Shop");
        Assert.True(bag.Shop!.ActiveInHierarchy);
        for (int i = 0; i < 4; i++) game.Click("Eggs");
        Assert.Equal(eggs + 7 + 4 * Bag.EGGS_PER_PACK, bag.egs);
        Assert.Equal(coins + 15 - 4 * ShopPrices.Eggs, bag.coins);
        game.Click("Close shop");
        Assert.False(bag.Shop.ActiveInHierarchy);

        // The companion levelled to 5 on the roster screen evolves where it stands.
        game.Tap("Roster");
        game.Click("Slot 0");
        for (int i = 0; i < 4; i++) game.Click("Level up");
        Assert.Equal(5, new Serial().GetLevelOfTamlet("Cherepaha"));
        game.Tap("Roster");
        // The evolved form keeps the base name as its tag: levels are stored under it.
        game.Until(() => PlayerAI.Companion?.Name == "Companion EvolveCherepaha", 5, "the evolution");
        Assert.Equal("Cherepaha", PlayerAI.Companion!.Tag);
        Assert.Same(bag.sprite_tamlets[Bag.SpriteIndex("Cherepaha")], bag.buttons__[0]!.GetComponent<Image>()!.Texture);
        int eggsLeft = bag.egs, coinsLeft = bag.coins;

        // Saved from the pause panel, then the program ends.
        game.Tap("key:Escape");
        game.Click("Save");
        var savedAt = game.Player.Transform.Position;
        game.Dispose();

        // Started again: the menu's Continue finds everything as it was left.
        var again = new WholeGame(folder.Path);
        Assert.True(WholeGame.Shown("Continue").Interactable);
        again.Click("Continue");
        again.UntilLoaded();
        bag = SceneObject.FindComponent<Bag>()!;
        Assert.Equal((coinsLeft, eggsLeft, 4), (bag.coins, bag.egs, QuibBallsCount.count_of_energy));
        Assert.Equal(["Cherepaha", species], Roster());
        Assert.Equal((5, level), (new Serial().GetLevelOfTamlet("Cherepaha"), new Serial().GetLevelOfTamlet(species)));
        Assert.Null(Block(dug));
        var back = again.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(back.X, back.Z), new(savedAt.X, savedAt.Z)) < 0.01f, $"the player should be back at {savedAt}, is at {back}");
        Assert.True(Scene.Current!.FindComponent<FirstMonster>(includeInactive: true) is not { Owner.ActiveInHierarchy: true }, "a continued game asks for no starter");
        Assert.Equal(7, SceneObject.FindComponents<AnimalAI>().Count);
        again.Dispose();
    }
}
