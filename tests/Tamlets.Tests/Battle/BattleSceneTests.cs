/*
 * Plays complete battles through BattlePlay, from the challenge to the capture, the defeat or
 * giving up, and checks both the fight and what it leaves behind in the world and the saved data.
 * Each test opens a store in its own temporary folder, builds the world on it, and moves on by
 * stepping frames until a condition holds. Much battle state is static, so tests set it directly
 * to shorten a fight, and Dispose resets it for the next one.
 */
using Tamlets.Battle;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Storage;

namespace Tamlets.Tests.Battle;

/// <summary>Whole battles in the world scene, headless, driven by scripted input.</summary>
public sealed class BattleSceneTests : FreshStatics
{
    private readonly TempFolder folder = new();

    /// <summary>
    /// Static battle state outlives the test object and must be reset here. The folder goes last,
    /// after the rest of the clean-up, since the store was opened inside it.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        BattlePlay.ResetBattleStatics();
        folder.Dispose();
    }

    private IPreferenceStore Store() => SqlitePreferenceStore.Open(folder.Path, _ => { });

    [Fact]
    public void ASwipeThatStartsOnTheOfferedBallThrowsIt()
    {
        var play = new BattlePlay(Store());
        // Drawn canvases take pointer presses, as in the window: the ball must not swallow the swipe.
        play.World.Loop.Renderer = new FrameRenderer();
        play.StartFight();
        play.DefeatEnemy();
        play.Until(() => play.Camera.canvas_lovlya.ActiveSelf && play.Camera.ball_off_on.ActiveSelf, 3, "the capture screen with a ball offered");
        play.Frames(2);
        int balls = QuibBallsCount.count_balls;
        var ball = UiRect.Of(play.Camera.ball_off_on);
        // The rect's y and the pointer's y run in opposite directions, hence the subtraction. In
        // pointer coordinates adding 300 then moves the swipe upward.
        int x = (int)ball.Center.X, y = Screen.Height - (int)ball.Center.Y;
        play.Rig.Play(Tamlets.Engine.Input.InputScript.Parse($"0 pointer {x} {y}\n0 press mouse0\n0.1 pointer {x} {y + 300}\n0.2 release mouse0"));
        play.Seconds(0.5f);
        // Exactly one ball is gone: the swipe was taken as a throw although it began on the
        // button.
        Assert.Equal(balls - 1, QuibBallsCount.count_balls);
    }

    [Fact]
    public void AWonBattleCapturesTheNewSpeciesPaysAndGivesTheWorldBack()
    {
        var play = new BattlePlay(Store());
        var lighting = play.Root.Owner.Scene.Service<Lighting>();
        // Read before the fight, because the checks at the end compare differences rather than
        // fixed totals.
        int balls = QuibBallsCount.count_balls, eggs = Prefs.GetInt("Egs");
        int coins = int.Parse(Prefs.GetString("Coins"));
        play.StartFight();
        Assert.Equal(Color.White, lighting.AmbientSky);
        // The count taken during the fight gives NoBattleObjectsLeft its meaning at the end: there
        // were objects to remove.
        Assert.Equal(8, play.Root.delete_mass.Count(SceneObject.IsAlive));
        Assert.False(play.Root.cs.ActiveSelf);

        play.DefeatEnemy();
        play.Capture();
        play.Until(() => !play.Root.Owner.ActiveSelf, 4, "the battle's end after the capture");
        play.Frames(2);

        Assert.True(play.NoBattleObjectsLeft);
        Assert.True(play.Root.cs.ActiveSelf);
        Assert.Equal(StartGame.WorldAmbient, lighting.AmbientSky);
        Assert.Equal(1, new Serial().Get_Inv_Count_OfTamlem("Utka"));
        // One ball thrown, one paid; equal levels pay 7 eggs and 15 coins.
        Assert.Equal(balls, QuibBallsCount.count_balls);
        Assert.Equal(eggs + 7, Prefs.GetInt("Egs"));
        Assert.Equal((coins + 15).ToString(), Prefs.GetString("Coins"));
        Assert.False(StartGame.game_is_start);
        Assert.True(play.Wild.Transform.LocalScale.X < 1, "the wild tamlet in the world shrinks away");
    }

    [Fact]
    public void EveryFighterIsHitAtOneHeightWithOneVolumeAndTheTwoSidesBallsPassEachOther()
    {
        var play = new BattlePlay(Store());
        // Over the floor, as the fighters stand in the arena: the templates' roots stand where the tables put the copies.
        static (float height, float radius) Volume(SceneObject model) =>
            model.GetComponent<Tamlets.Engine.Physics.SphereCollider>() is { } c
                ? (model.Transform.Position.Y + c.Center.Y - BattleTables.FloorY, c.Radius) : (float.NaN, 0);
        // Height of the model's launch point over the arena floor, the level its shots start from.
        static float Shot(SceneObject model) => model.Transform.Find("Launch")!.Position.Y - BattleTables.FloorY;
        var forms = play.Root.templates.Values.ToList();
        Assert.Equal(14, forms.Count);
        // Height and radius are compared together, and Single allows just one combination. Player
        // and enemy models are checked apart, so the two sides may differ from each other.
        Assert.Single(forms.Select(f => Volume(f.non_shadow)).Distinct());
        Assert.Single(forms.Select(f => Volume(f.enemy_non_shadow)).Distinct());
        float ball = forms[0].ball_player.GetComponent<Tamlets.Engine.Physics.SphereCollider>()!.Radius;
        // Tries each of the 14 player forms against each of the 14 enemy forms, 196 pairs. Two
        // balls of equal radius clear each other only if their centres are more than two radii
        // apart.
        foreach (var mine in forms)
            foreach (var theirs in forms)
                Assert.True(MathF.Abs(Shot(mine.non_shadow) - Shot(theirs.enemy_non_shadow)) > 2 * ball, "the balls would meet head on");
    }

    /// <summary>
    /// Searches inactive objects too, so a button is found even while its canvas is hidden; First
    /// throws if no button has the name.
    /// </summary>
    private static Button FindButton(SceneObject root, string name) =>
        root.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.Owner.Name == name);

    /// <summary>
    /// Leaves the player 1 health so the enemy's next damaging hit ends the fight, then waits for
    /// the game-over screen, because the callers press buttons on it.
    /// </summary>
    private static void LoseFight(BattlePlay play)
    {
        play.StartFight();
        fighty.HP_player = 1;
        play.Until(() => fighty.player_die, 10, "the enemy's finishing hit");
        play.Until(() => play.Camera.canvas_game_over.ActiveSelf, 3.1f, "the game-over screen");
    }

    [Fact]
    public void ALostBattleEndsInGameOverAndLeavingLeavesTheCompanionDead()
    {
        var play = new BattlePlay(Store());
        LoseFight(play);
        Assert.Equal(1, play.Camera.game_overs);
        // Hits landing on a tamlet already down start no second game over.
        var f = play.Root.heroy1!.GetComponent<fighty>()!;
        // Calls the damage code directly instead of waiting for the enemy to attack, then allows
        // 0.6 s for the routine to land its hit.
        f.uron_ot_aoe();
        f.StartRoutine(f.uron_Ult());
        play.Seconds(0.6f);
        Assert.Equal(1, play.Camera.game_overs);

        FindButton(play.Camera.canvas_game_over, "Leave").Click();
        play.Frames(2);
        Assert.True(play.NoBattleObjectsLeft);
        Assert.True(play.Root.cs.ActiveSelf);
        // The defeat is kept in the saved data as well as in the scene: entry 0 is no longer
        // alive, and the companion's object is gone.
        Assert.False(new Serial().is_ALIVE(0));
        Assert.False(SceneObject.IsAlive(play.Companion));
        Assert.Null(PlayerAI.glimbo_player);
    }

    [Fact]
    public void ARewardedClipRevivesTheTamletAndTheFightGoesOn()
    {
        var ads = new ClipAds();
        ads.Initialize("test", true);
        // Set before the world is built, so the battle finds this ad service when Revive is
        // clicked.
        PlatformServices.Ads = ads;
        var play = new BattlePlay(Store());
        LoseFight(play);
        FindButton(play.Camera.canvas_game_over, "Revive").Click();
        play.Frames(1);
        Assert.True(ads.IsShowing);
        play.Until(() => !ads.IsShowing, ClipAds.RewardedSeconds + 0.5f, "the clip's end");
        // The revive is not finished when the clip ends; the camera first flies back, and the
        // player counts as dead until then.
        play.Until(() => !fighty.player_die, 4, "the revive flight's end");

        Assert.Equal(fighty.max_HP, fighty.HP_player);
        Assert.False(play.Camera.canvas_game_over.ActiveSelf);
        Assert.False(play.Root.show_intr);
        // Both the local position and the parent must be restored, since the position only has
        // meaning relative to the fighter.
        Assert.Equal(fighty.start_pos_cam, play.Camera.Transform.LocalPosition);
        Assert.True(play.Camera.Transform.Parent == play.Root.heroy1!.Transform);
        PlatformServices.Reset();
    }

    [Fact]
    public void GivingUpTheCaptureChangesNothingInTheStore()
    {
        var play = new BattlePlay(Store());
        string[] keys = ["Inv", "Json", "Pousheni", "Coins", "Balls"];
        // Copies the saved strings and the egg count into one list, so a single comparison at the
        // end covers them all and keeps their order.
        var before = keys.Select(k => Prefs.GetString(k)).Append(Prefs.GetInt("Egs").ToString()).ToList();
        play.StartFight();
        play.DefeatEnemy();
        play.Until(() => play.Camera.canvas_lovlya.ActiveSelf, 3, "the capture screen");
        Assert.False(play.Camera.potion_panel!.ActiveSelf, "the potion panel over the capture");
        FindButton(play.Camera.canvas_lovlya, "Give up").Click();
        play.Frames(2);
        Assert.True(play.NoBattleObjectsLeft);
        Assert.Equal(before, keys.Select(k => Prefs.GetString(k)).Append(Prefs.GetInt("Egs").ToString()).ToList());
        // Full scale shows that the wild tamlet was not caught; a capture shrinks it.
        Assert.Equal(1f, play.Wild.Transform.LocalScale.X);
        Assert.True(new Serial().is_ALIVE(0));

        // The capture hid the fight's controls; the next battle has them again, the potions open as left.
        play.StartFight();
        Assert.All(play.Camera.fight_controls, c => Assert.True(c.ActiveSelf, c.Name));
        Assert.True(play.Camera.potion_panel!.ActiveSelf);
    }

    /// <summary>The screen box of everything drawn for the player's fighter, seen through the battle camera.</summary>
    private static Rect FighterBox(BattlePlay play)
    {
        var camera = play.Camera.cameraToShake!;
        // The corners start inside out, so the first vertex replaces both. If nothing is drawn,
        // the width stays negative and the caller's size check fails.
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (var holder in play.Root.heroy1!.GetComponentsInChildren<MeshHolder>())
        {
            if (holder.SharedMesh is not { } mesh) continue;
            foreach (var v in mesh.Vertices)
            {
                // Projects the vertices themselves, not a bounding box, so the result is the
                // fighter's true outline on the screen and does not count empty corners.
                var p = camera.WorldToScreenPoint(holder.Transform.TransformPoint(v));
                min = System.Numerics.Vector2.Min(min, new(p.X, p.Y));
                max = System.Numerics.Vector2.Max(max, new(p.X, p.Y));
            }
        }
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    [Theory]
    [InlineData("Olen", 0, 1280, 720)]
    [InlineData("Olen", 0, 1920, 1080)]
    [InlineData("Dragon", 4, 1280, 720)]
    [InlineData("Dragon", 4, 1920, 1080)]
    public void TheHudLeavesThePlayersFighterInSightWhileItCircles(string companion, int levelUps, int width, int height)
    {
        var play = new BattlePlay(Store(), companion);
        // The levels are added before the fight starts, because the fighter's form and health are
        // settled at that point.
        for (int i = 0; i < levelUps; i++) new Serial().AddLevelOfTamlet(companion);
        (Screen.Width, Screen.Height) = (width, height);
        play.StartFight();
        // Gathers the boxes once the fight is on, and only of buttons shown at that time; the hint
        // is no button and is added by hand.
        var hud = play.Root.Owner.GetComponentsInChildren<Button>().Where(b => b.Owner.ActiveInHierarchy)
            .Select(b => (b.Owner.Name, box: b.ScreenRect))
            .Append((Name: "Battle hint", box: UiRect.Of(play.Camera.fight_controls.Single(c => c.Name == "Battle hint"))))
            .ToList();
        // Guards the loop below, which would pass without checking anything if no button had been
        // found.
        Assert.Contains(hud, h => h.Name == "Ball");
        // The key is held for 1.5 s and the checks fall at about 0, 0.4, 0.8 and 1.2 s, so the
        // fighter is circling throughout.
        play.Rig.Play(Tamlets.Engine.Input.InputScript.Parse("0 press key:A\n1.5 release key:A"));
        for (int step = 0; step < 4; step++)
        {
            var fighter = FighterBox(play);
            Assert.True(fighter.Width > 40 && fighter.Height > 40, $"the fighter is on screen: {fighter}");
            foreach (var (name, box) in hud)
                Assert.False(box.X < fighter.XMax && fighter.X < box.XMax && box.Y < fighter.YMax && fighter.Y < box.YMax,
                    $"{name} {box} covers the fighter {fighter} at step {step}");
            play.Seconds(0.4f);
        }
    }

    [Fact]
    public void ALevelFiveTamletFightsEvolvedWithItsUltimate()
    {
        var store = Store();
        var play = new BattlePlay(store, wild: "EvolvePuck", wildLevel: 8);
        var levels = new Serial();
        // Four steps take the companion from level 1 to level 5, the level at which it fights in
        // its evolved form.
        for (int i = 1; i < 5; i++) levels.AddLevelOfTamlet("Olen");
        play.StartFight();
        Assert.Equal("EvolveOlen", Select.player_chose_now);
        Assert.True(Select.its_evolve && Select.its_evolve_enemy);
        Assert.Equal(200, fighty.HP_player);
        Assert.True(play.Root.button_ult.Owner.ActiveInHierarchy);
        // 370 is the health of an evolved enemy at level 8, so the wild tamlet's world level has
        // reached the battle.
        Assert.Equal(370, DamageCanvas.maxHP_enemy);

        var f = play.Root.heroy1!.GetComponent<fighty>()!;
        // Fills the charge by hand and gives the game one frame to notice before the key is
        // tapped.
        f.ult_kd = 100;
        play.Frames(1);
        int health = DamageCanvas.HP_enemy;
        play.Tap("Fire4");
        // The fighter's own ult object does not count; another one must exist, which shows that
        // the tap launched something.
        Assert.Contains(play.Root.Owner.GetComponentsInChildren<UltLive>(), u => u.Owner != f.ult);
        Assert.Equal(10, f.ult_kd);
        play.Seconds(0.8f);
        // At least 40 rather than exactly 40, as other damage may land during the same wait.
        Assert.True(health - DamageCanvas.HP_enemy >= 40, "the ultimate deals 40 once its pop-up shows");
    }

    [Fact]
    public void ALevelFourTamletFightsPlainWithoutTheUltimateAndNothingLeaksFromTheLastBattle()
    {
        var play = new BattlePlay(Store());
        var levels = new Serial();
        // Three steps reach level 4, one short of evolving, so the plain form with 100 health and
        // no ultimate button is expected.
        for (int i = 1; i < 4; i++) levels.AddLevelOfTamlet("Olen");
        // Left over from a battle that ended in an odd phase: none of it may reach the next one.
        lookAt.go_scale = fighty.player_die = cameraShake.poimal = DamageCanvas.enemy_is_die = true;
        lookAt.kd_ult = 500;
        play.StartFight();
        Assert.False(lookAt.go_scale || fighty.player_die || cameraShake.poimal || DamageCanvas.enemy_is_die);
        Assert.Equal(0, lookAt.kd_ult);
        Assert.Equal("Olen", Select.player_chose_now);
        Assert.Equal(100, fighty.HP_player);
        Assert.False(play.Root.button_ult.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void AnUnknownSpeciesIsRefusedBeforeAnythingMoves()
    {
        var play = new BattlePlay(Store(), wild: "Gryphon");
        var lines = new List<string>();
        // Collects the log lines so the refusal can be checked; the finally block restores the
        // standard sink even if a step throws.
        Log.Sink = lines.Add;
        try
        {
            play.Challenge();
            play.Frames(2);
        }
        finally { Log.Sink = Log.StandardError; }
        Assert.False(play.Root.Owner.ActiveSelf);
        Assert.True(play.Root.cs.ActiveSelf);
        Assert.Contains(lines, l => l.Contains("Gryphon"));
        // The companion comes first, the wild species second. An evolved wild species is accepted,
        // so the refusal concerns unknown names only.
        Assert.True(play.Select.Refuses("Olen", "Gryphon"));
        Assert.False(play.Select.Refuses("Olen", "EvolveCherepaha"));
        // A species that is not in the inventory has level -1.
        Assert.Equal(-1, new Serial().GetLevelOfTamlet("EvolveOlen"));
    }

    [Fact]
    public void AWinAfterTheWildTamletWentAwayStillEndsCleanly()
    {
        var play = new BattlePlay(Store());
        play.StartFight();
        // Removes the world's tamlet while its copy is still fighting; the end of the battle must
        // cope with the missing object when it would shrink it.
        SceneObject.Destroy(play.Wild);
        play.DefeatEnemy();
        play.Capture();
        play.Until(() => !play.Root.Owner.ActiveSelf, 4, "the battle's end");
        play.Frames(2);
        Assert.True(play.NoBattleObjectsLeft);
        Assert.True(play.Root.cs.ActiveSelf);
    }

    [Fact]
    public void LosingFocusMidBattlePausesItAndTheFightGoesOnAfter()
    {
        var play = new BattlePlay(Store());
        play.StartFight();
        // Losing focus sets the time scale to 0. Frames still step and input is still read, which
        // is how the Escape tap can resume the game.
        play.World.Loop.AppPause(true);
        play.Frames(2);
        Assert.Equal(0, GameTime.TimeScale);
        float hp = DamageCanvas.HP_enemy;
        play.Tap("key:Escape");
        play.Frames(2);
        Assert.Equal(1, GameTime.TimeScale);
        play.World.Loop.AppPause(false);
        // Playing on to a full capture proves that the fight itself survived the pause, not just
        // the time scale.
        play.DefeatEnemy();
        play.Capture();
        play.Until(() => !play.Root.Owner.ActiveSelf, 4, "the battle's end");
        Assert.True(play.Root.cs.ActiveSelf);
    }
}
