/*
 * Checks the order of the tutorial tips and the conditions under which each shows, waits or
 * closes. StartCor begins the sequence; the tests then raise the flags the game would raise, run
 * frames and compare the indexes of the visible panels. The conditions are spread over
 * WorldGenerator, PlayerAI, StartGame, Select and the counters object, and Dispose resets the
 * statics so that one test's progress does not reach the next.
 */
using Tamlets.Battle;
using Tamlets.Character;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Generation;
using static Tamlets.Tests.Creatures.BallsAndEnergyTests;

namespace Tamlets.Tests.Creatures;

public sealed class TutorialTests : IDisposable
{
    private readonly CreatureWorld world = new();
    private readonly QuibBallsCount c;
    private readonly SceneObject[] panels;

    public TutorialTests()
    {
        // The counters object must exist before the panels, which are attached to it.
        c = world.Counters();
        panels = Panels(c);
    }

    public void Dispose() => world.Dispose();

    /// <summary>The world loaded and shown, with or without the starter chosen yet.</summary>
    internal static void WorldReady(bool starterChosen)
    {
        WorldGenerator.load_blocks = true;
        WorldGenerator.firts_tamlet_selected = starterChosen;
    }

    /// <summary>
    /// The press lasts one frame, and two more follow the release so that the panels can change
    /// before a test looks.
    /// </summary>
    private void Tap(string button)
    {
        world.Rig.SetVirtualButton(button, true);
        world.Frames(1);
        world.Rig.SetVirtualButton(button, false);
        world.Frames(2);
    }

    [Fact]
    public void The_tips_follow_the_player_and_each_waits_until_it_can_be_done()
    {
        WorldReady(starterChosen: false);
        c.StartCor();
        world.Frames(1);
        Assert.Equal([7], Shown(panels));
        // The welcome goes after its 6 s, but "summon your tamlet" waits for the starter to be chosen.
        world.RealSeconds(6.5f);
        Assert.Empty(Shown(panels));
        WorldGenerator.firts_tamlet_selected = true;
        world.Frames(2);
        Assert.Equal([0], Shown(panels));
        // A bare scene object is enough: the tip waits for a companion to be set, not for its
        // components.
        PlayerAI.glimbo_player = new SceneObject("Companion");
        world.Frames(2);
        Assert.Equal([1], Shown(panels));
        c.is_fight_start = true;
        world.Frames(2);
        // The battle's tips wait for the fight itself, after the intro.
        Assert.Empty(Shown(panels));
        StartGame.game_is_start = true;
        // Set before the first battle tip ends, since panel 3 follows it only for an evolved
        // companion.
        Select.its_evolve = true;
        world.Frames(2);
        Assert.Equal([2], Shown(panels));
        world.RealSeconds(3.5f);
        Assert.Equal([3], Shown(panels)); // the ultimate, for an evolved companion only
        world.RealSeconds(3.5f);
        Assert.Empty(Shown(panels));
        c.first_catch = true;
        world.Frames(2);
        Assert.Equal([4], Shown(panels));
        world.RealSeconds(5.5f);
        Assert.Empty(Shown(panels));
        c.first_eggs = true;
        world.Frames(2);
        Assert.Equal([5], Shown(panels));
        c.first_shop = true; // cleared when the shop tip comes up
        c.first_evolve = true;
        world.Frames(2);
        Assert.Equal([6], Shown(panels));
        // The flag was cleared when panel 6 came up, so it must be raised again to close that
        // panel and finish the sequence.
        c.first_shop = true;
        world.Frames(2);
        Assert.Empty(Shown(panels));
        Assert.False(QuibBallsCount.is_instr_is_going);
    }

    [Fact]
    public void A_companion_that_has_no_ultimate_is_not_told_to_use_it()
    {
        WorldReady(starterChosen: true);
        PlayerAI.glimbo_player = new SceneObject("Companion");
        c.StartCor();
        // Raised after StartCor because a start lowers this flag, as the replay test checks.
        c.is_fight_start = true;
        StartGame.game_is_start = true;
        Select.its_evolve = false;
        world.Frames(2);
        Assert.Equal([2], Shown(panels));
        world.RealSeconds(3.5f);
        Assert.Empty(Shown(panels));
    }

    [Fact]
    public void A_world_tip_hides_under_a_full_screen_and_the_pause_and_comes_back()
    {
        WorldReady(starterChosen: true);
        c.StartCor();
        world.Frames(2);
        Assert.Equal([0], Shown(panels));
        var roster = new object();
        // The hold is kept per object, so the same object has to release it.
        ScreenHold.Set(roster, true);
        world.Frames(2);
        Assert.Empty(Shown(panels));
        ScreenHold.Set(roster, false);
        // Frames still run at time scale 0, so the tip can hide during the pause and return
        // afterwards.
        GameTime.TimeScale = 0;
        world.Frames(2);
        Assert.Empty(Shown(panels));
        GameTime.TimeScale = 1;
        world.Frames(2);
        Assert.Equal([0], Shown(panels));
    }

    [Fact]
    public void Closing_a_tip_by_key_or_button_moves_on_but_never_to_a_tip_that_cannot_be_followed()
    {
        WorldReady(starterChosen: true);
        c.StartCor();
        world.Frames(2);
        Tap(QuibBallsCount.CloseTipButton);
        // "Challenge a wild tamlet" needs a companion out: it waits, hidden, instead.
        Assert.Empty(Shown(panels));
        PlayerAI.glimbo_player = new SceneObject("Companion");
        world.Frames(2);
        Assert.Equal([1], Shown(panels));
        c.CloseTip();
        world.Frames(2);
        Assert.Empty(Shown(panels));
        // No panel is visible, but the sequence is not over: it waits for a fight to begin.
        Assert.True(QuibBallsCount.is_instr_is_going);
    }

    [Fact]
    public void A_replay_starts_over_from_the_first_step_not_yet_done()
    {
        WorldReady(starterChosen: true);
        c.StartCor();
        world.Frames(2);
        c.CloseTip();
        world.Frames(2);
        PlayerAI.glimbo_player = new SceneObject("Companion");
        // A flag left up from the first run would make the challenge look done. The replay must
        // lower it, or panel 1 would not stay.
        c.is_fight_start = true;
        world.Frames(2);
        c.StartCor();
        world.Frames(2);
        // The starter is chosen and a companion is out: the replay opens on the challenge, once.
        Assert.Equal([1], Shown(panels));
        Assert.False(c.is_fight_start);
    }
}
