using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>
/// A collider's volume in world space: either a round shape (all points within Radius of the
/// segment A-B; a sphere when A equals B) or an oriented box.
/// </summary>
internal struct Shape
{
    public bool IsBox;
    public Vector3 A, B;
    public float Radius;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 Half;
    public Aabb Bounds;

    public static Shape Round(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new Shape
        {
            A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity,
            Bounds = new Aabb(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r),
        };
    }

    public static Shape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world extent sums the box's half sizes projected on that world axis.
        var ext = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return new Shape { IsBox = true, Center = center, Rotation = rotation, Half = half, Bounds = Aabb.FromCenter(center, ext) };
    }

    public readonly Shape Translated(Vector3 d)
    {
        var s = this;
        s.A += d; s.B += d; s.Center += d;
        s.Bounds = Bounds.Translated(d);
        return s;
    }

    public readonly Vector3 ToLocal(Vector3 p) => Quaternion.Conjugate(Rotation).Rotate(p - Center);
    public readonly Vector3 ToWorld(Vector3 p) => Center + Rotation.Rotate(p);
    public readonly Vector3 DirToWorld(Vector3 d) => Rotation.Rotate(d);

    /// <summary>Distance from p to the surface, 0 or less when p is inside.</summary>
    public readonly float Distance(Vector3 p)
    {
        if (!IsBox) return Vector3.Distance(p, Geometry.ClosestOnSegment(p, A, B)) - Radius;
        var l = ToLocal(p);
        return Vector3.Distance(l, Vector3.Clamp(l, -Half, Half));
    }

    /// <summary>The surface point nearest to an outside point p and the outward normal there.</summary>
    public readonly void SurfaceNear(Vector3 p, Vector3 fallbackNormal, out Vector3 point, out Vector3 normal)
    {
        if (!IsBox)
        {
            var s = Geometry.ClosestOnSegment(p, A, B);
            normal = Geometry.NormalizeOr(p - s, fallbackNormal);
            point = s + normal * Radius;
            return;
        }
        var l = ToLocal(p);
        var c = Vector3.Clamp(l, -Half, Half);
        normal = DirToWorld(Geometry.BoxNormal(l, c, Half));
        point = ToWorld(c);
    }
}
