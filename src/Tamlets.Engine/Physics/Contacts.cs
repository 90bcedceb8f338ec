using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>How two shapes touch: Normal points from the second shape toward the first (the way the first must move to come free); Depth is the penetration, negative for a gap.</summary>
internal struct ContactInfo
{
    public Vector3 Normal;
    public float Depth;
    public Vector3 Point;
}

/// <summary>Contact tests between pairs of shapes; a pair within margin of each other counts as touching.</summary>
internal static class Contacts
{
    public static bool Find(in Shape x, in Shape y, float margin, out ContactInfo c)
    {
        if (!x.IsBox && !y.IsBox) return RoundRound(x, y, margin, out c);
        if (!x.IsBox) return RoundBox(x, y, margin, out c);
        if (y.IsBox) return BoxBox(x, y, margin, out c);
        bool hit = RoundBox(y, x, margin, out c);
        c.Normal = -c.Normal;
        return hit;
    }

    private static bool RoundRound(in Shape x, in Shape y, float margin, out ContactInfo c)
    {
        Geometry.ClosestSegmentSegment(x.A, x.B, y.A, y.B, out var p, out var q);
        var d = p - q;
        c.Depth = x.Radius + y.Radius - d.Length();
        c.Normal = Geometry.NormalizeOr(d, Vector3.UnitY);
        c.Point = q + c.Normal * y.Radius;
        return c.Depth >= -margin;
    }

    private static bool RoundBox(in Shape x, in Shape box, float margin, out ContactInfo c)
    {
        var h = box.Half;
        var p = Geometry.ClosestOnSegmentToBox(box.ToLocal(x.A), box.ToLocal(x.B), h);
        var cl = Vector3.Clamp(p, -h, h);
        var n = Geometry.BoxNormal(p, cl, h);
        float dist = Vector3.Distance(p, cl);
        if (dist > 1e-6f) c.Depth = x.Radius - dist;
        else
        {
            // The segment reaches into the box: leave through the nearest face.
            float toFace = Vector3.Dot(h, Vector3.Abs(n)) - MathF.Abs(Vector3.Dot(p, n));
            cl = p + n * toFace;
            c.Depth = x.Radius + toFace;
        }
        c.Normal = box.DirToWorld(n);
        c.Point = box.ToWorld(cl);
        return c.Depth >= -margin;
    }

    /// <summary>Separating-axis test of two oriented boxes; the contact point is the middle of their bounds' overlap.</summary>
    private static bool BoxBox(in Shape x, in Shape y, float margin, out ContactInfo c)
    {
        c = default;
        var t = x.Center - y.Center;
        float best = float.PositiveInfinity;
        var n = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!Axis(x.Rotation.Rotate(Geometry.Unit(i)), x, y, t, margin, 0, ref best, ref n)) return false;
            if (!Axis(y.Rotation.Rotate(Geometry.Unit(i)), x, y, t, margin, 0, ref best, ref n)) return false;
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Edge axes win only when clearly shallower, so resting faces keep face normals.
                var axis = Vector3.Cross(x.Rotation.Rotate(Geometry.Unit(i)), y.Rotation.Rotate(Geometry.Unit(j)));
                if (!Axis(axis, x, y, t, margin, 1e-3f, ref best, ref n)) return false;
            }
        var overlap = x.Bounds.Intersection(y.Bounds);
        c.Normal = n;
        c.Depth = best;
        c.Point = overlap.Center;
        return true;
    }

    private static bool Axis(Vector3 axis, in Shape x, in Shape y, Vector3 t, float margin, float bias, ref float best, ref Vector3 n)
    {
        float len = axis.Length();
        if (len < 1e-6f) return true;
        axis /= len;
        float s = Vector3.Dot(t, axis);
        float overlap = Extent(x, axis) + Extent(y, axis) - MathF.Abs(s);
        if (overlap < -margin) return false;
        if (overlap + bias < best)
        {
            best = overlap;
            n = s >= 0 ? axis : -axis;
        }
        return true;
    }

    private static float Extent(in Shape box, Vector3 axis)
    {
        var l = Quaternion.Conjugate(box.Rotation).Rotate(axis);
        return MathF.Abs(l.X) * box.Half.X + MathF.Abs(l.Y) * box.Half.Y + MathF.Abs(l.Z) * box.Half.Z;
    }
}
