using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using static Tamlets.Tests.Engine.Physics.PhysicsTestKit;

namespace Tamlets.Tests.Engine.Physics;

// Inside this namespace the bare name would mean the test namespace itself.
using Physics = Tamlets.Engine.Physics.Physics;

public class QueryTests
{
    private readonly PhysicsTestKit kit = new();

    private static bool CastForward(out RaycastHit hit, float maxDistance = 100, float radius = 0.5f, bool includeTriggers = true, int layerMask = -1) =>
        Physics.SphereCast(Vector3.Zero, radius, Vector3.UnitZ, out hit, maxDistance, includeTriggers, layerMask);

    [Fact]
    public void SphereCastHitsTheNearestCollider()
    {
        Sphere("Far", new Vector3(0, 0, 10));
        Sphere("Near", new Vector3(0, 0, 5));

        Assert.True(CastForward(out var hit));

        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(4f, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void SphereCastMissesBeyondMaxDistance()
    {
        Sphere("Target", new Vector3(0, 0, 5));

        Assert.False(CastForward(out _, maxDistance: 3.9f));
        Assert.True(CastForward(out _, maxDistance: 4.1f));
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("inactive")]
    [InlineData("destroyed")]
    [InlineData("trigger, triggers excluded")]
    [InlineData("other layer")]
    public void SphereCastSkipsCollidersItMustNotSee(string why)
    {
        Sphere("Far", new Vector3(0, 0, 10));
        var near = Sphere("Near", new Vector3(0, 0, 5));
        switch (why)
        {
            case "disabled": near.Enabled = false; break;
            case "inactive": near.Owner.SetActive(false); break;
            case "destroyed": SceneObject.Destroy(near.Owner); kit.Steps(1); break;
            case "trigger, triggers excluded": near.IsTrigger = true; break;
            case "other layer": near.Owner.Layer = 3; break;
        }

        Assert.True(CastForward(out var hit, includeTriggers: false, layerMask: ~(1 << 3)));
        Assert.Equal("Far", hit.Collider.Name);
    }

    [Fact]
    public void SphereCastSeesTriggersByDefault()
    {
        Sphere("Catch", new Vector3(0, 0, 5), trigger: true);

        Assert.True(CastForward(out var hit));
        Assert.Equal("Catch", hit.Collider.Name);
    }

    [Fact]
    public void CastStartingInsideAColliderHitsItAtDistanceZero()
    {
        Sphere("Far", new Vector3(0, 0, 10));
        Box("Around", new Vector3(0, 0, 0.3f), new Vector3(2, 2, 2));

        Assert.True(CastForward(out var hit));
        Assert.Equal("Around", hit.Collider.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Theory]
    [InlineData("sphere of scale 2", 0.5f, 3.5f, 0f)]
    [InlineData("box face", 0.5f, 3.5f, 0f)]
    [InlineData("box edge off to the side", 0.5f, 3.54174f, -0.4f)]
    [InlineData("box turned 45 degrees, edge first", 0.5f, 3.08579f, 0f)]
    [InlineData("upright capsule side", 0.5f, 4f, 0f)]
    [InlineData("capsule end on", 0.5f, 3f, 0f)]
    [InlineData("ray on box face", 0f, 4f, 0f)]
    [InlineData("ray on capsule end", 0f, 3.5f, 0f)]
    public void CastDistancesAreExact(string target, float radius, float expected, float normalX)
    {
        var at = new Vector3(0, 0, 5);
        switch (target)
        {
            case "sphere of scale 2":
                Sphere("T", at).Transform.LocalScale = new Vector3(1, 2, 1);
                break;
            case "box face": Box("T", at, new Vector3(2, 2, 2)); break;
            // Box face at x = 0.2: touching needs 0.2^2 + dz^2 = 0.5^2 past the edge at z = 4.
            case "box edge off to the side": Box("T", new Vector3(1.2f, 0, 5), new Vector3(2, 2, 2)); break;
            case "box turned 45 degrees, edge first":
                Box("T", at, new Vector3(2, 2, 2)).Transform.Rotation = MathX.Euler(0, 45, 0);
                break;
            case "upright capsule side": Object("T", at).AddComponent<CapsuleCollider>().Height = 3; break;
            case "capsule end on":
            case "ray on capsule end":
                var cap = Object("T", at).AddComponent<CapsuleCollider>();
                cap.Height = 3;
                cap.Direction = Axis.Z;
                break;
            case "ray on box face": Box("T", at, new Vector3(2, 2, 2)); break;
        }

        Assert.True(CastForward(out var hit, radius: radius));
        Assert.Equal(expected, hit.Distance, 1e-4f);
        Assert.Equal(normalX, hit.Normal.X, 1e-3f);
        Assert.Equal(-MathF.Sqrt(1 - normalX * normalX), hit.Normal.Z, 1e-3f);
    }

    [Fact]
    public void RaycastPassesBesideAColliderASphereCastTouches()
    {
        Sphere("T", new Vector3(0.8f, 0, 5));

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100));
        Assert.True(CastForward(out var hit));
        Assert.Equal(5 - MathF.Sqrt(1 - 0.64f), hit.Distance, 1e-4f);
    }

    [Fact]
    public void OverlapSphereFindsTouchingCollidersOnly()
    {
        Sphere("In", new Vector3(1.4f, 0, 0));
        Box("Edge", new Vector3(0, 0, 2), Vector3.One);
        Sphere("Out", new Vector3(0, 3, 0));

        var names = Physics.OverlapSphere(Vector3.Zero, 1.5f).Select(c => c.Name).Order();

        Assert.Equal(new[] { "Edge", "In" }, names);
    }

    [Fact]
    public void QueriesWithoutAPhysicsWorldHitNothing()
    {
        new SceneObject("Plain");

        Assert.False(CastForward(out _));
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 10));
    }
}
