using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

internal enum EventKind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter }

/// <summary>A callback owed to both colliders of a pair; Normal points from B toward A, RelativeVelocity is A's minus B's.</summary>
internal readonly record struct PhysicsEvent(EventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity);

public sealed partial class PhysicsWorld
{
    private readonly List<PhysicsEvent> events = new();
    private Component[] receivers = new Component[16];

    /// <summary>Fires the step's callbacks once contacts are settled, so a callback never sees a half-resolved step.</summary>
    private void Deliver()
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            Send(e, e.A, e.B, 1);
            Send(e, e.B, e.A, -1);
        }
        events.Clear();
    }

    /// <summary>Tells the components of the collider's object, and of its body's object when that is another one.</summary>
    private void Send(in PhysicsEvent e, Collider self, Collider other, float sign)
    {
        var collision = e.Kind == EventKind.CollisionEnter
            ? new Collision(other, e.Point, e.Normal * sign, e.RelativeVelocity * sign)
            : null;
        SendTo(self.Owner, e.Kind, other, collision);
        var body = self.body;
        if (body != null && body.Owner != self.Owner) SendTo(body.Owner, e.Kind, other, collision);
    }

    private void SendTo(SceneObject obj, EventKind kind, Collider other, Collision? collision)
    {
        var comps = obj.Components;
        int n = comps.Count;
        if (receivers.Length < n) receivers = new Component[n * 2];
        for (int i = 0; i < n; i++) receivers[i] = comps[i];
        for (int i = 0; i < n; i++)
        {
            var c = receivers[i];
            receivers[i] = null!;
            if (!c.created || !c.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case EventKind.TriggerEnter: c.OnTriggerEnter(other); break;
                case EventKind.TriggerStay: c.OnTriggerStay(other); break;
                case EventKind.TriggerExit: c.OnTriggerExit(other); break;
                case EventKind.CollisionEnter: c.OnCollisionEnter(collision!); break;
            }
        }
    }
}
