using System.Numerics;

namespace Tamlets.Engine.Physics;

/// <summary>Closest-point helpers shared by contacts and casts.</summary>
internal static class Geometry
{
    public static Vector3 NormalizeOr(Vector3 v, Vector3 fallback)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : fallback;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
    }

    /// <summary>Closest points c1 on p1-q1 and c2 on p2-q2.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps) { s = t = 0; }
        else if (a <= eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The point of segment a-b (box-local) nearest to the box of half sizes h: the middle of the
    /// part inside the box when the segment crosses it, else the minimum of the (convex) distance.
    /// </summary>
    public static Vector3 ClosestOnSegmentToBox(Vector3 a, Vector3 b, Vector3 h)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-12f) return a;
        if (Sweeps.ClipToBox(a, d, h, out float t0, out float t1) && t0 <= 1 && t1 >= 0)
            return a + d * ((Math.Max(t0, 0) + Math.Min(t1, 1)) * 0.5f);
        float lo = 0, hi = 1;
        for (int i = 0; i < 40; i++)
        {
            float m1 = lo + (hi - lo) / 3, m2 = hi - (hi - lo) / 3;
            if (BoxDist2(a + d * m1, h) <= BoxDist2(a + d * m2, h)) hi = m2; else lo = m1;
        }
        return a + d * ((lo + hi) * 0.5f);
    }

    private static float BoxDist2(Vector3 p, Vector3 h) => (p - Vector3.Clamp(p, -h, h)).LengthSquared();

    /// <summary>Outward normal of a box (local space) at point l whose clamped point is c.</summary>
    public static Vector3 BoxNormal(Vector3 l, Vector3 c, Vector3 h)
    {
        var d = l - c;
        if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        // On or inside the box: the face nearest to the point.
        float dx = h.X - MathF.Abs(l.X), dy = h.Y - MathF.Abs(l.Y), dz = h.Z - MathF.Abs(l.Z);
        if (dx <= dy && dx <= dz) return new Vector3(l.X < 0 ? -1 : 1, 0, 0);
        if (dy <= dz) return new Vector3(0, l.Y < 0 ? -1 : 1, 0);
        return new Vector3(0, 0, l.Z < 0 ? -1 : 1);
    }

    public static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    public static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
