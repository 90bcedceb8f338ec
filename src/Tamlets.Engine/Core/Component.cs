using System.Collections;

namespace Tamlets.Engine.Core;

/// <summary>
/// Logic attached to a scene object. The loop calls the virtual callbacks below in the frame order;
/// a disabled component, or one on an inactive object, gets no per-frame, physics-step or GUI calls.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool created, started, destroyed, enabledNotified;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public string Tag => Owner.Tag;
    public string Name => Owner.Name;

    /// <summary>Whether the component takes per-frame, physics and GUI callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Owner?.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Owner.ActiveInHierarchy;

    /// <summary>Called once, when the component first exists on an active object.</summary>
    protected internal virtual void OnCreate() { }
    /// <summary>Called once, before the first <see cref="OnFrame"/>.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    /// <summary>Called during the immediate-mode GUI pass, possibly more than once a frame (one per GUI event).</summary>
    protected internal virtual void OnGui() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnTriggerEnter(Component other) { }
    protected internal virtual void OnTriggerStay(Component other) { }
    protected internal virtual void OnTriggerExit(Component other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>The app goes to the background (true) or returns (false).</summary>
    protected internal virtual void OnAppPause(bool paused) { }
    protected internal virtual void OnAppQuit() { }

    /// <summary>True when a GUI pass is meant for this component (overridden OnGui).</summary>
    internal bool HasGui => GetType().GetMethod(nameof(OnGui),
        System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Component);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Owner.AddComponent<T>();

    /// <summary>
    /// Starts a timed routine owned by this component; it stops when the object is deactivated or
    /// destroyed. On an inactive object or a destroyed component it is returned already done.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Routines.Start(this, body);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {Owner?.Name}";
}
