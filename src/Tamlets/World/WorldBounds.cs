using System.Numerics;

namespace Tamlets.World;

/// <summary>
/// How far the world reaches. The column grids grow as one box from the origin, so a place very far
/// out would make them huge; the player is held inside <see cref="Reach"/>, and a saved position
/// outside these bounds cannot have been written by the game. No cell lies below y = 0.
/// </summary>
public static class WorldBounds
{
    /// <summary>Largest |x| and |z| of a place in the world, in cells (512 chunk columns).</summary>
    public const float Reach = 8192f;
    /// <summary>The lowest cell of the world; whoever is below it has fallen out.</summary>
    public const float Floor = 0f;
    /// <summary>No block is placed at or above this height.</summary>
    public const int Ceiling = 1024;
    /// <summary>Highest y of a player: on top of the highest block, with a jump to spare.</summary>
    public const float Top = Ceiling + 8;
    /// <summary>The highest water cell of the sea; the land is generated around it and the drawn sea lies on it.</summary>
    public const int SeaLevel = 50;

    /// <summary>A cell a block may be put in or taken from: where a player can stand, below the ceiling.</summary>
    public static bool HoldsCell(Vector3 p) => Holds(p) && p.Y < Ceiling;

    /// <summary>A position the game can stand a player at: finite, within reach, from the floor up to the top.</summary>
    public static bool Holds(Vector3 p) =>
        float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) &&
        MathF.Abs(p.X) <= Reach && MathF.Abs(p.Z) <= Reach && p.Y >= Floor && p.Y <= Top;

    /// <summary>p with x and z brought inside the reach.</summary>
    public static Vector3 ClampReach(Vector3 p) => new(Math.Clamp(p.X, -Reach, Reach), p.Y, Math.Clamp(p.Z, -Reach, Reach));
}
