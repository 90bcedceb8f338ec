/*
 * Checks which static state is cleared by a battle start, a scene load and a fresh test. Kept
 * registers one counter per lifetime with Statics, and the theory sets all three, triggers one
 * reset and compares what is left. The two facts then do the same with the game's own statics and
 * services. The class derives from FreshStatics itself, because these tests write to process-wide
 * state.
 */
using Tamlets.Battle;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Core;

public sealed class StaticsTests : FreshStatics
{
    /// <summary>A subsystem of its own with one static of each lifetime, registered as the game's are.</summary>
    private static class Kept
    {
        public static int battle, scene, run;

        /// <summary>
        /// Runs once, on the first use of the class, so SetAll both registers the three resets and
        /// sets the values they clear.
        /// </summary>
        static Kept()
        {
            Statics.Register(StaticLife.Battle, () => battle = 0);
            Statics.Register(StaticLife.Scene, () => scene = 0);
            Statics.Register(StaticLife.Run, () => run = 0);
        }

        public static void SetAll() => (battle, scene, run) = (1, 1, 1);
        public static (int, int, int) Values => (battle, scene, run);
    }

    private sealed class AFreshTest : FreshStatics;

    public static TheoryData<string, (int, int, int)> Resets => new()
    {
        { "battle start", (0, 1, 1) },
        { "scene load", (0, 0, 1) },
        { "fresh test", (0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Resets))]
    public void Each_reset_clears_what_lives_that_long_or_shorter_and_keeps_the_rest(string reset, (int, int, int) left)
    {
        Kept.SetAll();
        // An unknown name would reset nothing and leave (1, 1, 1), which no row expects, so a
        // mistyped case fails.
        switch (reset)
        {
            case "battle start": StartGame.ResetStatics(); break;
            case "scene load": Scenes.Open("next", 0); break;
            case "fresh test": new AFreshTest().Dispose(); break;
        }
        Assert.Equal(left, Kept.Values);
    }

    [Fact]
    public void A_scene_load_lets_go_of_the_last_scenes_holds_companion_and_battle_but_keeps_the_save()
    {
        var save = new MemoryPreferenceStore();
        Prefs.Store = save;
        // Opened before the state is set; opening it afterwards would clear that state too early.
        Scenes.Open("world", 0);
        ScreenHold.Set(this, true);
        PlayerAI.glimbo_player = new SceneObject("companion");
        StartGame.game_is_start = true;
        fighty.shield_up = true;
        QuibBallsCount.is_instr_is_going = true;

        Scenes.Open("menu", 1);

        Assert.False(ScreenHold.Held);
        Assert.Null(PlayerAI.glimbo_player);
        Assert.False(StartGame.game_is_start);
        Assert.False(fighty.shield_up);
        Assert.False(QuibBallsCount.is_instr_is_going);
        Assert.Same(save, Prefs.Store);
    }

    [Fact]
    public void A_fresh_test_gets_the_services_a_fresh_run_starts_with()
    {
        // Each value set here differs from the one asserted below, so a reset that did nothing
        // would fail.
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetInt("Coins", 5);
        GameTime.TimeScale = 0;
        Tamlets.Engine.Rendering.Screen.Width = 640;
        QuibBallsCount.count_balls = 3;

        new AFreshTest().Dispose();

        Assert.False(Prefs.HasKey("Coins"));
        Assert.Equal(1, GameTime.TimeScale);
        Assert.Equal(1280, Tamlets.Engine.Rendering.Screen.Width);
        Assert.Equal(0, QuibBallsCount.count_balls);
    }
}
