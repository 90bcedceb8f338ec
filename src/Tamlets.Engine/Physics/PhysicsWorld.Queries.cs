using System.Numerics;

namespace Tamlets.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<Collider> overlapResults = new();

    /// <summary>
    /// Moves a sphere from origin along direction and reports the first collider it touches within
    /// maxDistance. A collider the sphere already overlaps at the start is hit at distance 0, with
    /// the origin as point and the reversed direction as normal. Colliders of inactive objects and
    /// disabled colliders are skipped; layerMask selects object layers by bit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = -1)
    {
        hit = default;
        var dir = Geometry.NormalizeOr(direction, Vector3.Zero);
        float best = maxDistance;
        Collider? found = null;
        Shape foundShape = default;
        var reach = new Vector3(radius);
        foreach (var c in colliders)
        {
            if (!Queryable(c, includeTriggers, layerMask)) continue;
            var s = c.WorldShape();
            float t;
            if (s.Distance(origin) <= radius) t = 0;
            else
            {
                if (dir == Vector3.Zero) continue;
                if (float.IsFinite(best))
                {
                    var end = origin + dir * best;
                    if (!s.Bounds.Overlaps(new Aabb(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach))) continue;
                }
                t = Sweeps.Cast(s, origin, radius, dir);
                if (t < 0) continue;
            }
            if (t > best || (found != null && t == best)) continue;
            best = t;
            found = c;
            foundShape = s;
        }
        if (found == null) return false;
        var back = dir == Vector3.Zero ? Vector3.UnitY : -dir;
        if (best == 0)
        {
            hit = new RaycastHit(found, origin, back, 0);
            return true;
        }
        foundShape.SurfaceNear(origin + dir * best, back, out var point, out var normal);
        hit = new RaycastHit(found, point, normal, best);
        return true;
    }

    /// <summary>A <see cref="SphereCast"/> of a point.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, bool includeTriggers = true, int layerMask = -1) =>
        SphereCast(origin, 0, direction, out hit, maxDistance, includeTriggers, layerMask);

    /// <summary>Every live collider that overlaps or touches the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true, int layerMask = -1)
    {
        overlapResults.Clear();
        foreach (var c in colliders)
            if (Queryable(c, includeTriggers, layerMask) && c.WorldShape().Distance(center) <= radius)
                overlapResults.Add(c);
        return overlapResults.ToArray();
    }

    private static bool Queryable(Collider c, bool includeTriggers, int layerMask) =>
        c.IsActiveAndEnabled && (includeTriggers || !c.IsTrigger) && (layerMask & (1 << c.Owner.Layer)) != 0;
}
