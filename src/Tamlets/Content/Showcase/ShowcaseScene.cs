/*
 * Builds a fixed test scene from meshes, textures and widgets made in code, with Build as the
 * entry point. The helpers run in an order set by what they hand on: the creature's Sway goes to
 * the slider and the window, the sparks to the toggle, the crate's texture to the window, and the
 * canvas to the touch controls and hints. Meshes are put into the world through Place and panel
 * widgets through Widget. Afterwards the event handlers and the per-frame components (Sway,
 * Flicker, MeterDriver) make the changes.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.Showcase;

/// <summary>
/// A scene that exercises the whole drawing and UI layer: a swaying tamlet-like creature and a
/// stencilled crate (both lit and textured), rows of blocks in the chunk shader at falling light
/// levels, leaves (alpha test), a pool (blended), sparks, widgets, a GUI window, the on-screen
/// controls and the help overlay. It stays as a visual check of the program.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// Only the lighting is reached through scene; the objects are made here with constructors that
    /// are given no scene.
    /// </summary>
    public static void Build(Scene scene)
    {
        var lighting = scene.Service<Lighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f));
        AddCamera();
        AddGround();
        var sway = AddCreature();
        var crate = AddCrate();
        AddLightSteps();
        var sparks = AddSparks();
        var canvas = AddWidgets(sway, sparks);
        TouchControls.Create(canvas.Transform);
        AddHints(canvas.Transform);
        var gui = new SceneObject("GUI");
        var window = gui.AddComponent<ShowcaseWindow>();
        window.Target = sway;
        window.Icon = crate;
        // The crate's texture is an atlas, so the window is given the left half, which holds the
        // "42".
        window.IconUv = ShowcaseArt.CrateSide;
        gui.AddComponent<HelpOverlay>();
    }

    private static void AddCamera()
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 55;
        // The ground ends at z = 30, which is 36.8 ahead of the camera at z = -6.8 and so within
        // this range.
        cam.FarClip = 45;
        o.Transform.Position = new Vector3(0, 2.6f, -6.8f);
        o.Transform.LookAt(new Vector3(0, 0.9f, 0.5f));
    }

    private static void AddGround()
    {
        const float half = 30;
        // The quad is 60 units wide but its coordinates run from 0 to 30, so one grass tile covers
        // 2 units. This needs a repeating texture, as Grass() makes.
        var mesh = new BoxMeshBuilder()
            .Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector3(half, 0, half), new Rect(0, 0, half, half), Color.White)
            .Build("ground");
        Place("Ground", mesh, Vector3.Zero, new Material("ground") { MainTexture = ShowcaseArt.Grass() });

        var pool = new BoxMeshBuilder()
            .Quad(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, new Vector3(1.1f, 0, 0.8f), new Rect(0, 0, 2, 1.5f), new Color(1, 1, 1, 1))
            .Build("pool");
        var water = new Material("water", ShaderKind.Chunk) { MainTexture = ShowcaseArt.Water(), Alpha = AlphaMode.Blend };
        // Raised 0.02 above the ground plane, since two surfaces at the same height would fight
        // for the same depth.
        Place("Pool", pool, new Vector3(2.3f, 0.02f, -1.2f), water);
    }

    private static Sway AddCreature()
    {
        // Exact comparison works because Box passes its constant face normals on unchanged. The
        // face is painted on +z only.
        var furSides = (Func<Vector3, Rect>)(n => n == Vector3.UnitZ ? ShowcaseArt.Face : ShowcaseArt.Fur);
        // Heights are measured from the ground, so the object's origin lies between the feet and
        // Sway turns it about that point. The feet reach 0.22, where the body starts (0.72 - 0.5);
        // the ears and stem start at 1.21, just inside the body's top at 1.22, which leaves no
        // gap.
        var b = new BoxMeshBuilder()
            .Box(new Vector3(0, 0.72f, 0), new Vector3(1.2f, 1.0f, 1.1f), furSides)
            .Box(new Vector3(-0.3f, 0.11f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), _ => ShowcaseArt.FurDark)
            .Box(new Vector3(0.3f, 0.11f, 0.05f), new Vector3(0.36f, 0.22f, 0.5f), _ => ShowcaseArt.FurDark)
            .Box(new Vector3(-0.4f, 1.36f, 0), new Vector3(0.22f, 0.3f, 0.12f), n => n == Vector3.UnitZ ? ShowcaseArt.EarPink : ShowcaseArt.Fur)
            .Box(new Vector3(0.4f, 1.36f, 0), new Vector3(0.22f, 0.3f, 0.12f), n => n == Vector3.UnitZ ? ShowcaseArt.EarPink : ShowcaseArt.Fur)
            .Box(new Vector3(0, 1.32f, -0.1f), new Vector3(0.06f, 0.22f, 0.06f), _ => ShowcaseArt.Leaf)
            .Box(new Vector3(0.14f, 1.44f, -0.1f), new Vector3(0.26f, 0.05f, 0.16f), _ => ShowcaseArt.Leaf);
        var o = Place("Tamlet", b.Build("tamlet"), new Vector3(0, 0, 0.2f), new Material("tamlet") { MainTexture = ShowcaseArt.Creature() });
        var sway = o.AddComponent<Sway>();
        // The camera looks toward +z and so sees the -z sides; the half turn brings the face round
        // to it. With the default amplitude of 35 the yaw runs from 145 to 215.
        sway.BaseYaw = 180;
        return sway;
    }

    private static Texture2D AddCrate()
    {
        var texture = ShowcaseArt.Crate();
        var mesh = new BoxMeshBuilder()
            .Box(new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.9f, 0.9f), n => MathF.Abs(n.Y) > 0.5f ? ShowcaseArt.CrateTop : ShowcaseArt.CrateSide)
            .Build("crate");
        var o = Place("Crate", mesh, new Vector3(-2.3f, 0, -0.6f), new Material("crate") { MainTexture = texture });
        o.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        return texture;
    }

    /// <summary>
    /// Blocks in the chunk shader, lit as chunk vertices carry light: sunlight in alpha falling
    /// from 15 to 1, then flickering warm block light in rgb, then alpha-tested leaves.
    /// </summary>
    private static void AddLightSteps()
    {
        var bricks = new Material("bricks", ShaderKind.Chunk) { MainTexture = ShowcaseArt.StoneBricks() };
        var leaves = new Material("leaves", ShaderKind.Chunk) { MainTexture = ShowcaseArt.Leaves(), Alpha = AlphaMode.Cutout, DoubleSided = true };
        int[] sun = [15, 12, 9, 6, 3, 1];
        // The last two rounds, i = 6 and 7, make the flickering blocks. Each block needs its own
        // mesh, because the light is stored in the vertex colours and Flicker rewrites them; the
        // material can be shared.
        for (int i = 0; i < sun.Length + 2; i++)
        {
            var light = i < sun.Length ? new Color(0, 0, 0, sun[i] / 15f) : new Color(14 / 15f, 14 / 15f, 14 / 15f, 0);
            var mesh = new BoxMeshBuilder().Box(Vector3.Zero, new Vector3(0.8f), _ => new Rect(0, 0, 1, 1), light).Build($"step{i}");
            var step = Place($"Step {i}", mesh, new Vector3(-3.6f + i * 0.95f, 0.4f, 3.2f), bricks);
            // Intervals of 0.09 and 0.14 seconds keep the two blocks from changing in step.
            if (i >= sun.Length) step.AddComponent<Flicker>().Interval = 0.09f + 0.05f * (i - sun.Length);
        }
        var bush = new BoxMeshBuilder().Box(Vector3.Zero, new Vector3(0.8f), _ => new Rect(0, 0, 1, 1), new Color(0, 0, 0, 1)).Build("bush");
        // Takes slot 8, the next after the eight steps, at x = 4. A change to the number of steps
        // must be carried over here by hand.
        Place("Bush", bush, new Vector3(-3.6f + 8 * 0.95f, 0.4f, 3.2f), leaves);
    }

    /// <summary>Warm sparks rising from the pool's corner, added light on a soft round texture.</summary>
    private static ParticleSystem AddSparks()
    {
        var o = new SceneObject("Sparks");
        o.Transform.Position = new Vector3(2.3f, 0.1f, -1.2f);
        // At 40 sparks a second living 1.6 seconds each, about 64 are alive once the flow is
        // steady. The end colour's alpha of 0 fades them out instead of letting them vanish at
        // once.
        var ps = o.AddComponent<ParticleSystem>().Apply(new ParticleSetup
        {
            EmissionRate = 40, Lifetime = 1.6f, StartSpeed = 1.4f, ConeAngle = 30, Gravity = new Vector3(0, -0.6f, 0),
            StartSize = 0.22f, EndSize = 0.04f, StartColor = new Color(1f, 0.8f, 0.35f, 1f), EndColor = new Color(1f, 0.3f, 0.1f, 0f),
            Texture = ShowcaseArt.Spark(), Additive = true,
        });
        // A fixed seed gives the same random sequence on each run, so that pictures can be
        // compared.
        ps.Seed(7);
        return ps;
    }

    /// <summary>A panel of retained widgets: a click counter, a toggle for the sparks, a speed slider and a meter.</summary>
    private static SceneObject AddWidgets(Sway sway, ParticleSystem sparks)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Widget<Panel>("Panel", canvas.Transform, UiAnchor.TopLeft, new Vector2(20, 20), new Vector2(340, 300));
        panel.BorderWidth = 1;
        var title = Widget<Text>("Title", panel.Transform, UiAnchor.Top, new Vector2(0, 14), new Vector2(300, 30));
        title.Value = "Tamlets showcase";
        title.Size = 26;

        int clicks = 0;
        var button = Widget<Button>("Counter", panel.Transform, UiAnchor.Top, new Vector2(0, 60), new Vector2(300, 48));
        button.Label = "Click me";
        // The handler captures the local counter, which therefore lives as long as the button and
        // starts from 0 with each Build.
        button.OnClick += () => button.Label = ++clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";

        var toggle = Widget<Toggle>("Sparks", panel.Transform, UiAnchor.Top, new Vector2(0, 124), new Vector2(300, 36));
        toggle.Label = "Sparks";
        // Set before the handler is attached, so this assignment neither plays nor stops the
        // sparks.
        toggle.IsOn = true;
        toggle.OnChanged += on => { if (on) sparks.Play(); else sparks.Stop(); };

        var label = Widget<Text>("Speed label", panel.Transform, UiAnchor.Top, new Vector2(0, 172), new Vector2(300, 24));
        label.Align = TextAlign.Left;
        label.Size = 18;
        var slider = Widget<Slider>("Speed", panel.Transform, UiAnchor.Top, new Vector2(0, 200), new Vector2(300, 28));
        slider.Min = 0;
        slider.Max = 3;
        // Attached before Value is set below: the label gets its text nowhere else, so its first
        // text depends on that assignment raising OnChanged. At speed 0 Sway's sine terms are 0,
        // and the creature rests facing the camera.
        slider.OnChanged += v => { sway.Speed = v; label.Value = $"Sway speed {v:0.0}"; };
        slider.Value = sway.Speed;

        var meter = Widget<ProgressBar>("Meter", panel.Transform, UiAnchor.Top, new Vector2(0, 248), new Vector2(300, 26));
        meter.ShowLabel = true;
        canvas.AddComponent<MeterDriver>().Meter = meter;
        return canvas;
    }

    /// <summary>A line at the bottom naming the keys of the program itself, as they are bound.</summary>
    private static void AddHints(Transform canvas)
    {
        var b = Input.Rig.Bindings;
        var hint = Widget<Text>("Hints", canvas, UiAnchor.Bottom, new Vector2(0, -24), new Vector2(720, 28));
        hint.Size = 18;
        hint.Color = UiTheme.TextDim;
        // The key names are read once, so a later change of binding shows only when the scene is
        // built again.
        hint.Value = $"{b.KeyLabel("Help")} help   {b.KeyLabel("Screenshot")} screenshot   {b.KeyLabel("Fullscreen")} full screen";
    }

    private static T Widget<T>(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size) where T : Component, new()
    {
        // The rectangle is added and placed first, so the widget joins an object that already has
        // its position and size.
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().At(anchor, position, size);
        return o.AddComponent<T>();
    }

    private static SceneObject Place(string name, Mesh mesh, Vector3 position, Material material)
    {
        var o = new SceneObject(name);
        // Flicker looks up this holder on its own object to find the mesh it recolours.
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        o.Transform.Position = position;
        return o;
    }
}
