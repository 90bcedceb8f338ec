/*
 * Checks how mouse input turns into camera pitch and yaw. The angles field holds the target, and
 * the transform eases towards it over several frames, so the tests step the world before
 * comparing. Look builds a camera with a given pitch and a yaw of 30.
 */
using System.Numerics;
using Tamlets.Character;
using Tamlets.Engine.Core;

namespace Tamlets.Tests.Character;

public class MouseLookTests
{
    private readonly CharacterWorld world = new();

    private MouseLook Look(float pitch, MouseLook.Axis axis = MouseLook.Axis.X_AND_Y)
    {
        var obj = new SceneObject("Camera");
        obj.Transform.LocalEulerAngles = new Vector3(pitch, 30, 0);
        var look = obj.AddComponent<MouseLook>();
        look.axis = axis;
        return look;
    }

    [Theory]
    [InlineData(-100f, 90f)]
    [InlineData(100f, -90f)]
    public void Pitch_stops_at_the_limits_and_the_camera_eases_there(float mouseY, float limit)
    {
        var look = Look(0);
        world.Rig.SetVirtualAxis("Mouse Y", mouseY);

        world.Steps(30);

        // The target sits exactly on the limit, while the eased transform only comes close.
        // DeltaAngle is used because -90 may read back as 270.
        Assert.Equal(limit, look.angles.X);
        Assert.Equal(0f, MathX.DeltaAngle(limit, look.Transform.LocalEulerAngles.X), 1);
    }

    [Fact]
    public void A_camera_tilted_up_at_the_start_stays_where_it_is()
    {
        var look = Look(-10);

        world.Steps(5);

        // The target keeps the signed -10, while the transform reports the same tilt as 350.
        Assert.Equal(-10f, look.angles.X, 3);
        Assert.Equal(350f, look.Transform.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Yaw_only_look_turns_the_yaw_and_keeps_the_pitch()
    {
        var look = Look(20, MouseLook.Axis.Y);
        world.Rig.SetVirtualAxis("Mouse Y", 3);
        world.Rig.SetVirtualAxis("Mouse X", 1);

        world.Steps(40);

        var euler = look.Transform.LocalEulerAngles;
        Assert.Equal(20f, euler.X, 1);
        // Precision 0 compares whole degrees, so the yaw must have clearly left 30.
        Assert.NotEqual(30f, euler.Y, 0);
    }
}
