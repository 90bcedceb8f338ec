/*
 * Pairs two integers with componentwise arithmetic and equality by value, so a column can be
 * compared, added to or used as a key in hashed collections. The named constants are shared
 * directions; the operators and Min/Max return new values and leave their inputs alone.
 */
namespace Tamlets.World;

/// <summary>An integer 2D vector: chunk columns and (x, z) places of the world.</summary>
public struct Vector2i : IEquatable<Vector2i>
{
    public int x;
    public int y;

    public static readonly Vector2i zero = new(0, 0);
    public static readonly Vector2i one = new(1, 1);
    public static readonly Vector2i up = new(0, 1);
    public static readonly Vector2i down = new(0, -1);
    public static readonly Vector2i left = new(-1, 0);
    public static readonly Vector2i right = new(1, 0);

    public Vector2i(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Works per axis, so the result may be neither input: Min of (1, 5) and (3, 2) is (1, 2), the
    /// low corner of the box around both.
    /// </summary>
    public static Vector2i Min(Vector2i a, Vector2i b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y));
    public static Vector2i Max(Vector2i a, Vector2i b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y));

    public static bool operator ==(Vector2i a, Vector2i b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2i a, Vector2i b) => !(a == b);
    public static Vector2i operator +(Vector2i a, Vector2i b) => new(a.x + b.x, a.y + b.y);
    public static Vector2i operator -(Vector2i a, Vector2i b) => new(a.x - b.x, a.y - b.y);

    public readonly bool Equals(Vector2i other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2i other && this == other;
    /// <summary>
    /// Different vectors may share a hash, as (4, 0) and (0, 1) both give 4; Equals then tells them
    /// apart.
    /// </summary>
    public override readonly int GetHashCode() => x ^ (y << 2);
    public override readonly string ToString() => FormattableString.Invariant($"Vector2i({x} {y})");
}
