using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;

namespace Tamlets.Character;

/// <summary>Turns its object from the look axes, with the pitch held between two limits and the turn smoothed.</summary>
public sealed class MouseLook : Component
{
    /// <summary>Which angles the look axes drive.</summary>
    public enum Axis { X = 0, Y = 1, X_AND_Y = 2 }

    private const float SMOOTHING = 25.0f;

    public Axis axis = Axis.X_AND_Y;
    /// <summary>Degrees per unit of the look axes.</summary>
    public float sensitivity = 5.0f;
    /// <summary>Lowest pitch in degrees (looking up).</summary>
    public float minimumY = -90.0f;
    /// <summary>Highest pitch in degrees (looking down).</summary>
    public float maximumY = 90.0f;
    /// <summary>The wanted pitch (x) and yaw (y) in degrees.</summary>
    public Vector2 angles;

    protected override void OnFirstFrame()
    {
        Vector3 euler = Transform.EulerAngles;
        angles = new Vector2(Signed(euler.X), euler.Y);
    }

    protected override void OnFrame()
    {
        angles += new Vector2(-Input.GetAxis(InputNames.MouseY), Input.GetAxis(InputNames.MouseX)) * sensitivity;
        angles.X = Math.Clamp(angles.X, minimumY, maximumY);
        Vector3 local = Transform.LocalEulerAngles;
        if (axis == Axis.Y) angles.X = Signed(local.X);
        else if (axis == Axis.X) angles.Y = local.Y;
        var target = MathX.Euler(angles.X, angles.Y, 0);
        Transform.LocalRotation = MathX.Slerp(Transform.LocalRotation, target, SMOOTHING * GameTime.DeltaTime);
    }

    /// <summary>
    /// Read angles come in 0..360, so a slight upward tilt would read as 350 and clamp to straight down;
    /// the pitch is taken as -180..180 instead.
    /// </summary>
    private static float Signed(float degrees) => MathX.DeltaAngle(0, degrees);
}
