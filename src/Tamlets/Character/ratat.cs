using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;

#pragma warning disable CS8981 // the scenes name this component in lower case
namespace Tamlets.Character;

/// <summary>
/// Spins its rigid body about the vertical axis as a touch drags sideways inside a screen band; a new
/// touch first stops the spin.
/// </summary>
public sealed class ratat : Component
{
    /// <summary>Left limit of the band, in percent of the screen width.</summary>
    public float mn1;
    /// <summary>Right limit of the band, in percent of the screen width.</summary>
    public float mn2;
    /// <summary>Lower limit of the band, in percent of the screen height.</summary>
    public float mn3;
    /// <summary>Spin acceleration per unit of "Mouse X".</summary>
    public float spped;

    private float left, right, lower;
    private RigidBody? body;

    protected override void OnFirstFrame()
    {
        left = Screen.Width * mn1 / 100;
        right = Screen.Width * mn2 / 100;
        lower = Screen.Height * mn3 / 100;
        body = GetComponent<RigidBody>();
    }

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0)) body?.Sleep();
        if (!Input.GetMouseButton(0)) return;
        Vector2 p = Input.MousePosition;
        if (p.X > left && p.X < right && p.Y > lower)
            body?.AddTorque(new Vector3(0, -(Input.GetAxis(InputNames.MouseX) * spped), 0), ForceMode.Acceleration);
    }
}
