/*
 * Pins down the rotation conventions and the parent and child arithmetic of transforms, along with
 * MathX.MoveTowards. Angles are in degrees, +z is forward and +y is up. Results that pass through
 * rotations are compared with a tolerance, because floating point seldom lands exactly on the
 * expected value.
 */
using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Engine.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // positive yaw turns +z toward +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // positive pitch tilts forward down
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll keeps forward
    public void Euler_angles_follow_the_left_handed_conventions(float x, float y, float z, float fx, float fy, float fz)
    {
        Near(new Vector3(fx, fy, fz), MathX.Euler(x, y, z).Rotate(Vector3.UnitZ));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-30, 200, 5)]
    [InlineData(80, 350, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));
        var q1 = MathX.Euler(x, y, z);
        var q2 = MathX.Euler(back);
        // A quaternion and its negation are the same rotation, so the sign of the dot product is
        // dropped. Comparing rotations also accepts angles that come back in another form, such as
        // 330 for -30.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{back}");
    }

    [Fact]
    public void World_values_compose_through_parents_and_look_at_and_rotate_around_work()
    {
        Scenes.Reset();
        Scenes.Open("Test", 0);
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw turns local (0, 0, 2) into (2, 0, 0), and its position then shifts that
        // to x = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 5, 0);
        // Setting a world position runs the same chain backwards: minus the parent's position
        // leaves (0, 5, 0), which yaw does not alter.
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);

        var eye = new SceneObject("eye");
        eye.Transform.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, eye.Transform.Forward);
        Near(Vector3.UnitY, eye.Transform.Up);

        var orbit = new SceneObject("orbit");
        orbit.Transform.Position = new Vector3(0, 0, 1);
        orbit.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(1, 0, 0), orbit.Transform.Position);
        // Orbiting turns the object as well as moving it, so its forward swings from +z to +x.
        Near(Vector3.UnitX, orbit.Transform.Forward);
    }

    /// <summary>
    /// The step is a size without sign. From 5 toward -5 by 4 gives 1, while from 0 toward 2 by 3
    /// stops at 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void Move_towards_never_overshoots(float from, float to, float step, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(from, to, step));
}
