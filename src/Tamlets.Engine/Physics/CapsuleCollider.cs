using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>A cylinder with half-sphere ends; Height is the full length including the ends.</summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;
    public Axis Direction { get; set; } = Axis.Y;

    internal override Shape WorldShape()
    {
        int k = (int)Direction;
        var scale = Vector3.Abs(Transform.LossyScale);
        float along = Geometry.Get(scale, k);
        float across = MathF.Max(Geometry.Get(scale, (k + 1) % 3), Geometry.Get(scale, (k + 2) % 3));
        float r = Radius * across;
        float half = MathF.Max(Height * along * 0.5f - r, 0);
        var c = Transform.TransformPoint(Center);
        var axis = Transform.Rotation.Rotate(Geometry.Unit(k));
        return Shape.Round(c - axis * half, c + axis * half, r);
    }
}
