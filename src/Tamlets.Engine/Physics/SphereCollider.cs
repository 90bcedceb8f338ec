/*
 * Builds a world-space ball from the transform's current state on each WorldShape call.
 */
using System.Numerics;

namespace Tamlets.Engine.Physics;

public sealed class SphereCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;

    internal override Shape WorldShape()
    {
        var c = Transform.TransformPoint(Center);
        // Equal ends reduce the capsule to a sphere, and one scale factor keeps it round under
        // uneven scale.
        return Shape.Round(c, c, Radius * MaxAbs(Transform.LossyScale));
    }
}
