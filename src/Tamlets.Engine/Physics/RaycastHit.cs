using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Engine.Physics;

/// <summary>What a cast hit: the collider, the touching point on its surface, the surface normal there and the distance travelled.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform => Collider.Transform;
}
