using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Tests.Engine.Physics;

/// <summary>Notes every physics callback its object gets, as "enter X", "stay X", "exit X" or "hit X".</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Log = new();
    public readonly List<Collision> Hits = new();

    protected internal override void OnTriggerEnter(Component other) => Log.Add("enter " + other.Name);
    protected internal override void OnTriggerStay(Component other) => Log.Add("stay " + other.Name);
    protected internal override void OnTriggerExit(Component other) => Log.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Log.Add("hit " + collision.OtherObject.Name);
        Hits.Add(collision);
    }

    public int Count(string entry) => Log.Count(e => e == entry);
}

/// <summary>A fresh scene with a loop, and short builders for objects with colliders.</summary>
internal sealed class PhysicsTestKit
{
    public readonly EngineLoop Loop;

    public PhysicsTestKit()
    {
        Scenes.Reset();
        Scenes.Open("Physics", 0);
        Loop = new EngineLoop();
    }

    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame(GameTime.PhysicsStep);
    }

    public static SceneObject Object(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var c = Object(name, position).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var c = Object(name, position).AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A 20 x 1 x 20 static floor whose top is at y = 0.</summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));

    public static RigidBody Body(Component on, bool gravity = true)
    {
        var b = on.Owner.AddComponent<RigidBody>();
        b.UseGravity = gravity;
        return b;
    }
}
