using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using static Tamlets.Tests.Engine.Physics.PhysicsTestKit;

namespace Tamlets.Tests.Engine.Physics;

public class RigidBodyTests
{
    private readonly PhysicsTestKit kit = new();

    [Fact]
    public void FallingBallHitsTheFloorOnceThenRestsAndSleeps()
    {
        var floor = Floor();
        var floorLog = floor.Owner.AddComponent<Recorder>();
        var ball = Sphere("Ball", new Vector3(0, 3, 0));
        var body = Body(ball);
        var ballLog = ball.Owner.AddComponent<Recorder>();

        kit.Steps(100);

        Assert.Equal(new[] { "hit Floor" }, ballLog.Log);
        Assert.Equal(new[] { "hit Ball" }, floorLog.Log);
        Assert.Equal(Vector3.UnitY, ballLog.Hits[0].Normal);
        Assert.Equal(-Vector3.UnitY, floorLog.Hits[0].Normal);
        Assert.True(ballLog.Hits[0].RelativeVelocity.Y < -5, "the impact speed is reported");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.005f);
        Assert.True(body.IsSleeping);
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("box turned 45 degrees about y", 0.5f)]
    [InlineData("upright capsule", 1f)]
    [InlineData("capsule lying along x", 0.5f)]
    public void EachShapeComesToRestOnTheFloor(string shape, float restHeight)
    {
        Floor();
        var o = Object("Thing", new Vector3(0, 2, 0));
        switch (shape)
        {
            case "sphere": o.AddComponent<SphereCollider>(); break;
            case "box": o.AddComponent<BoxCollider>(); break;
            case "box turned 45 degrees about y":
                o.Transform.Rotation = MathX.Euler(0, 45, 0);
                o.AddComponent<BoxCollider>();
                break;
            case "upright capsule": o.AddComponent<CapsuleCollider>(); break;
            case "capsule lying along x": o.AddComponent<CapsuleCollider>().Direction = Axis.X; break;
        }
        o.AddComponent<RigidBody>();

        kit.Steps(100);

        Assert.Equal(restHeight, o.Transform.Position.Y, 0.005f);
        Assert.Equal(0f, o.Transform.Position.X, 0.005f);
    }

    [Fact]
    public void FastBallDoesNotPassThroughAThinFloor()
    {
        Box("Thin", Vector3.Zero, new Vector3(10, 0.1f, 10));
        var ball = Sphere("Ball", new Vector3(0, 5, 0), 0.25f);
        Body(ball).Velocity = new Vector3(0, -100, 0);
        var log = ball.Owner.AddComponent<Recorder>();

        kit.Steps(20);

        Assert.Equal(0.3f, ball.Transform.Position.Y, 0.01f);
        Assert.Equal(new[] { "hit Thin" }, log.Log);
    }

    [Fact]
    public void EqualBallsMeetingHeadOnMoveOnTogether()
    {
        var a = Sphere("A", new Vector3(-2, 0, 0));
        var b = Sphere("B", new Vector3(2, 0, 0));
        var ba = Body(a, gravity: false);
        var bb = Body(b, gravity: false);
        ba.Velocity = new Vector3(4, 0, 0);
        var logA = a.Owner.AddComponent<Recorder>();
        var logB = b.Owner.AddComponent<Recorder>();

        kit.Steps(50);

        Assert.Equal(2f, ba.Velocity.X, 0.01f);
        Assert.Equal(2f, bb.Velocity.X, 0.01f);
        Assert.Equal(new[] { "hit B" }, logA.Log);
        Assert.Equal(new[] { "hit A" }, logB.Log);
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 1f - 0.001f, "the balls do not overlap");
    }

    [Fact]
    public void FrictionStopsASlidingBox()
    {
        Floor();
        var box = Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var body = Body(box);
        kit.Steps(2);
        body.Velocity = new Vector3(2, 0, 0);

        kit.Steps(100);

        // Coulomb friction 0.4 decelerates at 0.4 g: 2^2 / (2 * 0.4 * 9.81) = 0.51 m.
        Assert.Equal(0.51f, box.Transform.Position.X, 0.05f);
        Assert.Equal(0f, body.Velocity.X, 0.001f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float expected)
    {
        var body = Object("Body", Vector3.Zero).AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Mass = 2;

        body.AddForce(new Vector3(10, 0, 0), mode);
        kit.Steps(1);

        Assert.Equal(expected, body.Velocity.X, 1e-4f);
        Assert.Equal(expected * GameTime.PhysicsStep, body.Transform.Position.X, 1e-4f);
    }

    [Fact]
    public void RelativeForceAndTorqueFollowTheBodysAxes()
    {
        var body = Object("Body", Vector3.Zero).AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0;
        body.Transform.Rotation = MathX.Euler(0, 90, 0);

        body.AddRelativeForce(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        body.AddRelativeTorque(new Vector3(0, 0, 2), ForceMode.VelocityChange);
        kit.Steps(1);

        // Turned 90 degrees about y, the body's forward is world +x.
        Assert.Equal(3f, body.Velocity.X, 1e-4f);
        Assert.Equal(2f, body.AngularVelocity.X, 1e-4f);
    }

    [Fact]
    public void TorqueAsAccelerationSpinsUpEvenly()
    {
        var body = Object("Body", Vector3.Zero).AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 0;

        for (int i = 0; i < 50; i++)
        {
            body.AddTorque(new Vector3(0, 1, 0), ForceMode.Acceleration);
            kit.Steps(1);
        }

        Assert.Equal(1f, body.AngularVelocity.Y, 1e-3f);
        // Semi-implicit Euler: 0.02^2 * (1 + 2 + ... + 50) radians.
        Assert.Equal(0.51f * MathX.Rad2Deg, body.Transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void SleepingBodyHoldsStillUntilWoken()
    {
        var body = Object("Body", new Vector3(0, 5, 0)).AddComponent<RigidBody>();
        body.Velocity = new Vector3(1, 0, 0);

        body.Sleep();
        kit.Steps(10);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.WakeUp();
        kit.Steps(10);
        Assert.True(body.Transform.Position.Y < 4.9f);
    }

    [Theory]
    [InlineData("force")]
    [InlineData("velocity")]
    public void PushingASleepingBodyWakesIt(string push)
    {
        var body = Object("Body", Vector3.Zero).AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Sleep();

        if (push == "force") body.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        else body.Velocity = new Vector3(1, 0, 0);
        kit.Steps(1);

        Assert.False(body.IsSleeping);
        Assert.Equal(0.02f, body.Transform.Position.X, 1e-5f);
    }

    [Fact]
    public void SleeperOnARemovedFloorWakesAndFalls()
    {
        var floor = Floor();
        var ball = Sphere("Ball", new Vector3(0, 0.5f, 0));
        var body = Body(ball);
        kit.Steps(40);
        Assert.True(body.IsSleeping);

        SceneObject.Destroy(floor.Owner);
        kit.Steps(20);

        Assert.False(body.IsSleeping);
        Assert.True(ball.Transform.Position.Y < 0);
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndBlocksDynamicOnes()
    {
        var platform = Box("Platform", Vector3.Zero, new Vector3(4, 1, 4));
        Body(platform).IsKinematic = true;
        var ball = Sphere("Ball", new Vector3(0, 2, 0));
        Body(ball);

        kit.Steps(60);

        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        Assert.Equal(1f, ball.Transform.Position.Y, 0.005f);
    }

    [Fact]
    public void TimeScaleZeroRunsNoPhysicsStep()
    {
        var body = Object("Body", new Vector3(0, 5, 0)).AddComponent<RigidBody>();
        GameTime.TimeScale = 0;

        kit.Steps(10);

        Assert.Equal(0, kit.Loop.LastPhysicsSteps);
        Assert.Equal(new Vector3(0, 5, 0), body.Transform.Position);
        GameTime.TimeScale = 1;
    }

    [Fact]
    public void ColliderOnAChildMovesWithTheParentsBody()
    {
        Floor();
        var root = Object("Creature", new Vector3(0, 3, 0));
        var body = root.AddComponent<RigidBody>();
        var feet = new SceneObject("Feet", root.Transform);
        feet.Transform.LocalPosition = new Vector3(0, -1, 0);
        feet.AddComponent<SphereCollider>();
        var rootLog = root.AddComponent<Recorder>();

        kit.Steps(100);

        Assert.Equal(1.5f, root.Transform.Position.Y, 0.005f);
        Assert.Equal(new[] { "hit Floor" }, rootLog.Log);
        Assert.Same(body, feet.GetComponent<SphereCollider>()!.AttachedBody);
    }
}
