/*
 * Checks how routines started on a component wait, resume and stop. A test builds a fresh scene,
 * loop and host through NewHost, starts small iterators on the host, then advances time by calling
 * loop.Frame with a chosen step. The iterators report back through captured locals or a log of
 * frame numbers. Scenes, GameTime and Routines are static, so the reset in NewHost has to come
 * before anything else.
 */
using System.Collections;
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Engine.Core;

public class RoutineTests
{
    private sealed class Host : Component { }

    private static (Host host, EngineLoop loop) NewHost()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var loop = new EngineLoop();
        return (new SceneObject("host").AddComponent<Host>(), loop);
    }

    /// <summary>
    /// Logs the frame number on both sides of one wait. The wait comes as a delegate, so it is
    /// created when the routine reaches the yield.
    /// </summary>
    private static IEnumerator Steps(List<int> log, Func<object?> wait)
    {
        log.Add(GameTime.FrameCount);
        yield return wait();
        log.Add(GameTime.FrameCount);
    }

    [Theory]
    [InlineData("frame", 0.1f, 1)]
    [InlineData("zero", 0.1f, 1)]
    [InlineData("seconds", 0.1f, 3)]   // 0.3 s at 0.1 s a frame: three frames later
    [InlineData("seconds", 0.25f, 2)]  // 0.3 s at 0.25 s: the first frame past it
    public void Waits_resume_in_the_first_frame_at_which_they_are_over_never_the_same(string kind, float dt, int framesLater)
    {
        var (host, loop) = NewHost();
        var log = new List<int>();
        // Makes the starting frame number 1, the first entry expected in the log. With 0.25 s
        // frames a 0.3 s wait is unfinished after one frame and over after two (0.5 s), so the log
        // reads 1, 3.
        loop.Frame(dt);
        host.StartRoutine(Steps(log, () => kind switch
        {
            "frame" => null,
            "zero" => Wait.Seconds(0),
            _ => Wait.Seconds(0.3f),
        }));
        for (int i = 0; i < 6; i++) loop.Frame(dt);
        Assert.Equal(new[] { 1, 1 + framesLater }, log);
    }

    [Fact]
    public void Game_waits_stall_under_time_scale_zero_while_real_waits_go_on()
    {
        var (host, loop) = NewHost();
        bool game = false, real = false;
        host.StartRoutine(Then(Wait.Seconds(0.1f), () => game = true));
        host.StartRoutine(Then(Wait.RealSeconds(0.1f), () => real = true));
        GameTime.TimeScale = 0;
        for (int i = 0; i < 10; i++) loop.Frame(0.05f);
        Assert.True(real);
        Assert.False(game);
        // Lets the stalled wait finish, three frames giving 0.15 s of game time, and puts the
        // static scale back to normal.
        GameTime.TimeScale = 1;
        for (int i = 0; i < 3; i++) loop.Frame(0.05f);
        Assert.True(game);
    }

    private static IEnumerator Then(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void A_routine_can_wait_for_a_condition_and_for_another_routine()
    {
        var (host, loop) = NewHost();
        bool flag = false, after = false;
        // The handle returned here is itself yielded by the second routine, which may go on after
        // the inner one is done.
        var inner = host.StartRoutine(Then(Wait.Until(() => flag), () => { }));
        host.StartRoutine(Then(inner, () => after = true));
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        Assert.False(after);
        flag = true;
        // Two frames leave room for the inner routine to finish in one and the waiting routine to
        // notice in the next.
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        Assert.True(inner.Done);
        Assert.True(after);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_with_their_object()
    {
        var (host, loop) = NewHost();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        var a = host.StartRoutine(Forever());
        host.StopRoutine(a);
        loop.Frame(0.02f);
        // The single tick comes from StartRoutine itself, which runs the body up to its first
        // yield.
        Assert.Equal(1, ticks);
        host.StartRoutine(Forever());
        host.StartRoutine(Forever());
        host.StopAllRoutines();
        loop.Frame(0.02f);
        Assert.Equal(3, ticks);
        host.StartRoutine(Forever());
        host.Owner.SetActive(false);
        loop.Frame(0.02f);
        Assert.Equal(4, ticks);
        host.Owner.SetActive(true);
        host.StartRoutine(Forever());
        SceneObject.Destroy(host.Owner);
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        // Starting again made tick 5, and the first frame after Destroy still ran the routine once
        // for tick 6. The second frame adds nothing, and the routine halted by deactivation did
        // not revive.
        Assert.Equal(6, ticks);
        Assert.Equal(0, Routines.Count);
    }
}
