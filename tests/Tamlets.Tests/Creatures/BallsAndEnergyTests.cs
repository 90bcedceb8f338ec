/*
 * Checks the ball and energy counters: their defaults, the limits of 0 and 5, the timed refill,
 * and how stored values are read back. The counts are static fields on QuibBallsCount, mirrored as
 * text in Prefs, while the refill runs on the component. A test therefore sets Prefs before
 * calling Counters when it is about loading, and sets the static field afterwards when it needs a
 * certain energy. Clock time and real seconds are both driven through CreatureWorld.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Creatures;

public sealed class BallsAndEnergyTests : IDisposable
{
    private readonly CreatureWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_fresh_store_gives_five_balls_and_five_energy_and_no_refill()
    {
        var c = world.Counters();
        Assert.Equal(5, QuibBallsCount.count_balls);
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        Assert.False(c.is_cor_ACTIVE);
        Assert.Equal("5", Prefs.GetString("Balls"));
        Assert.Equal("5", Prefs.GetString("Energy"));
        Assert.Equal("", Prefs.GetString("Minute"));
    }

    /// <summary>Left at 10:05 (or the stored time) with some energy; what the launch or the resume makes of it.</summary>
    [Theory]
    [InlineData("launch 30 minutes later", 10, 5, 2, 10, 35, true, 5, false)]
    [InlineData("launch 12 minutes later", 10, 5, 2, 10, 17, true, 4, true)]
    [InlineData("launch in the next hour", 10, 59, 2, 11, 1, true, 5, false)]
    [InlineData("launch at an earlier minute", 10, 40, 3, 10, 5, true, 0, true)]
    [InlineData("resume 30 minutes later", 10, 5, 2, 10, 35, false, 5, false)]
    [InlineData("resume 12 minutes later", 10, 5, 2, 10, 17, false, 3, false)]
    [InlineData("resume in the next hour", 10, 59, 2, 11, 1, false, 5, false)]
    [InlineData("resume at an earlier minute", 10, 40, 3, 10, 5, false, 0, false)]
    public void The_clock_catch_up(string _, int hour, int minute, int energy, int nowHour, int nowMinute, bool launch, int expected, bool refilling)
    {
        // The same gap counts differently by path. From 10:05 to 10:17 an energy of 2 becomes 4 at
        // launch, with the refill running, but 3 on resume, with none. A later hour fills it to 5
        // either way, and an earlier minute in the same hour leaves 0.
        var c = world.Counters();
        c.SetAll_Energy();
        // Written to the field directly, because Inc_Dec_Energy would also start the refill and
        // blur what the catch-up itself does.
        QuibBallsCount.count_of_energy = energy;
        world.Clock.LocalNow = new DateTime(2026, 5, 1, hour, minute, 0);
        c.OnAppPause(true);
        world.Clock.LocalNow = new DateTime(2026, 5, 2, nowHour, nowMinute, 0);

        if (launch) c = Relaunch();
        else c.OnAppPause(false);

        Assert.Equal(expected, QuibBallsCount.count_of_energy);
        Assert.Equal(refilling, c.is_cor_ACTIVE);
        // int.Parse throws on anything but a whole number, so this checks the format of the stored
        // text as well as its range.
        Assert.InRange(int.Parse(Prefs.GetString("Energy")), 0, 5);
    }

    [Theory]
    [InlineData(0, -1, 0)]
    [InlineData(5, +1, 5)]
    [InlineData(3, -1, 2)]
    public void An_energy_change_outside_0_to_5_is_refused_but_stored(int energy, int change, int expected)
    {
        var c = world.Counters();
        QuibBallsCount.count_of_energy = energy;
        // The junk text proves the write: it can only turn into the expected number if the call
        // stores the energy even when it refuses the change.
        Prefs.SetString("Energy", "junk");
        c.Inc_Dec_Energy(change);
        Assert.Equal(expected, QuibBallsCount.count_of_energy);
        Assert.Equal(expected.ToString(), Prefs.GetString("Energy"));
    }

    [Fact]
    public void Spending_starts_the_refill_which_adds_one_every_180_real_seconds_until_full()
    {
        var c = world.Counters();
        c.Inc_Dec_Energy(-1);
        c.Inc_Dec_Energy(-1);
        Assert.True(c.is_cor_ACTIVE);
        GameTime.TimeScale = 0; // paused: the refill counts real time
        try
        {
            // Two spent leave 3. At 179 seconds nothing has been added, at 181 the first unit has
            // come, and at 361 the second one fills the store and ends the refill.
            world.RealSeconds(179);
            Assert.Equal(3, QuibBallsCount.count_of_energy);
            world.RealSeconds(2);
            Assert.Equal(4, QuibBallsCount.count_of_energy);
            world.RealSeconds(180);
        }
        finally { GameTime.TimeScale = 1; }
        // The time scale is static, so it is put back in a finally block before these checks; left
        // at 0 it would freeze later tests.
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        Assert.False(c.is_cor_ACTIVE);
        world.RealSeconds(400);
        Assert.Equal(5, QuibBallsCount.count_of_energy);
    }

    [Fact]
    public void Filling_the_energy_stops_the_refill_but_not_the_tutorial()
    {
        var c = world.Counters();
        var panels = Panels(c);
        TutorialTests.WorldReady(starterChosen: true);
        // The tutorial and the refill now run on the same component. SetAll_Energy has to end the
        // refill alone: if it stopped everything, panel 0 would stay up when the companion
        // appears.
        c.StartCor();
        world.Frames(1);
        c.Inc_Dec_Energy(-1);
        c.SetAll_Energy();
        Assert.False(c.is_cor_ACTIVE);
        world.RealSeconds(200);
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        // Still waiting for the companion, then going on as the player acts.
        Assert.True(panels[0].ActiveSelf);
        PlayerAI.glimbo_player = new SceneObject("Companion");
        world.Frames(2);
        Assert.False(panels[0].ActiveSelf);
        Assert.True(panels[1].ActiveSelf);
        Assert.True(QuibBallsCount.is_instr_is_going);
    }

    [Theory]
    [InlineData("Balls", "many")]
    [InlineData("Energy", "4.5")]
    public void An_unreadable_counter_counts_as_absent_and_is_set_aside_and_told_once(string key, string text)
    {
        Prefs.SetString(key, text);
        // The notice is created before the counters, so it is already there when they read the bad
        // value and report it.
        var notice = new SceneObject("GUI").AddComponent<Tamlets.UI.SaveNotice>();
        world.Counters();
        world.Frames(1);
        Assert.Equal(5, key == "Balls" ? QuibBallsCount.count_balls : QuibBallsCount.count_of_energy);
        Assert.Equal("5", Prefs.GetString(key));
        // The unreadable text is kept under the key plus a suffix, while the key itself gets the
        // default of 5.
        Assert.Equal(text, Prefs.GetString(key + Tamlets.Engine.Storage.SetAside.Suffix));
        Assert.Contains(key + Tamlets.Engine.Storage.SetAside.Suffix, notice.Current);
        world.RealSeconds(Tamlets.UI.SaveNotice.Seconds + 1);
        Assert.Null(notice.Current);
    }

    [Fact]
    public void A_stored_energy_above_five_is_clamped()
    {
        Prefs.SetString("Energy", "9");
        world.Counters();
        Assert.Equal(5, QuibBallsCount.count_of_energy);
        Assert.Equal("5", Prefs.GetString("Energy"));
    }

    /// <summary>
    /// Plays a restart: the old counters' object is destroyed, a frame passes, and new counters are
    /// built. Prefs are left alone, so the new ones meet what the old ones stored.
    /// </summary>
    private QuibBallsCount Relaunch()
    {
        SceneObject.Destroy(SceneObject.FindWithTag("Event"));
        world.Frames(1);
        return world.Counters();
    }

    /// <summary>
    /// Fills every instruction slot of the counters with a hidden panel, so a panel found active
    /// later was shown by the tutorial. Array index and slot index agree.
    /// </summary>
    internal static SceneObject[] Panels(QuibBallsCount c)
    {
        var panels = new SceneObject[QuibBallsCount.InstructionPanels];
        for (int i = 0; i < panels.Length; i++)
        {
            panels[i] = new SceneObject("Panel " + i);
            panels[i].SetActive(false);
            c.gms_instr[i] = panels[i];
        }
        return panels;
    }

    /// <summary>
    /// Indices of the active panels in ascending order: with panels 1 and 3 showing it gives [1,
    /// 3], with none an empty array.
    /// </summary>
    internal static int[] Shown(SceneObject[] panels) => Enumerable.Range(0, panels.Length).Where(i => panels[i].ActiveSelf).ToArray();
}
