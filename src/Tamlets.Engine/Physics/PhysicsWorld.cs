using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>
/// The light physics of one scene, made by its first collider or rigid body. Each step moves the
/// rigid bodies, pushes dynamic bodies out of what they hit and fires the trigger and collision
/// callbacks once all contacts are resolved. Pairs are found by testing every collider that moves
/// with a body against all others, which suits the few dozen colliders a scene holds.
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed partial class PhysicsWorld : IPhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    /// <summary>Shapes this close count as touching, so resting contacts persist between steps.</summary>
    internal const float Skin = 0.01f;
    /// <summary>Approach speed (m/s) at which a hit wakes a sleeping body.</summary>
    internal const float WakeSpeed = 0.5f;
    /// <summary>A body slower than this (m/s and rad/s) for <see cref="SleepDelay"/> seconds falls asleep.</summary>
    internal const float SleepSpeed = 0.05f;
    internal const float SleepDelay = 0.5f;

    private readonly List<Collider> colliders = new();
    private readonly List<RigidBody> bodies = new();
    private Collider[] live = new Collider[32];
    private int liveCount, moverCount, nextId, stamp;

    public Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>The scene's physics world, made on first use.</summary>
    public static PhysicsWorld Of(Scene scene)
    {
        if (scene.Physics is PhysicsWorld world) return world;
        if (scene.Physics != null) throw new InvalidOperationException("The scene already has another physics world.");
        world = new PhysicsWorld();
        scene.Physics = world;
        return world;
    }

    internal void Add(Collider c)
    {
        c.id = ++nextId;
        colliders.Add(c);
    }

    internal void Remove(Collider c) => colliders.Remove(c);
    internal void Add(RigidBody b) => bodies.Add(b);
    internal void Remove(RigidBody b) => bodies.Remove(b);

    public void Step(float dt)
    {
        stamp++;
        Collect();
        Integrate(dt);
        for (int i = 0; i < moverCount; i++) live[i].shape = live[i].WorldShape();
        FindPairs(dt);
        EndStalePairs();
        UpdateSleep(dt);
        Deliver();
    }

    /// <summary>Lists the live colliders, those moving with a body first, with their shapes.</summary>
    private void Collect()
    {
        if (live.Length < colliders.Count) live = new Collider[colliders.Count * 2];
        liveCount = 0;
        foreach (var c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            c.body = c.FindBody();
            c.shape = c.WorldShape();
            if (c.body != null) live[liveCount++] = c;
        }
        moverCount = liveCount;
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.body == null) live[liveCount++] = c;
    }

    private void Integrate(float dt)
    {
        foreach (var b in bodies)
        {
            b.shift = Vector3.Zero;
            if (!b.IsActiveAndEnabled) continue;
            if (!b.IsMoving) { b.ClearForces(); continue; }
            b.Accelerate(dt, Gravity);
            b.Move(LimitBySweep(b, b.velocity * dt), dt);
        }
    }

    /// <summary>
    /// Shortens a step that would carry one of the body's colliders through a static or kinematic
    /// one in a single step; each collider is probed as a ball of its thinnest half-width.
    /// </summary>
    private Vector3 LimitBySweep(RigidBody b, Vector3 delta)
    {
        float len = delta.Length();
        if (len < 1e-6f) return delta;
        var dir = delta / len;
        float allowed = len;
        for (int i = 0; i < moverCount; i++)
        {
            var c = live[i];
            if (c.body != b || c.IsTrigger) continue;
            var s = c.shape;
            float r = s.IsBox ? MathF.Min(s.Half.X, MathF.Min(s.Half.Y, s.Half.Z)) : s.Radius;
            if (len <= r) continue;
            var from = s.Center;
            var swept = new Aabb(Vector3.Min(from, from + delta) - new Vector3(r), Vector3.Max(from, from + delta) + new Vector3(r));
            for (int j = 0; j < liveCount; j++)
            {
                var o = live[j];
                if (o.IsTrigger || o.body == b || (o.body != null && !o.body.IsKinematic)) continue;
                if (!o.shape.Bounds.Overlaps(swept) || o.shape.Distance(from) <= r) continue;
                float t = Sweeps.Cast(o.shape, from, r, dir);
                if (t >= 0 && t < allowed) allowed = t;
            }
        }
        return allowed < len ? dir * MathF.Max(allowed - 1e-4f, 0) : delta;
    }

    private void UpdateSleep(float dt)
    {
        foreach (var b in bodies)
        {
            if (!b.IsActiveAndEnabled || !b.IsMoving) continue;
            bool still = b.velocity.LengthSquared() < SleepSpeed * SleepSpeed &&
                         b.angularVelocity.LengthSquared() < SleepSpeed * SleepSpeed;
            b.stillTime = still ? b.stillTime + dt : 0;
            if (b.stillTime >= SleepDelay) b.Sleep();
        }
    }
}
