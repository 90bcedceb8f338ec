/*
 * Pins down when the engine calls a component back and when objects come and go. Recorder
 * components append each callback to a list, the tests drive EngineLoop.Frame with chosen time
 * steps, and the lists are compared with the expected order. Creation and enabling happen at once
 * inside AddComponent on an active object, while first-frame, frame and physics callbacks come
 * only from the loop. Every test starts with NewScene, because the scenes are static state.
 */
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Engine.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Stays empty in these tests, so entries begin with a colon. A value set after
        /// AddComponent on an active object would come too late for the create and enabled entries.
        /// </summary>
        public string Id = "";
        protected internal override void OnCreate() => Log.Add(Id + ":create");
        protected internal override void OnEnabled() => Log.Add(Id + ":enabled");
        protected internal override void OnFirstFrame() => Log.Add(Id + ":first");
        protected internal override void OnFrame() => Log.Add(Id + ":frame");
        protected internal override void OnPhysicsStep() => Log.Add(Id + ":physics");
        protected internal override void OnDisabled() => Log.Add(Id + ":disabled");
        protected internal override void OnDestroyed() => Log.Add(Id + ":destroyed");
    }

    /// <summary>
    /// Returns a new loop with each scene, so no physics time is left over from another test.
    /// </summary>
    private static (Scene scene, EngineLoop loop) NewScene()
    {
        Scenes.Reset();
        var scene = Scenes.Open("Test", 0);
        return (scene, new EngineLoop());
    }

    [Fact]
    public void A_frame_runs_physics_then_first_frame_then_frame_callbacks()
    {
        var (_, loop) = NewScene();
        var r = new SceneObject("a").AddComponent<Recorder>();
        loop.Frame(0.02f);
        loop.Frame(0.02f);
        // The first frame already has a step's worth of time, yet logs no physics: steps run
        // before the first-frame callback, and a component that has not started gets none.
        Assert.Equal(new[] { ":create", ":enabled", ":first", ":frame", ":physics", ":frame" }, r.Log);
    }

    [Fact]
    public void First_frame_runs_once_before_the_first_frame_callback_also_for_components_made_mid_frame()
    {
        var (_, loop) = NewScene();
        Recorder? spawned = null;
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        spawner.Made = c => spawned = c;
        loop.Frame(0.01f);
        Assert.NotNull(spawned);
        // Created in the middle of a frame, the component is enabled at once but has to wait for
        // the next frame to start.
        Assert.Equal(new[] { ":create", ":enabled" }, spawned!.Log);
        loop.Frame(0.01f);
        loop.Frame(0.01f);
        // Three frames of 0.01 make one step of 0.02, due in the second frame before the spawned
        // component has started, so no physics entry appears.
        Assert.Equal(new[] { ":create", ":enabled", ":first", ":frame", ":frame" }, spawned.Log);
    }

    private sealed class Spawner : Component
    {
        public Action<Recorder>? Made;
        private bool done;
        protected internal override void OnFrame()
        {
            // Without the flag each frame would spawn another recorder and replace the one being
            // watched.
            if (done) return;
            done = true;
            Made?.Invoke(new SceneObject("late").AddComponent<Recorder>());
        }
    }

    [Fact]
    public void Disabled_components_and_inactive_hierarchies_get_no_callbacks()
    {
        var (_, loop) = NewScene();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Recorder>();
        var off = new SceneObject("off").AddComponent<Recorder>();
        // Switched off before any frame has run, so it never reaches its first-frame callback.
        off.Enabled = false;
        loop.Frame(0.02f);
        parent.SetActive(false);
        loop.Frame(0.02f);
        Assert.False(child.Owner.ActiveInHierarchy);
        Assert.Equal(new[] { ":create", ":enabled", ":first", ":frame", ":disabled" }, child.Log);
        Assert.Equal(new[] { ":create", ":enabled", ":disabled" }, off.Log); // enabled on add, then switched off
        parent.SetActive(true);
        // Reactivating calls back immediately, without waiting for a frame.
        Assert.Equal(":enabled", child.Log[^1]);
    }

    [Fact]
    public void Components_of_an_inactive_object_are_created_on_first_activation()
    {
        var (_, loop) = NewScene();
        var o = new SceneObject("o");
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        loop.Frame(0.02f);
        // Even creation is held back while the owner is inactive, though the component has already
        // been added.
        Assert.Empty(r.Log);
        o.SetActive(true);
        loop.Frame(0.02f);
        // Physics entries are filtered out so that the check does not depend on when a step falls
        // due.
        Assert.Equal(new[] { ":create", ":enabled", ":first", ":frame" }, r.Log.Where(s => s != ":physics"));
    }

    [Fact]
    public void Destroyed_objects_go_at_the_end_of_the_frame_and_count_as_absent()
    {
        var (scene, loop) = NewScene();
        var parent = new SceneObject("p") { Tag = Tags.Player };
        var child = new SceneObject("c", parent.Transform).AddComponent<Recorder>();
        loop.Frame(0.02f);
        SceneObject.Destroy(parent);
        // Destroy only marks the object; it stays alive until the end of the next frame.
        Assert.True(SceneObject.IsAlive(parent));
        loop.Frame(0.02f);
        Assert.False(SceneObject.IsAlive(parent));
        Assert.False(SceneObject.IsAlive(child));
        Assert.Null(scene.FindWithTag(Tags.Player));
        // Only the parent was destroyed, yet the child goes with it and is disabled before it is
        // destroyed.
        Assert.Equal(new[] { ":disabled", ":destroyed" }, child.Log.TakeLast(2));
        Assert.DoesNotContain(child, scene.AllComponents);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_stop_at_five_per_frame()
    {
        var (_, loop) = NewScene();
        var r = new SceneObject("a").AddComponent<Recorder>();
        loop.Frame(0.01f); // starts the component
        int Steps() => r.Log.Count(s => s == ":physics");
        loop.Frame(0.01f);
        Assert.Equal(1, Steps()); // 0.02 accumulated
        // One second would be 50 steps of 0.02; five run, which brings the total from 1 to 6.
        loop.Frame(1f);
        Assert.Equal(6, Steps()); // capped at 5
        GameTime.TimeScale = 0;
        loop.Frame(0.1f);
        // At time scale 0 no step runs, not even from the time that the cap held back.
        Assert.Equal(6, Steps());
        Assert.Equal(0, loop.LastPhysicsSteps);
        // The time scale is static and would otherwise stay at 0 for later code.
        GameTime.TimeScale = 1;
    }

    [Fact]
    public void Send_message_calls_components_that_have_the_method_and_skips_the_rest()
    {
        var (_, _) = NewScene();
        var o = new SceneObject("o");
        var hearer = o.AddComponent<Hearer>();
        o.AddComponent<Recorder>();
        // Recorder has no Hear method and must be passed over without an error.
        o.SendMessage("Hear", 5);
        o.SendMessage("Ping");
        Assert.Equal(new object?[] { 5, "ping" }, hearer.Heard);
    }

    private sealed class Hearer : Component
    {
        public readonly List<object?> Heard = new();
        /// <summary>
        /// Found by name although it is private, so renaming it breaks the string passed to
        /// SendMessage and not the build.
        /// </summary>
        private void Hear(int n) => Heard.Add(n);
        private void Ping() => Heard.Add("ping");
    }

    /// <summary>
    /// Adds a component and a child at the last moment, while its owner is already being destroyed.
    /// </summary>
    private sealed class LeavesHeir : Component
    {
        public Recorder? Heir;
        public SceneObject? Spawned;
        protected internal override void OnDestroyed()
        {
            Heir = Owner.AddComponent<Recorder>();
            Spawned = new SceneObject("spawned", Transform);
        }
    }

    [Fact]
    public void Components_and_children_added_while_an_object_is_destroyed_go_with_it()
    {
        var (scene, loop) = NewScene();
        var o = new SceneObject("o");
        var dying = o.AddComponent<LeavesHeir>();
        loop.Frame(0.02f);
        SceneObject.Destroy(o);
        loop.Frame(0.02f);
        // The late component goes through all four stages in order but never gets a frame.
        Assert.Equal(new[] { ":create", ":enabled", ":disabled", ":destroyed" }, dying.Heir!.Log);
        Assert.False(SceneObject.IsAlive(dying.Spawned));
        Assert.DoesNotContain(dying.Heir, scene.AllComponents);
        // The spawned child must not outlive its parent as a stray object in the scene.
        Assert.Empty(scene.Objects);
    }

    /// <summary>
    /// Looks for the child from within its own callbacks, so the fields show what was reachable at
    /// that moment rather than afterwards.
    /// </summary>
    private sealed class FindsChild : Component
    {
        public Recorder? OnCreateFound, OnEnabledFound;
        protected internal override void OnCreate() => OnCreateFound = Owner.GetComponentInChildren<Recorder>();
        protected internal override void OnEnabled() => OnEnabledFound = Owner.GetComponentInChildren<Recorder>();
    }

    [Fact]
    public void A_copy_and_a_reactivated_parent_see_their_children_active_in_their_own_callbacks()
    {
        // The results are not needed, but the call sets up the static scene that the objects below
        // are made in.
        NewScene();
        var template = new SceneObject("template").MakeTemplate();
        template.AddComponent<FindsChild>();
        new SceneObject("child", template.Transform).AddComponent<Recorder>();

        var copy = SceneObject.Instantiate(template);
        var finder = copy.GetComponent<FindsChild>()!;
        var child = copy.Transform.GetChild(0).Owner.GetComponent<Recorder>();
        Assert.NotNull(child);
        // This would be null if the parent's callbacks ran before its children had been copied and
        // activated.
        Assert.Same(child, finder.OnCreateFound);
        Assert.Same(child, finder.OnEnabledFound);

        copy.SetActive(false);
        // Cleared so that the last check sees a new lookup and not the one from when the copy was
        // made.
        finder.OnEnabledFound = null;
        copy.SetActive(true);
        Assert.Same(child, finder.OnEnabledFound);
    }
}
