using System.Numerics;

namespace Tamlets.World;

/// <summary>A half-line in world space: points origin + direction · t for t ≥ 0.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
