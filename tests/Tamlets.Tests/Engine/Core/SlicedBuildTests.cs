/*
 * Checks that a scene can be built over several frames. Register sets up a "World" scene whose
 * builder makes one object straight away and hands the iterator from Rest to BuildInSlices. The
 * first test steps an EngineLoop to see a requested load run one slice a frame. The second
 * compares that with an immediate load, then abandons a half-built scene. Both read the shared log
 * list, which pairs slice names with frame numbers.
 */
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Engine.Core;

public class SlicedBuildTests
{
    private sealed class FirstFrameLog : Component
    {
        public readonly List<string> log = new();
        protected internal override void OnFirstFrame() => log.Add($"first frame {Owner.Name} at {GameTime.FrameCount}");
    }

    /// <summary>A scene whose builder makes "screen" at once and "a", "b" in the slices after it, logging what ran when.</summary>
    private static List<string> Register()
    {
        // Rest keeps a reference to this list, so a test can clear it between loads and still see
        // later slices.
        var log = new List<string>();
        Scenes.Reset();
        Scenes.Register("Menu", _ => { });
        Scenes.Register("World", scene =>
        {
            new SceneObject(scene, "screen");
            scene.BuildInSlices(Rest(scene, log));
        });
        return log;
    }

    private static IEnumerable<object?> Rest(Scene scene, List<string> log)
    {
        foreach (var name in new[] { "a", "b" })
        {
            log.Add($"slice {name} at {GameTime.FrameCount}");
            new SceneObject(scene, name).AddComponent<FirstFrameLog>();
            yield return null;
        }
    }

    [Fact]
    public void A_requested_load_shows_what_the_builder_made_at_once_and_runs_one_slice_a_frame_while_busy_loading()
    {
        var log = Register();
        Scenes.LoadNow("Menu");
        var loop = new EngineLoop();
        Scenes.Load("World");
        loop.Frame(0.02f);

        var scene = Scene.Current!;
        Assert.Equal("World", scene.Name);
        Assert.NotNull(scene.Find("screen"));
        Assert.Null(scene.Find("a"));
        Assert.True(scene.BusyLoading);
        Assert.NotEqual(0, scene.RequestedAt);

        // Frame 1 opened the scene. Frame 2 builds "a", frame 3 builds "b", and frame 4 resumes
        // after the last yield and finds the end, giving true, true, false.
        var busy = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            loop.Frame(0.02f);
            busy.Add(scene.BusyLoading);
        }
        // The iterator ends in the frame after the last yield; the pieces a slice made start in the next frame.
        Assert.Equal([true, true, false], busy);
        Assert.Equal(["slice a at 2", "slice b at 3"], log);
        Assert.Equal("first frame a at 3", scene.Find("a")!.GetComponent<FirstFrameLog>()!.log.Single());
        Assert.False(scene.StillBuilding);
    }

    [Fact]
    public void An_immediate_load_is_whole_when_it_returns_and_a_scene_left_half_built_drops_the_rest()
    {
        var log = Register();
        var scene = Scenes.LoadNow("World");
        Assert.NotNull(scene.Find("b"));
        Assert.False(scene.BusyLoading);
        Assert.Equal(0, scene.RequestedAt);

        log.Clear();
        var loop = new EngineLoop();
        Scenes.Load("World");
        loop.Frame(0.02f);
        // Slice "a" still runs in frame 2 although Menu is already requested; "b", due in frame 3,
        // must not appear.
        Scenes.Load("Menu");
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        Assert.Equal("Menu", Scene.Current!.Name);
        Assert.Equal(["slice a at 2"], log);
    }
}
