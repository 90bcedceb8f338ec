using System.Numerics;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>Pushes a character's capsule out of the solid cells of the map.</summary>
public static class MapCharacterCollision
{
    /// <summary>Most push-outs per move; deeper tangles are left for the next move.</summary>
    public const int MAX_PUSHES = 3;

    /// <summary>Resolves the deepest penetration, up to three times, reporting each push to the collider.</summary>
    public static void Collision(Map map, CharacterCollider collider)
    {
        for (int i = 0; i < MAX_PUSHES; i++)
        {
            if (GetClosestContact(map, collider) is not Contact c) return;
            collider.Transform.Position += c.delta;
            collider.OnCollision(c.b, CharacterCollider.Normalized(c.delta));
        }
    }

    /// <summary>
    /// The deepest contact with a solid cell among the cells of the capsule's bounds rounded outwards,
    /// scanned x, then y, then z; on equal depth the first met. Null when nothing is penetrated.
    /// </summary>
    public static Contact? GetClosestContact(Map map, CharacterCollider collider)
    {
        Vector3 p = collider.Transform.Position;
        float r = collider.radius, h = collider.height;
        int x0 = (int)MathF.Floor(p.X - r), x1 = (int)MathF.Ceiling(p.X + r);
        int y0 = (int)MathF.Floor(p.Y), y1 = (int)MathF.Ceiling(p.Y + h);
        int z0 = (int)MathF.Floor(p.Z - r), z1 = (int)MathF.Ceiling(p.Z + r);

        Contact? best = null;
        for (int x = x0; x <= x1; x++)
            for (int y = y0; y <= y1; y++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!map.GetBlock(x, y, z).IsSolid()) continue;
                    if (BlockCharacterCollision.GetContactBlockCharacter(new Vector3i(x, y, z), p, collider) is not Contact c) continue;
                    if (c.delta.LengthSquared() <= float.Epsilon) continue;
                    if (best is not Contact b || c.sqrDistance > b.sqrDistance) best = c;
                }
        return best;
    }
}
