using System.Numerics;
using Tamlets.Engine.Input;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>The contact between one cell and a character's capsule, tested as its two end spheres.</summary>
public static class BlockCharacterCollision
{
    /// <summary>
    /// The contact of the cell centred at blockPos with the character standing at pos: its <see cref="Contact.delta"/>
    /// points out of the cell and is as long as the sphere sinks in. Null when neither sphere reaches the cell.
    /// May ask the player's input for a step-up jump.
    /// </summary>
    public static Contact? GetContactBlockCharacter(Vector3i blockPos, Vector3 pos, CharacterCollider collider)
    {
        var c1 = GetClosestPoint(blockPos, pos + collider.bottom);
        var c2 = GetClosestPoint(blockPos, pos + collider.top);
        var c = c2.sqrDistance < c1.sqrDistance ? c2 : c1;
        float r = collider.radius;
        if (c.sqrDistance > r * r) return null;

        // A centre inside the cell has no direction to leave by: its push stays zero.
        c.b += CharacterCollider.Normalized(c.delta) * r;
        if (WantsStepUp(blockPos, pos, collider)) CharacterInputController.auto_jump = true;
        return c;
    }

    /// <summary>The contact whose a is the point of the cell's box nearest to point and whose b is point.</summary>
    public static Contact GetClosestPoint(Vector3i blockPos, Vector3 point)
    {
        var min = new Vector3(blockPos.x - 0.5f, blockPos.y - 0.5f, blockPos.z - 0.5f);
        return new Contact(Vector3.Clamp(point, min, min + Vector3.One), point);
    }

    /// <summary>The player walking into a cell whose centre is above its feet.</summary>
    private static bool WantsStepUp(Vector3i blockPos, Vector3 pos, CharacterCollider collider) =>
        CharacterInputController.is_auto__jump_enabled
        && collider.Tag == Tags.Player
        && pos.Y < blockPos.y
        && (Input.GetAxis(InputNames.Horizontal) != 0 || Input.GetAxis(InputNames.Vertical) != 0);
}
