using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using static Tamlets.Tests.Engine.Physics.PhysicsTestKit;

namespace Tamlets.Tests.Engine.Physics;

public class TriggerTests
{
    private readonly PhysicsTestKit kit = new();

    [Fact]
    public void BodyPassingThroughATriggerGetsEnterStayExitOnBothSides()
    {
        var zone = Sphere("Zone", Vector3.Zero, 1, trigger: true);
        var zoneLog = zone.Owner.AddComponent<Recorder>();
        var ball = Sphere("Ball", new Vector3(-3, 0, 0));
        Body(ball, gravity: false).Velocity = new Vector3(5, 0, 0);
        var ballLog = ball.Owner.AddComponent<Recorder>();

        kit.Steps(60);

        Assert.Equal("enter Ball", zoneLog.Log[0]);
        Assert.Equal("exit Ball", zoneLog.Log[^1]);
        Assert.All(zoneLog.Log.Skip(1).SkipLast(1), e => Assert.Equal("stay Ball", e));
        // Overlap lasts while the centre is within 1.5 of the zone: 3 m at 0.1 m per step.
        Assert.InRange(zoneLog.Count("stay Ball"), 28, 31);
        Assert.Equal(zoneLog.Log.Select(e => e.Replace("Ball", "Zone")), ballLog.Log);
        Assert.True(ball.Transform.Position.X > 2, "a trigger does not block");
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("move away")]
    public void OverlapEndsWithExitWhenTheBodyGoes(string how)
    {
        var zone = Sphere("Zone", Vector3.Zero, 1, trigger: true);
        var zoneLog = zone.Owner.AddComponent<Recorder>();
        var ball = Sphere("Ball", Vector3.Zero);
        Body(ball, gravity: false);
        kit.Steps(3);
        Assert.Equal(new[] { "enter Ball", "stay Ball", "stay Ball" }, zoneLog.Log);
        zoneLog.Log.Clear();

        switch (how)
        {
            case "destroy": SceneObject.Destroy(ball.Owner); break;
            case "deactivate": ball.Owner.SetActive(false); break;
            case "disable collider": ball.Enabled = false; break;
            case "move away": ball.Transform.Position = new Vector3(10, 0, 0); break;
        }
        kit.Steps(5);

        // A destruction lands at the end of its frame, so that frame's step may still see a stay.
        Assert.Equal("exit Ball", zoneLog.Log[^1]);
        Assert.Equal(1, zoneLog.Count("exit Ball"));
        Assert.DoesNotContain("enter Ball", zoneLog.Log);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("kinematic", true)]
    [InlineData("dynamic", true)]
    public void TriggersNeedARigidBodyOnOneSide(string body, bool reported)
    {
        var zone = Sphere("Zone", Vector3.Zero, 1, trigger: true);
        var zoneLog = zone.Owner.AddComponent<Recorder>();
        var other = Box("Crate", new Vector3(0.5f, 0, 0), Vector3.One);
        if (body != "none") Body(other, gravity: false).IsKinematic = body == "kinematic";
        var otherLog = other.Owner.AddComponent<Recorder>();

        kit.Steps(2);

        var expected = reported ? new[] { "enter Crate", "stay Crate" } : Array.Empty<string>();
        Assert.Equal(expected, zoneLog.Log);
        Assert.Equal(reported ? 2 : 0, otherLog.Log.Count);
    }

    [Fact]
    public void ChildTriggerOfABodyAlsoTellsTheBodysObject()
    {
        var zone = Sphere("Zone", Vector3.Zero, 1);
        var zoneLog = zone.Owner.AddComponent<Recorder>();
        var root = Object("Creature", Vector3.Zero);
        Body(root.AddComponent<Recorder>(), gravity: false);
        var sense = new SceneObject("Sense", root.Transform);
        sense.AddComponent<SphereCollider>().IsTrigger = true;
        var senseLog = sense.AddComponent<Recorder>();

        kit.Steps(1);

        Assert.Equal(new[] { "enter Zone" }, senseLog.Log);
        Assert.Equal(new[] { "enter Zone" }, root.GetComponent<Recorder>()!.Log);
        Assert.Equal(new[] { "enter Sense" }, zoneLog.Log);
    }

    [Fact]
    public void DisabledComponentsGetNoCallbacks()
    {
        var zone = Sphere("Zone", Vector3.Zero, 1, trigger: true);
        var log = zone.Owner.AddComponent<Recorder>();
        log.Enabled = false;
        Body(Sphere("Ball", Vector3.Zero), gravity: false);

        kit.Steps(3);

        Assert.Empty(log.Log);
    }

    [Fact]
    public void CopiesOfATemplateCountAsSeparateBodies()
    {
        var zone = Sphere("Zone", Vector3.Zero, 2, trigger: true);
        var zoneLog = zone.Owner.AddComponent<Recorder>();
        var template = Sphere("Ball", new Vector3(0, 50, 0));
        Body(template, gravity: false);
        template.Owner.MakeTemplate();

        SceneObject.Instantiate(template.Owner, new Vector3(-1, 0, 0), Quaternion.Identity);
        SceneObject.Instantiate(template.Owner, new Vector3(1, 0, 0), Quaternion.Identity);
        kit.Steps(1);

        Assert.Equal(new[] { "enter Ball", "enter Ball" }, zoneLog.Log);
    }
}
