using System.Numerics;

namespace Tamlets.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Aabb FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    /// <summary>True when the boxes overlap or lie within margin of each other.</summary>
    public bool Overlaps(in Aabb other, float margin = 0) =>
        Min.X <= other.Max.X + margin && other.Min.X <= Max.X + margin &&
        Min.Y <= other.Max.Y + margin && other.Min.Y <= Max.Y + margin &&
        Min.Z <= other.Max.Z + margin && other.Min.Z <= Max.Z + margin;

    public Aabb Translated(Vector3 d) => new(Min + d, Max + d);

    /// <summary>The box where both overlap (inverted when they do not).</summary>
    public Aabb Intersection(in Aabb other) => new(Vector3.Max(Min, other.Min), Vector3.Min(Max, other.Max));
}
