using System.Numerics;

namespace Tamlets.Character;

/// <summary>A touch between a cell's surface point <see cref="a"/> and a character's point <see cref="b"/>.</summary>
public struct Contact
{
    /// <summary>The point of the cell's box nearest to the character.</summary>
    public Vector3 a;
    /// <summary>The point of the character that touches the cell.</summary>
    public Vector3 b;

    public Contact(Vector3 a, Vector3 b)
    {
        this.a = a;
        this.b = b;
    }

    public readonly Vector3 delta => a - b;
    public readonly float sqrDistance => (a - b).LengthSquared();
}
