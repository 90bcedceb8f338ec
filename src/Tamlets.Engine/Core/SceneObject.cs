using System.Reflection;

namespace Tamlets.Engine.Core;

/// <summary>
/// A named, tagged object of the loaded scene with a transform and components. Destruction is
/// queued and applied at the end of the frame; afterwards the object counts as absent everywhere
/// (see <see cref="IsAlive(SceneObject?)"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    internal bool destroyed, destroyQueued;

    /// <summary>Creates an object in the current scene, optionally under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(Scene.Current ?? throw new InvalidOperationException("No scene is loaded."), name, parent) { }

    public SceneObject(Scene scene, string name, Transform? parent = null)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        scene.AddObject(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>The tag of an object no one tagged.</summary>
    public const string Untagged = "Untagged";

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public bool IsStatic { get; set; }
    public Transform Transform { get; }

    /// <summary>A template is kept inactive; its copies start active.</summary>
    public bool IsTemplate { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for an object that exists and has not been destroyed; use instead of null checks.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.destroyed;

    /// <summary>True for a component whose object exists and which has not been destroyed.</summary>
    public static bool IsAlive(Component? c) => c != null && !c.destroyed && IsAlive(c.Owner);

    public static bool IsAlive(Transform? t) => t != null && IsAlive(t.Owner);

    /// <summary>Marks this object as a template: inactive, found by nobody, copied with <see cref="Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject MakeTemplate()
    {
        IsTemplate = true;
        SetActive(false);
        return this;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        UpdateHierarchyActive();
    }

    /// <summary>
    /// Recomputes the hierarchy flag here and below, then notifies components of any change: all
    /// flags first, so a callback (a copy's OnCreate, say) sees its whole hierarchy as it now is.
    /// </summary>
    internal void UpdateHierarchyActive()
    {
        if (destroyed) return;
        UpdateActiveFlags();
        NotifyHierarchy();
    }

    private void UpdateActiveFlags()
    {
        if (destroyed) return;
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && (parent == null || parent.Owner.ActiveInHierarchy);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.UpdateActiveFlags();
    }

    // Callbacks may change the lists, hence the snapshots; notifying twice changes nothing.
    private void NotifyHierarchy()
    {
        foreach (var c in components.ToArray()) RefreshEnabled(c);
        foreach (var child in Transform.Children.ToArray()) child.Owner.NotifyHierarchy();
    }

    /// <summary>Brings a component's create/enable/disable notifications in line with its state.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (c.destroyed || destroyed) return;
        if (ActiveInHierarchy && !c.created)
        {
            c.created = true;
            c.OnCreate();
            if (c.destroyed || destroyed) return;
            Scene.QueueFirstFrame(c);
        }
        bool live = c.Enabled && ActiveInHierarchy && c.created;
        if (!ActiveInHierarchy) Routines.StopAll(c);
        if (live == c.enabledNotified) return;
        c.enabledNotified = live;
        if (live) c.OnEnabled(); else c.OnDisabled();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component made elsewhere; OnCreate runs at once if the object is active.</summary>
    public Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"{Name} has been destroyed.");
        c.Owner = this;
        components.Add(c);
        Scene.AddComponent(c);
        RefreshEnabled(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components) if (c is T t && !c.destroyed) yield return t;
    }

    /// <summary>The first matching component on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first matching component on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Calls the method of that name (no parameter, or one taking arg) on each component of this object; components without it are skipped.</summary>
    public void SendMessage(string method, object? arg = null)
    {
        foreach (var c in components.ToArray())
        {
            if (c.destroyed) continue;
            var m = FindMessage(c.GetType(), method, arg);
            if (m == null) continue;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { arg });
        }
    }

    /// <summary><see cref="SendMessage"/> to this object and every active descendant.</summary>
    public void BroadcastMessage(string method, object? arg = null)
    {
        if (!ActiveInHierarchy) return;
        SendMessage(method, arg);
        foreach (var child in Transform.Children.ToArray()) child.Owner.BroadcastMessage(method, arg);
    }

    private static MethodInfo? FindMessage(Type type, string name, object? arg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (arg == null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(arg)))
                    return m;
            }
        }
        return null;
    }

    /// <summary>Queues the object (and its hierarchy) for removal at the end of this frame, or after delay game seconds.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0)
    {
        if (!IsAlive(obj)) return;
        obj!.Scene.QueueDestroy(obj, delay);
    }

    /// <summary>Queues a single component for removal at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (!IsAlive(c)) return;
        c!.Owner.Scene.QueueDestroy(c);
    }

    internal void DestroyNow()
    {
        if (destroyed) return;
        // Drained rather than walked over a snapshot, so a child or component that a callback
        // attaches meanwhile goes too. A destroyed child (stale code may re-parent one) is let go.
        while (Transform.ChildCount > 0 || components.Count > 0)
        {
            if (Transform.ChildCount == 0)
            {
                DestroyComponentNow(components[0]);
                continue;
            }
            var child = Transform.GetChild(0).Owner;
            if (child.destroyed) child.Transform.SetParentRaw(null);
            else child.DestroyNow();
        }
        destroyed = true;
        Transform.SetParentRaw(null);
        Scene.RemoveObject(this);
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledNotified) { c.enabledNotified = false; c.OnDisabled(); }
        if (c.created) c.OnDestroyed();
        c.destroyed = true;
        Routines.StopAll(c);
        components.Remove(c);
        Scene.RemoveComponent(c);
    }

    /// <summary>Copies a hierarchy with its components; references inside it point at the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Copier.Copy(original, parent);

    public static SceneObject Instantiate(SceneObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Copier.Copy(original, parent, position, rotation);

    public static SceneObject? Find(string name) => Scene.Current?.Find(name);
    public static SceneObject? FindWithTag(string tag) => Scene.Current?.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => Scene.Current?.FindAllWithTag(tag) ?? new();
    public static T? FindComponent<T>() where T : class => Scene.Current?.FindComponent<T>();
    public static List<T> FindComponents<T>() where T : class => Scene.Current?.FindComponents<T>() ?? new();

    internal void InsertComponentForCopy(Component c)
    {
        c.Owner = this;
        components.Add(c);
        Scene.AddComponent(c);
    }

    internal void SetActiveRaw(bool self) { activeSelf = self; }

    public override string ToString() => destroyed ? $"{Name} (destroyed)" : Name;
}
