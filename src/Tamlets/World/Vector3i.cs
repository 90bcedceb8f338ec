/*
 * Holds three integers with componentwise arithmetic, squared distance and equality by value, for
 * addressing cells and chunks in whole steps. Operators build new vectors from their operands,
 * both Equals overloads go through ==, and an implicit conversion hands a cell to float-based
 * code.
 */
using System.Numerics;

namespace Tamlets.World;

/// <summary>An integer 3D vector, y up: cells, local positions and chunk coordinates.</summary>
public struct Vector3i : IEquatable<Vector3i>
{
    public int x;
    public int y;
    public int z;

    public static readonly Vector3i zero = new(0, 0, 0);
    public static readonly Vector3i one = new(1, 1, 1);
    public static readonly Vector3i forward = new(0, 0, 1);
    public static readonly Vector3i back = new(0, 0, -1);
    public static readonly Vector3i up = new(0, 1, 0);
    public static readonly Vector3i down = new(0, -1, 0);
    public static readonly Vector3i left = new(-1, 0, 0);
    public static readonly Vector3i right = new(1, 0, 0);

    /// <summary>The six face neighbours in the order the light fills visit them: left, right, back, forward, down, up.</summary>
    public static readonly Vector3i[] directions = { left, right, back, forward, down, up };

    public Vector3i(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Leaves z at 0, so y is still the height here; a column's (x, z) pair does not fit this
    /// constructor.
    /// </summary>
    public Vector3i(int x, int y) : this(x, y, 0) { }

    public static Vector3i Min(Vector3i a, Vector3i b) => new(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Min(a.z, b.z));
    public static Vector3i Max(Vector3i a, Vector3i b) => new(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Max(a.z, b.z));

    /// <summary>
    /// Stays in integers and takes no root, so compare it with a squared range: (0, 0, 0) to (1, 2,
    /// 2) gives 9 for a distance of 3. The sum must fit an int; a difference of 46341 on one axis
    /// already exceeds it.
    /// </summary>
    public static int DistanceSquared(Vector3i a, Vector3i b)
    {
        int dx = b.x - a.x, dy = b.y - a.y, dz = b.z - a.z;
        return dx * dx + dy * dy + dz * dz;
    }

    public readonly int DistanceSquared(Vector3i v) => DistanceSquared(this, v);

    public static bool operator ==(Vector3i a, Vector3i b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3i a, Vector3i b) => !(a == b);
    public static Vector3i operator +(Vector3i a, Vector3i b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3i operator -(Vector3i a, Vector3i b) => new(a.x - b.x, a.y - b.y, a.z - b.z);

    /// <summary>
    /// Float holds whole numbers exactly up to 16777216; larger coordinates may be rounded.
    /// </summary>
    public static implicit operator Vector3(Vector3i v) => new(v.x, v.y, v.z);

    public readonly bool Equals(Vector3i other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3i other && this == other;
    /// <summary>
    /// The shift drops the two low bits of z, so cells with equal x and y and z from 0 to 3 share
    /// one hash; Equals separates them.
    /// </summary>
    public override readonly int GetHashCode() => x ^ (y << 2) ^ (z >> 2);
    public override readonly string ToString() => FormattableString.Invariant($"Vector3i({x} {y} {z})");
}
