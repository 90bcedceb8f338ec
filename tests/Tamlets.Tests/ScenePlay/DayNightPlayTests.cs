/*
 * Checks the day clock in a loaded world: its time is stored and resumed, night reaches the
 * player's camera alone, and a passing day rebuilds no chunks. Loaded builds a world over a store
 * in memory and hands back its DayClock, which the tests read or set directly between frames.
 * LightLog stands in for the render backend and records the light at the start of each camera's
 * draw, because the scene's own Lighting holds its daytime values again once the frame is over.
 */
using System.Numerics;
using Tamlets.Content.World;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.World;

namespace Tamlets.Tests.ScenePlay;

public sealed class DayNightPlayTests : FreshStatics
{
    /// <summary>What each camera was drawn with.</summary>
    private sealed class LightLog : IRenderBackend
    {
        /// <summary>
        /// Keyed by camera name, so a later draw by the same camera replaces the earlier one and a
        /// test reads the latest frame.
        /// </summary>
        public readonly Dictionary<string, (float day, Color sky, Color ambient)> Seen = new();
        public IPainter Painter { get; } = new HeadlessPainter();
        public void BeginCamera(Camera camera, Lighting lighting) => Seen[camera.Name] = (lighting.DayFactor, camera.SkyColor, lighting.AmbientSky);
        public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, IReadOnlyList<Material> materials) { }
        public void DrawBillboards(ReadOnlySpan<Billboard> billboards, Texture2D? texture, bool additive) { }
        public void EndCamera() { }
    }

    private static (WorldPlay world, DayClock clock) Loaded(MemoryPreferenceStore store)
    {
        var world = new WorldPlay(store);
        world.RunUntilLoaded();
        return (world, SceneObject.FindComponent<DayClock>()!);
    }

    [Fact]
    public void A_new_world_starts_in_the_morning_and_its_time_goes_on_from_where_it_was_left()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var (world, clock) = Loaded(store);
        Assert.InRange(clock.Time, DayCycle.Morning, DayCycle.Morning + 0.01f);
        DaySettings.Minutes = 10;
        world.Frames(300); // six seconds of a ten-minute day
        // Ten minutes are 600 seconds, so six of them move the clock by 6 / 600 = 0.01 of a day.
        Assert.Equal(DayCycle.Morning + 0.01f, clock.Time, 2);
        // Pausing writes the time to the store, from which the second world then starts.
        world.Loop.AppPause(true);
        float left = clock.Time;
        Assert.Equal(left, store.GetFloat(StoredKeys.TimeOfDay));

        var (_, again) = Loaded(store);
        Assert.InRange(again.Time, left, left + 0.001f);
    }

    [Fact]
    public void Only_the_players_camera_sees_the_night_and_always_day_shows_noon_with_the_clock_held()
    {
        var store = new MemoryPreferenceStore();
        WorldPlay.SeedNewWorld(store);
        var (world, clock) = Loaded(store);
        var log = new LightLog();
        world.Loop.Renderer = new FrameRenderer(log);
        var lighting = Scene.Current!.Service<Lighting>();
        // Taken before the clock is moved to midnight, as the daytime value to compare with.
        var ambient = lighting.AmbientSky;

        clock.Time = 0;
        world.Frames(1);
        var eye = log.Seen[world.Camera.Name];
        Assert.Equal(DayCycle.DayFactor(0), eye.day, 3);
        Assert.Equal(DayCycle.Horizon(0), eye.sky);
        Assert.True(eye.ambient.R < ambient.R * 0.5f);
        // Between the player's camera's draws the scene keeps its own light, which the arena and previews draw with.
        Assert.Equal((1f, ambient), (lighting.DayFactor, lighting.AmbientSky));

        DaySettings.Cycle = false;
        float held = clock.Time;
        world.Frames(50);
        Assert.Equal(held, clock.Time);
        Assert.Equal(1f, log.Seen[world.Camera.Name].day, 3);
    }

    [Fact]
    public void A_whole_day_passing_builds_no_chunk_again()
    {
        // Each run gets a fresh world and counts only its own rebuilds, as the counter keeps
        // running across worlds. Setting the time to i / 200 sweeps the day from 0 to 0.995; the
        // run without it gives the rebuilds that happen anyway.
        long RebuildsOver(bool dayPasses)
        {
            var store = new MemoryPreferenceStore();
            WorldPlay.SeedNewWorld(store);
            var (world, clock) = Loaded(store);
            long before = Counters.Get("chunkRebuilds");
            for (int i = 0; i < 200; i++)
            {
                if (dayPasses) clock.Time = i / 200f;
                world.Frames(1);
            }
            return Counters.Get("chunkRebuilds") - before;
        }
        Assert.Equal(RebuildsOver(dayPasses: false), RebuildsOver(dayPasses: true));
    }
}
