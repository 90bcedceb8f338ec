namespace Tamlets.Engine.Core;

/// <summary>
/// The loaded set of scene objects. Holds the lists the frame loop walks and the queues of
/// first-frame callbacks and destructions; built in code by a scene builder (see <see cref="Scenes"/>).
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingFirstFrame = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(double due, SceneObject obj)> delayedDestroys = new();
    private Component[] walk = new Component[64];

    public Scene(string name, int index = -1)
    {
        Name = name;
        BuildIndex = index;
    }

    /// <summary>The scene new objects go into; set by <see cref="Scenes"/> (or a test).</summary>
    public static Scene? Current { get; internal set; }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>
    /// Set while the scene loads behind a loading screen that covers the view: a loop with a
    /// <see cref="EngineLoop.WorkSliceMs"/> then runs frames back to back and draws only the last
    /// of each slice, and cameras are not drawn, only canvases and the GUI.
    /// </summary>
    public bool BusyLoading
    {
        get => busyLoading || buildRest != null;
        set => busyLoading = value;
    }

    private bool busyLoading;
    private IEnumerator<object?>? buildRest;

    /// <summary>
    /// Hands the rest of the build to the frames that follow: each frame of work ends by running it
    /// up to its next yield, so the loading screen made first shows at once and no frame carries
    /// the whole build. The scene is busy loading until the last slice has run; an immediate load
    /// (<see cref="Scenes.LoadNow"/>) runs them all at once.
    /// </summary>
    public void BuildInSlices(IEnumerable<object?> slices)
    {
        FinishBuild();
        buildRest = slices.GetEnumerator();
    }

    /// <summary>Whether slices of the build handed to <see cref="BuildInSlices"/> are still to run.</summary>
    public bool StillBuilding => buildRest != null;

    /// <summary>Runs the next slice of the build, if any.</summary>
    internal void RunBuildSlice()
    {
        if (buildRest == null || buildRest.MoveNext()) return;
        buildRest.Dispose();
        buildRest = null;
    }

    /// <summary>Runs every slice still to run at once, for a load that must be whole when it returns.</summary>
    internal void FinishBuild()
    {
        while (buildRest != null) RunBuildSlice();
    }

    /// <summary>When the load of this scene was asked for (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), 0 for an immediate load.</summary>
    public long RequestedAt { get; internal set; }

    /// <summary>The physics world of this scene, made by the first collider.</summary>
    public IPhysicsWorld? Physics { get; set; }

    /// <summary>Per-scene services keyed by type (ambient light, GUI skin, ...), so nothing hides in globals.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var s)) services[typeof(T)] = s = new T();
        return (T)s;
    }

    private readonly Dictionary<Type, object> services = new();

    public IReadOnlyList<SceneObject> Objects => objects;
    public IReadOnlyList<Component> AllComponents => components;

    internal void AddObject(SceneObject o) => objects.Add(o);
    internal void RemoveObject(SceneObject o) => objects.Remove(o);
    internal void AddComponent(Component c) => components.Add(c);
    internal void RemoveComponent(Component c) => components.Remove(c);
    internal void QueueFirstFrame(Component c) => pendingFirstFrame.Add(c);

    public SceneObject? Find(string name)
    {
        foreach (var o in objects) if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects) if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) => objects.Where(o => o.ActiveInHierarchy && o.Tag == tag).ToList();

    /// <summary>The first component of type T on an active object (or any object when includeInactive).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.Owner.ActiveInHierarchy)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed && (includeInactive || c.Owner.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay > 0) { delayedDestroys.Add((GameTime.Time + delay, obj)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        destroyQueue.Add(obj);
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Runs first-frame callbacks of components that are live and have not started.</summary>
    internal void RunFirstFrames()
    {
        // The list can grow while it is walked: components made in a first-frame callback start too.
        for (int i = 0; i < pendingFirstFrame.Count; i++)
        {
            var c = pendingFirstFrame[i];
            if (c.destroyed || c.started) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.started = true;
            c.OnFirstFrame();
        }
        pendingFirstFrame.RemoveAll(c => c.started || c.destroyed);
    }

    /// <summary>Calls action on every started, live component, over a snapshot of the list.</summary>
    internal void ForEachLive(Action<Component> action)
    {
        int n = components.Count;
        if (walk.Length < n) walk = new Component[Math.Max(n, walk.Length * 2)];
        components.CopyTo(walk);
        for (int i = 0; i < n; i++)
        {
            var c = walk[i];
            walk[i] = null!;
            if (c.started && c.IsActiveAndEnabled) action(c);
        }
    }

    /// <summary>Applies the destructions queued during the frame and the delayed ones now due.</summary>
    internal void ApplyDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].due > GameTime.Time + 1e-9) continue;
            QueueDestroy(delayedDestroys[i].obj, 0);
            delayedDestroys.RemoveAt(i);
        }
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) o.DestroyNow();
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps) if (!c.destroyed) c.Owner.DestroyComponentNow(c);
        }
    }

    /// <summary>Destroys everything; used when another scene replaces this one.</summary>
    internal void Unload()
    {
        buildRest?.Dispose();
        buildRest = null;
        foreach (var o in objects.Where(o => o.Transform.Parent == null).ToArray()) o.DestroyNow();
        objects.Clear();
        components.Clear();
        pendingFirstFrame.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        delayedDestroys.Clear();
    }

    /// <summary>Tells every live component that the app went to or came back from the background.</summary>
    public void BroadcastAppPause(bool paused)
    {
        foreach (var c in components.ToArray()) if (c.created && !c.destroyed) c.OnAppPause(paused);
    }

    public void BroadcastAppQuit()
    {
        foreach (var c in components.ToArray()) if (c.created && !c.destroyed) c.OnAppQuit();
    }
}
