using System.Numerics;

namespace Tamlets.World;

/// <summary>Ray picking against the world map: the first solid, non-fluid cell a short ray enters.</summary>
public static class MapRayIntersection
{
    /// <summary>The distance <see cref="BlockRayIntersection"/> gives for a miss.</summary>
    private const float Miss = float.MaxValue;

    /// <summary>
    /// The world point where the ray first enters a cell that is neither empty nor fluid, closer than
    /// distance along the ray; null when there is none. A ray starting inside such a cell gives the
    /// point where it leaves it. Only the cells of the box spanned by the rounded ends of the ray are
    /// tested, so this is meant for short rays with a unit direction.
    /// </summary>
    public static Vector3? Intersection(Map map, Ray ray, float distance)
    {
        var start = Round(ray.Origin);
        var end = Round(ray.GetPoint(distance));
        var min = Vector3i.Min(start, end);
        var max = Vector3i.Max(start, end);
        float best = distance;
        for (int z = min.z; z <= max.z; z++)
            for (int y = min.y; y <= max.y; y++)
                for (int x = min.x; x <= max.x; x++)
                {
                    var block = map.GetBlock(x, y, z);
                    if (block.IsEmpty() || block.IsFluid()) continue;
                    best = MathF.Min(best, BlockRayIntersection(new Vector3(x, y, z), ray));
                }
        return best == distance ? null : ray.GetPoint(best);
    }

    /// <summary>
    /// The slab test on the unit cube centred on blockPos: the distance along the ray at which it
    /// enters the cube (or leaves it, when the origin is inside), or <see cref="Miss"/>.
    /// </summary>
    private static float BlockRayIntersection(Vector3 blockPos, Ray ray)
    {
        float tmin = -float.MaxValue, tmax = float.MaxValue;
        for (int axis = 0; axis < 3; axis++)
        {
            float p = blockPos[axis], o = ray.Origin[axis], d = ray.Direction[axis];
            if (MathF.Abs(d) <= float.Epsilon)
            {
                // Parallel to this slab: inside it or a miss. Dividing would give NaN on its boundary.
                if (o < p - 0.5f || o > p + 0.5f) return Miss;
                continue;
            }
            float t1 = (p - 0.5f - o) / d, t2 = (p + 0.5f - o) / d;
            if (t2 < t1) (t1, t2) = (t2, t1);
            tmin = MathF.Max(t1, tmin);
            tmax = MathF.Min(t2, tmax);
            if (tmax < tmin || tmax < 0) return Miss;
        }
        return tmin <= 0 ? tmax : tmin;
    }

    private static Vector3i Round(Vector3 v) => new((int)MathF.Round(v.X), (int)MathF.Round(v.Y), (int)MathF.Round(v.Z));
}
