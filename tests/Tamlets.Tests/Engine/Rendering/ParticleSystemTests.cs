/*
 * Drives a ParticleSystem through a real scene and EngineLoop and checks what it reports after
 * fixed frame steps. Setup builds a fresh scene with one emitter. The tests then call Emit or let
 * the rate do it, run loop.Frame with a chosen step, and read AliveCount, IsPlaying and the
 * billboards. Time passes only through those Frame calls, so frames times step is the simulated
 * age. The last test needs no scene and compares setup and system by reflection.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Tests.Engine.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// The component is added and configured while its object is inactive, so rate, lifetime and
    /// the other values are in place before SetActive(true) enables it.
    /// </summary>
    private static (ParticleSystem ps, EngineLoop loop) Setup(Action<ParticleSystem> configure)
    {
        Scenes.Reset();
        var scene = Scenes.Open("Test", 0);
        var o = new SceneObject(scene, "Effect");
        o.SetActive(false);
        var ps = o.AddComponent<ParticleSystem>();
        configure(ps);
        o.SetActive(true);
        return (ps, new EngineLoop());
    }

    [Fact]
    public void A_burst_gives_that_many_particles_which_die_after_their_lifetime()
    {
        var (ps, loop) = Setup(p => { p.EmissionRate = 0; p.Lifetime = 1f; });

        ps.Emit(5);
        // 49 frames of 0.02 s make 0.98 s, just short of the 1 s lifetime. The two frames after
        // that reach 1.02 s, so rounding in the summed time cannot decide the result.
        for (int i = 0; i < 49; i++) loop.Frame(0.02f);
        int before = ps.AliveCount;
        loop.Frame(0.02f);
        loop.Frame(0.02f);

        Assert.Equal(5, before);
        Assert.Equal(0, ps.AliveCount);
        // Looping is on by default, so an empty system still counts as playing.
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_burst_past_the_capacity_keeps_the_capacity()
    {
        var (ps, _) = Setup(p => { p.EmissionRate = 0; p.MaxParticles = 8; });

        ps.Emit(20);

        Assert.Equal(8, ps.AliveCount);
        Assert.Equal(8, ps.GetBillboards().Length);
    }

    [Fact]
    public void A_non_looping_system_emits_for_its_duration_at_its_rate_then_stops()
    {
        var (ps, loop) = Setup(p => { p.EmissionRate = 20; p.Looping = false; p.Duration = 0.52f; p.Lifetime = 5; });

        // 20 frames of 0.05 s run 1 s, well past the duration. 20 per second for 0.52 s is 10.4,
        // so 10 whole particles come out, and the 5 s lifetime keeps them alive to be counted.
        for (int i = 0; i < 20; i++) loop.Frame(0.05f);

        Assert.Equal(10, ps.AliveCount);
        Assert.False(ps.IsPlaying);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 10f)]
    public void World_particles_stay_behind_a_moving_emitter_and_local_ones_move_with_it(bool world, float x)
    {
        var (ps, loop) = Setup(p => { p.EmissionRate = 0; p.StartSpeed = 0; p.SimulateInWorld = world; });

        ps.Emit(1);
        ps.Transform.Position = new Vector3(10, 0, 0);
        // With no start speed, only the emitter's move from 0 to 10 can change X: a world particle
        // still reports 0, a local one 10.
        loop.Frame(0.02f);

        Assert.Equal(x, ps.GetBillboards()[0].Position.X, 4);
    }

    [Fact]
    public void Gravity_bends_the_flight_down()
    {
        var (ps, loop) = Setup(p =>
        {
            p.EmissionRate = 0; p.ConeAngle = 0; p.StartSpeed = 5; p.Gravity = new Vector3(0, -10, 0); p.Lifetime = 5;
        });

        ps.Emit(1);
        // Moving by speed once a frame misses the exact curve by about 10 * 0.02 * 1 / 2 = 0.1
        // after 1 s, which the 0.15 allowance covers.
        for (int i = 0; i < 50; i++) loop.Frame(0.02f);

        // Thrown up at 5 with gravity 10: back at the start height after 1 s (within a step's worth).
        Assert.InRange(ps.GetBillboards()[0].Position.Y, -0.15f, 0.15f);
    }

    [Fact]
    public void A_setup_is_taken_whole_and_a_fresh_system_wears_the_default_setup()
    {
        var setup = new ParticleSetup
        {
            EmissionRate = 3, Lifetime = 4, StartSpeed = 5, Direction = Vector3.UnitX, ConeAngle = 6, Gravity = Vector3.UnitZ,
            StartSize = 7, EndSize = 8, StartColor = Color.Black, EndColor = Color.Black, Looping = false, Duration = 9,
            SimulateInWorld = false, PlayOnEnable = false, Texture = new Texture2D(1, 1), Additive = true, MaxParticles = 12,
        };
        var ps = new ParticleSystem();
        // Properties are matched by name, so one added to ParticleSetup must also exist on
        // ParticleSystem under that name and get a non-default value in the setup above, or this
        // test fails.
        var properties = typeof(ParticleSetup).GetProperties();
        foreach (var p in properties)
            Assert.Equal(p.GetValue(new ParticleSetup()), typeof(ParticleSystem).GetProperty(p.Name)!.GetValue(ps));

        ps.Apply(setup);
        foreach (var p in properties)
        {
            Assert.NotEqual(p.GetValue(new ParticleSetup()), p.GetValue(setup)); // the case sets every field
            Assert.Equal(p.GetValue(setup), typeof(ParticleSystem).GetProperty(p.Name)!.GetValue(ps));
        }
    }
}
