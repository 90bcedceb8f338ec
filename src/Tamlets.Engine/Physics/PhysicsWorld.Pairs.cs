using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tamlets.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private struct Pair
    {
        public Collider A, B;
        public int Stamp;
        public bool Trigger;
    }

    private readonly Dictionary<long, Pair> pairs = new();
    private readonly List<long> stale = new();

    private void FindPairs(float dt)
    {
        for (int i = 0; i < moverCount; i++)
        {
            var x = live[i];
            for (int j = i + 1; j < liveCount; j++)
            {
                var y = live[j];
                if (x.body == y.body) continue;
                bool trigger = x.IsTrigger || y.IsTrigger;
                if (!trigger && !IsDynamic(x.body) && !IsDynamic(y.body)) continue;
                var sx = Current(x);
                var sy = Current(y);
                if (!sx.Bounds.Overlaps(sy.Bounds, Skin) || !Contacts.Find(sx, sy, Skin, out var c)) continue;
                if (trigger)
                {
                    if (c.Depth >= 0) Touch(x, y, true, c, Vector3.Zero, true);
                }
                else Resolve(x, y, c, dt);
            }
        }
    }

    private static bool IsDynamic(RigidBody? b) => b is { IsKinematic: false };

    /// <summary>The collider's shape, moved along with any push-out its body got this step.</summary>
    private static Shape Current(Collider c) => c.body == null ? c.shape : c.shape.Translated(c.body.shift);

    /// <summary>Separates a solid pair and removes the velocity that drives them together.</summary>
    private void Resolve(Collider x, Collider y, ContactInfo c, float dt)
    {
        var bx = IsDynamic(x.body) ? x.body : null;
        var by = IsDynamic(y.body) ? y.body : null;
        var rel = (bx?.velocity ?? Vector3.Zero) - (by?.velocity ?? Vector3.Zero);
        float vn = Vector3.Dot(rel, c.Normal);
        WakeIfStruck(bx, by, c.Depth, -vn);
        WakeIfStruck(by, bx, c.Depth, -vn);
        float ix = bx is { IsSleeping: false } ? 1 / bx.Mass : 0;
        float iy = by is { IsSleeping: false } ? 1 / by.Mass : 0;
        if (ix + iy > 0)
        {
            if (c.Depth > 0)
            {
                var push = c.Normal * (c.Depth / (ix + iy));
                if (ix > 0) Shift(bx!, push * ix);
                if (iy > 0) Shift(by!, -push * iy);
            }
            if (vn < 0) Bounce(x, y, bx, by, ix, iy, c, rel, vn, dt);
        }
        // A pair only begins when it touches or is about to; a resting one stays within the skin.
        Touch(x, y, false, c, rel, c.Depth >= 0 || vn < 0);
    }

    private static void WakeIfStruck(RigidBody? sleeper, RigidBody? other, float depth, float approach)
    {
        if (sleeper is not { IsSleeping: true }) return;
        if (depth > Skin || (other is { IsSleeping: false } && approach > WakeSpeed)) sleeper.WakeUp();
    }

    private static void Shift(RigidBody b, Vector3 d)
    {
        b.shift += d;
        b.Transform.Position += d;
    }

    /// <summary>Normal impulse that closes at most the gap this step (plus bounce), then Coulomb friction.</summary>
    private static void Bounce(Collider x, Collider y, RigidBody? bx, RigidBody? by, float ix, float iy,
        in ContactInfo c, Vector3 rel, float vn, float dt)
    {
        float gap = MathF.Max(-c.Depth, 0);
        float bounce = c.Depth >= 0 ? -vn * (x.Bounciness + y.Bounciness) * 0.5f : 0;
        float jn = (MathF.Max(0, -vn - gap / dt) + bounce) / (ix + iy);
        if (jn <= 0) return;
        var impulse = c.Normal * jn;
        var tangent = rel - c.Normal * vn;
        float slide = tangent.Length();
        if (slide > 1e-6f)
        {
            float jt = MathF.Min(slide / (ix + iy), (x.Friction + y.Friction) * 0.5f * jn);
            impulse -= tangent / slide * jt;
        }
        if (bx != null && ix > 0) bx.velocity += impulse * ix;
        if (by != null && iy > 0) by.velocity -= impulse * iy;
    }

    /// <summary>Marks the pair as touching this step and queues its enter or stay event.</summary>
    private void Touch(Collider x, Collider y, bool trigger, in ContactInfo c, Vector3 rel, bool mayBegin)
    {
        long key = x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref pair))
        {
            if (!mayBegin) return;
            pairs[key] = new Pair { A = x, B = y, Stamp = stamp, Trigger = trigger };
            events.Add(new PhysicsEvent(trigger ? EventKind.TriggerEnter : EventKind.CollisionEnter, x, y, c.Point, c.Normal, rel));
            return;
        }
        // A collider that turned into a trigger or back ends the old pair; the new one begins next step.
        if (pair.Trigger != trigger) return;
        pair.Stamp = stamp;
        if (trigger) events.Add(new PhysicsEvent(EventKind.TriggerStay, pair.A, pair.B, c.Point, c.Normal, rel));
    }

    /// <summary>Ends pairs not touched this step: triggers report an exit, and bodies that rested on a lost contact wake.</summary>
    private void EndStalePairs()
    {
        foreach (var (key, pair) in pairs)
            if (pair.Stamp != stamp) stale.Add(key);
        foreach (var key in stale)
        {
            pairs.Remove(key, out var pair);
            if (pair.Trigger) events.Add(new PhysicsEvent(EventKind.TriggerExit, pair.A, pair.B, default, default, default));
            else
            {
                if (pair.A.body is { IsSleeping: true } a) a.WakeUp();
                if (pair.B.body is { IsSleeping: true } b) b.WakeUp();
            }
        }
        stale.Clear();
    }
}
