using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>
/// An upright capsule that walks on the block map without the physics engine: it moves only through
/// <see cref="Move"/>, which displaces it and pushes it out of solid cells. The object's position is
/// the character's feet.
/// </summary>
public sealed class CharacterCollider : Component
{
    /// <summary>Capsule height in cells.</summary>
    public float height = 1.8f;
    public float radius = 0.3f;
    public Map? map;
    /// <summary>Contact point of the most upward-facing push of the last move; zero when none.</summary>
    public Vector3 groundPoint;
    /// <summary>Push direction of that contact; zero when none.</summary>
    public Vector3 groundNormal;
    /// <summary>During a move the requested displacement, after it the displacement actually made.</summary>
    public Vector3 deltaPosition;

    /// <summary>Offset from the feet to the centre of the lower sphere.</summary>
    public Vector3 bottom => new(0, radius, 0);
    /// <summary>Offset from the feet to the centre of the upper sphere.</summary>
    public Vector3 top => new(0, height - radius, 0);

    protected override void OnCreate() => map = SceneObject.FindComponent<Map>();

    /// <summary>Moves by delta, then out of any solid cell; rebuilds the ground state. Without a map nothing blocks.</summary>
    public void Move(Vector3 delta)
    {
        deltaPosition = delta;
        Vector3 start = Transform.Position;
        Transform.Position = start + delta;
        groundPoint = groundNormal = Vector3.Zero;
        if (map != null) MapCharacterCollision.Collision(map, this);
        deltaPosition = Transform.Position - start;
    }

    /// <summary>True when the last move, going down, was pushed upward by something.</summary>
    public bool IsGrounded() => groundNormal.Y > 0;

    public Vector3 GetDeltaPosition() => deltaPosition;

    /// <summary>Keeps the most upward-facing push of a downward move as the ground.</summary>
    public void OnCollision(Vector3 point, Vector3 normal)
    {
        if (deltaPosition.Y >= 0 || normal.Y <= 0.001f) return;
        if (normal.Y <= groundNormal.Y) return;
        groundPoint = point;
        groundNormal = normal;
    }

    /// <summary>The unit vector along v; zero when v is too short to have a direction.</summary>
    internal static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
