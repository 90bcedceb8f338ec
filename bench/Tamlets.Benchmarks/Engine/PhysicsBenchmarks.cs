using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;

namespace Tamlets.Benchmarks.Engine;

/// <summary>
/// One physics step of an arena-sized scene: 20 rigid bodies (balls, capsule creatures, crates)
/// settled on a floor in a 5 x 4 grid, two static walls and two triggers that overlap some of them.
/// Awake wakes every body first, so each step integrates and resolves every resting contact;
/// Asleep is the same scene once everything has come to rest.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private PhysicsWorld world = null!;
    private readonly List<RigidBody> bodies = new();

    [GlobalSetup]
    public void Setup()
    {
        Scenes.Reset();
        var scene = Scenes.Open("Bench", 0);
        var loop = new EngineLoop();
        Static<BoxCollider>("floor", new Vector3(0, -0.5f, 0)).Size = new Vector3(20, 1, 20);
        Static<BoxCollider>("wall", new Vector3(-5, 1, 0)).Size = new Vector3(1, 2, 10);
        Static<BoxCollider>("wall", new Vector3(5, 1, 0)).Size = new Vector3(1, 2, 10);
        for (int i = 0; i < 20; i++) bodies.Add(Body(i));
        Static<SphereCollider>("trigger", new Vector3(-1.5f, 0.5f, 0)).IsTrigger = true;
        Static<SphereCollider>("trigger", new Vector3(1.5f, 0.5f, 1.5f)).IsTrigger = true;
        world = PhysicsWorld.Of(scene);
        for (int i = 0; i < 200; i++) loop.Frame(GameTime.PhysicsStep);
    }

    [GlobalCleanup]
    public void Cleanup() => Scenes.Reset();

    [Benchmark]
    public void Awake()
    {
        foreach (var b in bodies) b.WakeUp();
        world.Step(GameTime.PhysicsStep);
    }

    [Benchmark]
    public void Asleep() => world.Step(GameTime.PhysicsStep);

    private static T Static<T>(string name, Vector3 at) where T : Collider, new()
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        return o.AddComponent<T>();
    }

    private static RigidBody Body(int i)
    {
        var o = new SceneObject("body " + i);
        o.Transform.Position = new Vector3((i % 5 - 2) * 1.6f, 0.6f + i / 5 * 0.01f, (i / 5 - 1.5f) * 1.6f);
        switch (i % 3)
        {
            case 0: o.AddComponent<SphereCollider>().Radius = 0.3f; break;
            case 1:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.4f;
                capsule.Height = 1.2f;
                break;
            default: o.AddComponent<BoxCollider>().Size = new Vector3(0.8f); break;
        }
        var body = o.AddComponent<RigidBody>();
        body.Mass = 1 + i % 4;
        return body;
    }
}
