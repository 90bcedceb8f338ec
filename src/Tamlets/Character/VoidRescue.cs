using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.World;

namespace Tamlets.Character;

/// <summary>
/// Keeps the player in the world. One who falls below its lowest cell (through a hole), or sinks
/// under the sea drawn beyond the built columns where no block lies below, is put back on the
/// nearest land, or where it last stood if there is none near; one walking to the edge of the
/// world's reach is held there. Remembers the last place the player stood on something, which is
/// what a save writes while the player is out of the world.
/// </summary>
public sealed class VoidRescue : Component
{
    /// <summary>How far around the fall, in cells, land is looked for.</summary>
    public const int SearchRadius = 96;
    /// <summary>How high above the land's top cell the feet are put.</summary>
    private const float Clearance = 0.6f;
    /// <summary>Under the sea's surface by this much, with nothing built below, the player is lost in the drawn sea.</summary>
    private const float SunkDepth = 2f;

    private CharacterCollider? collider;
    private Map? map;

    /// <summary>The last position inside the world where the player stood on something; null until then.</summary>
    public Vector3? LastSafe { get; private set; }

    protected override void OnCreate()
    {
        collider = GetComponent<CharacterCollider>();
        map = Owner.Scene.FindComponent<Map>();
    }

    protected override void OnPhysicsStep()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) > WorldBounds.Reach || MathF.Abs(p.Z) > WorldBounds.Reach)
            Transform.Position = p = WorldBounds.ClampReach(p);
        if (float.IsFinite(p.Y) && p.Y >= WorldBounds.Floor && !SunkInTheDrawnSea(p))
        {
            if (collider?.IsGrounded() == true && WorldBounds.Holds(p)) LastSafe = p;
            return;
        }
        Rescue();
    }

    private bool SunkInTheDrawnSea(Vector3 p)
    {
        if (map == null || p.Y >= WorldBounds.SeaLevel - SunkDepth) return false;
        int x = (int)MathF.Round(p.X), z = (int)MathF.Round(p.Z);
        return map.GetMaxY(x, z) == 0 && map.GetBlock(x, 0, z).IsEmpty();
    }

    /// <summary>Puts the player on the nearest land, else back where it last stood, with its fall stopped.</summary>
    private void Rescue()
    {
        var p = Transform.Position;
        var at = (map != null && float.IsFinite(p.X) && float.IsFinite(p.Z) ? NearestLand(map, (int)MathF.Round(p.X), (int)MathF.Round(p.Z)) : null)
                 ?? LastSafe ?? new Vector3(0, 100, 0);
        Transform.Position = at;
        if (collider != null) collider.deltaPosition = Vector3.Zero;
    }

    /// <summary>Where feet go on the nearest column within <see cref="SearchRadius"/> whose top is a solid block; null when none.</summary>
    public static Vector3? NearestLand(Map map, int x, int z)
    {
        Vector3? best = null;
        int bestDistance = int.MaxValue;
        for (int ring = 0; ring <= SearchRadius && ring * ring < bestDistance; ring++)
        {
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int d = dx * dx + dz * dz;
                    if (d >= bestDistance || LandTop(map, x + dx, z + dz) is not { } top) continue;
                    bestDistance = d;
                    best = new Vector3(x + dx, top + 0.5f + Clearance, z + dz);
                }
        }
        return best;
    }

    private static int? LandTop(Map map, int x, int z)
    {
        int top = map.GetMaxY(x, z);
        var block = map.GetBlock(x, top, z);
        return block.IsSolid() && !block.IsFluid() ? top : null;
    }
}
