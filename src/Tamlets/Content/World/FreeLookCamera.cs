using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using EngineInput = Tamlets.Engine.Input.Input;

namespace Tamlets.Content;

/// <summary>
/// A camera that looks around with "Mouse X" and "Mouse Y" and flies with "Horizontal" and
/// "Vertical"; the world scene's view until the player character stands in it.
/// </summary>
public sealed class FreeLookCamera : Component
{
    /// <summary>Degrees turned per unit of look axis.</summary>
    public float sensitivity = 2f;
    /// <summary>Flying speed in cells per second.</summary>
    public float speed = 12f;
    /// <summary>Current pitch (positive looks down) and yaw, in degrees.</summary>
    public float pitch = 20f, yaw;

    protected override void OnFrame()
    {
        yaw += EngineInput.GetAxis(InputNames.MouseX) * sensitivity;
        pitch = Math.Clamp(pitch - EngineInput.GetAxis(InputNames.MouseY) * sensitivity, -89f, 89f);
        Transform.Rotation = MathX.Euler(pitch, yaw, 0);
        var move = new Vector3(EngineInput.GetAxis(InputNames.Horizontal), 0, EngineInput.GetAxis(InputNames.Vertical));
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        Transform.Position += Transform.TransformDirection(move) * speed * GameTime.DeltaTime;
    }
}
