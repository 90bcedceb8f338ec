using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content;

/// <summary>
/// A scene that exercises the whole drawing and UI layer: a swaying tamlet-like creature and a
/// stencilled crate (both lit and textured), rows of blocks in the chunk shader at falling light
/// levels, leaves (alpha test), a pool (blended), sparks, widgets, a GUI window, the on-screen
/// controls and the help overlay. It stays as a visual check of the program.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var lighting = scene.Service<Lighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f));
        AddCamera();
        AddGround();
        AddCreature();
        AddCrate();
        AddLightSteps();
    }

    private static void AddCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 55;
        cam.FarClip = 45;
        o.Transform.Position = new Vector3(0, 2.6f, -6.8f);
        o.Transform.LookAt(new Vector3(0, 0.9f, 0.5f));
    }

    private static void AddGround()
    {
        const float half = 30;
        var mesh = new BoxMeshBuilder()
            .Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector3(half, 0, half), new Rect(0, 0, half, half), Color.White)
            .Build("ground");
        Place("Ground", mesh, Vector3.Zero, new Material("ground") { MainTexture = ShowcaseArt.Grass() });

        var pool = new BoxMeshBuilder()
            .Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector3(1.1f, 0, 0.8f), new Rect(0, 0, 2, 1.5f), new Color(1, 1, 1, 1))
            .Build("pool");
        var water = new Material("water", ShaderKind.Chunk) { MainTexture = ShowcaseArt.Water(), Alpha = AlphaMode.Blend };
        Place("Pool", pool, new Vector3(2.3f, 0.02f, -1.2f), water);
    }

    private static void AddCreature()
    {
        var furSides = (Func<Vector3, Rect>)(n => n == Vector3.UnitZ ? ShowcaseArt.Face : ShowcaseArt.Fur);
        var b = new BoxMeshBuilder()
            .Box(new Vector3(0, 0.72f, 0), new Vector3(1.2f, 1.0f, 1.1f), furSides)
            .Box(new Vector3(-0.3f, 0.11f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), _ => ShowcaseArt.FurDark)
            .Box(new Vector3(0.3f, 0.11f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), _ => ShowcaseArt.FurDark)
            .Box(new Vector3(-0.4f, 1.36f, 0), new Vector3(0.22f, 0.3f, 0.12f), n => n == Vector3.UnitZ ? ShowcaseArt.EarPink : ShowcaseArt.Fur)
            .Box(new Vector3(0.4f, 1.36f, 0), new Vector3(0.22f, 0.3f, 0.12f), n => n == Vector3.UnitZ ? ShowcaseArt.EarPink : ShowcaseArt.Fur)
            .Box(new Vector3(0, 1.32f, -0.1f), new Vector3(0.06f, 0.22f, 0.06f), _ => ShowcaseArt.Leaf)
            .Box(new Vector3(0.14f, 1.44f, -0.1f), new Vector3(0.26f, 0.05f, 0.16f), _ => ShowcaseArt.Leaf);
        var o = Place("Tamlet", b.Build("tamlet"), new Vector3(0, 0, 0.2f), new Material("tamlet") { MainTexture = ShowcaseArt.Creature() });
        o.AddComponent<Sway>().BaseYaw = 180;
    }

    private static void AddCrate()
    {
        var mesh = new BoxMeshBuilder()
            .Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), n => MathF.Abs(n.Y) > 0.5f ? ShowcaseArt.CrateTop : ShowcaseArt.CrateSide)
            .Build("crate");
        var o = Place("Crate", mesh, new Vector3(-2.3f, 0, -0.6f), new Material("crate") { MainTexture = ShowcaseArt.Crate() });
        o.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
    }

    /// <summary>
    /// Blocks in the chunk shader, lit as chunk vertices carry light: sunlight in alpha falling
    /// from 15 to 1, then warm block light in rgb, then alpha-tested leaves.
    /// </summary>
    private static void AddLightSteps()
    {
        var bricks = new Material("bricks", ShaderKind.Chunk) { MainTexture = ShowcaseArt.StoneBricks() };
        var leaves = new Material("leaves", ShaderKind.Chunk) { MainTexture = ShowcaseArt.Leaves(), Alpha = AlphaMode.Cutout, DoubleSided = true };
        int[] sun = [15, 12, 9, 6, 3, 1];
        for (int i = 0; i < sun.Length + 2; i++)
        {
            var light = i < sun.Length ? new Color(0, 0, 0, sun[i] / 15f) : new Color(14 / 15f, 14 / 15f, 14 / 15f, 0);
            var mesh = new BoxMeshBuilder().Box(Vector3.Zero, new Vector3(0.8f), _ => new Rect(0, 0, 1, 1), light).Build($"step{i}");
            Place($"Step {i}", mesh, new Vector3(-3.6f + i * 0.95f, 0.4f, 3.2f), bricks);
        }
        var bush = new BoxMeshBuilder().Box(Vector3.Zero, new Vector3(0.8f), _ => new Rect(0, 0, 1, 1), new Color(0, 0, 0, 1)).Build("bush");
        Place("Bush", bush, new Vector3(-3.6f + 8 * 0.95f, 0.4f, 3.2f), leaves);
    }

    private static SceneObject Place(string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        o.Transform.Position = position;
        return o;
    }
}
