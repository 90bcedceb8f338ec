using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>
/// Exact sphere casts: a sphere of radius r moved along a unit direction first touches a shape when
/// its centre enters the shape grown by r (a capsule grows into a fatter capsule, a box into a
/// box with rounded edges and corners). Distances are along the direction; -1 means no hit.
/// </summary>
internal static class Sweeps
{
    /// <summary>Where a sphere starting outside the shape first touches it.</summary>
    public static float Cast(in Shape s, Vector3 origin, float r, Vector3 dir)
    {
        if (!s.IsBox) return RayCapsule(origin, dir, s.A, s.B, s.Radius + r);
        return RayRoundedBox(s.ToLocal(origin), Quaternion.Conjugate(s.Rotation).Rotate(dir), s.Half, r);
    }

    /// <summary>The line o + d t inside the box of half sizes h for t in [t0, t1]; false when it misses.</summary>
    public static bool ClipToBox(Vector3 o, Vector3 d, Vector3 h, out float t0, out float t1)
    {
        t0 = float.NegativeInfinity; t1 = float.PositiveInfinity;
        for (int k = 0; k < 3; k++)
        {
            float ok = Geometry.Get(o, k), dk = Geometry.Get(d, k), hk = Geometry.Get(h, k);
            if (MathF.Abs(dk) < 1e-12f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float a = (-hk - ok) / dk, b = (hk - ok) / dk;
            if (a > b) (a, b) = (b, a);
            t0 = Math.Max(t0, a); t1 = Math.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    private static float RayBox(Vector3 o, Vector3 d, Vector3 h) =>
        ClipToBox(o, d, h, out float t0, out float t1) && t1 >= 0 ? Math.Max(t0, 0) : -1;

    private static float RaySphere(Vector3 o, Vector3 d, Vector3 c, float r)
    {
        var m = o - c;
        float b = Vector3.Dot(m, d), cc = m.LengthSquared() - r * r;
        if (cc > 0 && b > 0) return -1;
        float disc = b * b - cc;
        if (disc < 0) return -1;
        return Math.Max(-b - MathF.Sqrt(disc), 0);
    }

    private static float RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r)
    {
        float best = Min(RaySphere(o, d, a, r), RaySphere(o, d, b, r));
        var ba = b - a;
        float baba = ba.LengthSquared();
        if (baba < 1e-12f) return best;
        var oa = o - a;
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float k2 = baba - bard * bard;
        float k1 = baba * Vector3.Dot(d, oa) - baoa * bard;
        float k0 = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
        float h = k1 * k1 - k2 * k0;
        if (k2 < 1e-9f || h < 0) return best;
        float t = (-k1 - MathF.Sqrt(h)) / k2, y = baoa + t * bard;
        return t >= 0 && y >= 0 && y <= baba ? Min(best, t) : best;
    }

    /// <summary>The rounded box is the union of the box grown along each axis and a capsule on each edge.</summary>
    private static float RayRoundedBox(Vector3 o, Vector3 d, Vector3 h, float r)
    {
        float outer = RayBox(o, d, h + new Vector3(r));
        if (outer < 0 || r <= 0) return outer;
        float best = -1;
        for (int k = 0; k < 3; k++) best = Min(best, RayBox(o, d, h + Geometry.Unit(k) * r));
        for (int m = 0; m < 8; m++)
            for (int k = 0; k < 3; k++)
                if ((m & (1 << k)) == 0)
                    best = Min(best, RayCapsule(o, d, Corner(m, h), Corner(m | (1 << k), h), r));
        return best;
    }

    private static Vector3 Corner(int m, Vector3 h) =>
        new((m & 1) != 0 ? h.X : -h.X, (m & 2) != 0 ? h.Y : -h.Y, (m & 4) != 0 ? h.Z : -h.Z);

    /// <summary>The smaller of two cast results, where negative means none.</summary>
    private static float Min(float a, float b) => a < 0 ? b : b < 0 ? a : Math.Min(a, b);
}
