using System.Numerics;
using Tamlets.Battle;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Arena;

/// <summary>
/// The arena's stone: a floor of tiles tagged "Finish" with the enemy's ring marked at its centre,
/// a rim of pillars and torches, and a sky box closed just below the world's lowest cells, so the
/// terrain above never shows through.
/// </summary>
internal static class ArenaGeometry
{
    /// <summary>
    /// The rim at 25 lies inside the floor's half size of 30, so pillars and walls stand on tiles.
    /// SkyTop has to stay above the battle and intro cameras (the intro starts at y -1.9), or they
    /// would begin outside the sky box.
    /// </summary>
    public const float HalfSize = 30f, RimRadius = 25f, SkyTop = -0.8f;
    private const float Tile = 2f;

    private static readonly Color StoneA = Color.FromHex(0x8A8580), StoneB = Color.FromHex(0x7A746E),
        Mortar = Color.FromHex(0x3A3632), Ring = Color.FromHex(0xB9A77A), Pillar = Color.FromHex(0x6B6460), Cap = Color.FromHex(0x9C958D),
        Flame = Color.FromHex(0xFFB347);

    /// <summary>The floor, the rim and the sky, a slice each.</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene)
    {
        var arena = new SceneObject(scene, "Arena");
        AddFloor(arena);
        yield return null;
        AddRim(arena);
        yield return null;
        AddSky(arena);
    }

    /// <summary>
    /// One mesh and one material per object: anything that needs another material, as the torch
    /// flames do, needs its own builder and its own call.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(parent.Scene, name, parent.Transform) { IsStatic = true };
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        return o;
    }

    private static readonly Func<Vector3, Rect> fullUv = _ => new Rect(0, 0, 1, 1);

    private static void AddFloor(SceneObject arena)
    {
        var b = new BoxMeshBuilder();
        int n = (int)(HalfSize * 2 / Tile);
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                float x = -HalfSize + Tile * (i + 0.5f), z = -HalfSize + Tile * (j + 0.5f);
                bool ring = MathF.Abs(MathF.Sqrt(x * x + z * z) - 2.83f) < 1.1f;
                var color = ring ? Ring : ((i + j) % 2 == 0 ? StoneA : StoneB);
                // A hair of height noise between tiles makes the grid read as laid stone.
                float h = 0.5f + ((i * 7 + j * 13) % 5) * 0.01f;
                b.Box(new Vector3(x, BattleTables.FloorY - h / 2, z), new Vector3(Tile - 0.06f, h, Tile - 0.06f), fullUv, color);
            }
        // Mortar under the joints: without it a joint seen end-on opens onto the sky box below the floor.
        b.Box(new Vector3(0, BattleTables.FloorY - 0.3f, 0), new Vector3(HalfSize * 2, 0.2f, HalfSize * 2), fullUv, Mortar);
        var floor = Part(arena, "Floor", b.Build("Arena floor"), new Material("Arena stone"));
        floor.Tag = Tags.ArenaFloor;
        var collider = floor.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0, BattleTables.FloorY - 0.5f, 0);
        collider.Size = new Vector3(HalfSize * 2, 1, HalfSize * 2);
    }

    private static void AddRim(SceneObject arena)
    {
        var stone = new BoxMeshBuilder();
        var flames = new BoxMeshBuilder();
        const int pillars = 36;
        for (int k = 0; k < pillars; k++)
        {
            float a = k * MathF.Tau / pillars;
            var at = new Vector3(MathF.Sin(a) * RimRadius, 0, MathF.Cos(a) * RimRadius);
            // Every sixth pillar, 60 degrees apart, is a 5.5 tall torch; the others take 3, 3.4 or
            // 3.8 from k % 3.
            float height = k % 6 == 0 ? 5.5f : 3f + (k % 3) * 0.4f;
            stone.Box(at with { Y = BattleTables.FloorY + height / 2 }, new Vector3(1.6f, height, 1.6f), fullUv, Pillar);
            stone.Box(at with { Y = BattleTables.FloorY + height + 0.15f }, new Vector3(2f, 0.3f, 2f), fullUv, Cap);
            if (k % 6 == 0) flames.Box(at with { Y = BattleTables.FloorY + height + 0.7f }, new Vector3(0.6f, 0.8f, 0.6f), fullUv, Flame);
            // A low wall between each pillar and the next.
            float mid = (k + 0.5f) * MathF.Tau / pillars;
            stone.Box(new Vector3(MathF.Sin(mid) * RimRadius, BattleTables.FloorY + 0.6f, MathF.Cos(mid) * RimRadius),
                new Vector3(3.4f, 1.2f, 3.4f), fullUv, StoneB);
        }
        Part(arena, "Rim", stone.Build("Arena rim"), new Material("Arena rim"));
        Part(arena, "Torches", flames.Build("Arena torches"), new Material("Torch", ShaderKind.Unlit) { Emission = Flame });
    }

    /// <summary>An inward-facing box from the deep to just under the world, in bands from dusk blue to a pale horizon.</summary>
    private static void AddSky(SceneObject arena)
    {
        const float half = 90f, bottom = -70f;
        var b = new BoxMeshBuilder();
        var top = Color.FromHex(0x2B3F73);
        b.Quad(new Vector3(0, SkyTop, 0), -Vector3.UnitY, Vector3.UnitZ, new Vector3(half, 0, half), new Rect(0, 0, 1, 1), top);
        b.Quad(new Vector3(0, bottom, 0), Vector3.UnitY, Vector3.UnitZ, new Vector3(half, 0, half), new Rect(0, 0, 1, 1), Color.FromHex(0x1A1F33));
        const int bands = 10;
        float bandHeight = (SkyTop - bottom) / bands;
        for (int i = 0; i < bands; i++)
        {
            float y = bottom + bandHeight * (i + 0.5f);
            float t = (float)i / (bands - 1);
            // The pale colour peaks at t = 0.85. Band 8 (t = 0.89) is only 7% dusk blue, band 9 is
            // 27%, and bands 0 to 2 reach the cap of 1 and are fully blue.
            var color = Color.Lerp(Color.FromHex(0xF0B27A), top, MathF.Min(1, MathF.Abs(t - 0.85f) * 1.8f));
            // Each side sits at -n * half and faces along n, back towards the middle.
            foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
                b.Quad(-n * half + new Vector3(0, y, 0), n, Vector3.UnitY, new Vector3(half, bandHeight / 2, half), new Rect(0, 0, 1, 1), color);
        }
        Part(arena, "Sky", b.Build("Arena sky"), new Material("Arena sky", ShaderKind.Unlit) { DoubleSided = true });
    }
}
