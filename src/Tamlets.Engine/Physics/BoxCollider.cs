using System.Numerics;

namespace Tamlets.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Shape WorldShape() =>
        Shape.Box(Transform.TransformPoint(Center), Transform.Rotation, Vector3.Abs(Size * Transform.LossyScale) * 0.5f);
}
