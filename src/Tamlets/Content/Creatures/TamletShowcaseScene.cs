/*
 * Sets up a self-running display: Build runs first and creates light, camera, platform, models,
 * effects and icons, and after that the motion comes from the private components at the end.
 * PoseCycle writes pose parameters to a model's AnimationController, while Replay and Fall restart
 * particle systems on timers. Places are plain world coordinates repeated between methods, so the
 * tier tops (0.4 and 0.9), Spacing and the row depths (z 1.4 and -1.1) must change together.
 * Component fields are set right after AddComponent and read once frames run.
 */
using System.Numerics;
using Tamlets.Content.Showcase;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;

namespace Tamlets.Content.Creatures;

/// <summary>
/// All fourteen creature forms side by side on a stepped platform, base forms in front and their
/// evolved forms on the step behind, each running through its poses; a strip of their icons
/// along the bottom; the five elements' balls floating in front, with an area attack, a shield
/// and an aura playing. A visual check of the models, icons and effects.
/// </summary>
public static class TamletShowcaseScene
{
    public const string Name = "TamletShowcase";
    /// <summary>
    /// Distance between neighbours in a row. AddEffects uses it too, to put the shield and the aura
    /// on a creature's spot.
    /// </summary>
    private const float Spacing = 1.75f;

    public static void Build(Scene scene)
    {
        var lighting = scene.Service<Lighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, -0.55f));
        lighting.AmbientSky = Color.FromHex(0xC8D8F0);
        lighting.AmbientEquator = Color.FromHex(0xA8B0B8);
        AddCamera(scene);
        AddPlatform(scene);
        var names = TamletKinds.Names;
        for (int i = 0; i < names.Count; i++)
        {
            // The camera looks toward -z, so its right is -x: the first species stands at +x, on the left.
            float x = ((names.Count - 1) / 2f - i) * Spacing;
            Place(scene, names[i], new Vector3(x, 0.4f, 1.4f), i);
            // The evolved form shares its base's x. Adding 3 leaves stagger % 3 unchanged, so both
            // turn the same way, but starts the evolved one 3.9 seconds further into the pose
            // cycle.
            Place(scene, TamletKinds.Evolved(names[i]), new Vector3(x, 0.9f, -1.1f), i + 3);
        }
        AddEffects(scene);
        AddIconStrip(scene);
    }

    private static void AddCamera(Scene scene)
    {
        var o = new SceneObject(scene, "Main Camera") { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 42;
        cam.FarClip = 80;
        cam.SkyColor = Color.FromHex(0x8CC4EC);
        // The position must come before LookAt, which aims from where the object stands.
        o.Transform.Position = new Vector3(0, 4.5f, 13.2f);
        o.Transform.LookAt(new Vector3(0, 1.3f, 0.4f));
    }

    /// <summary>Two grass-topped stone tiers, wide enough for seven forms a row.</summary>
    private static void AddPlatform(Scene scene)
    {
        // Centre height plus half the size gives the top: 0.2 + 0.2 = 0.4 here and 0.45 + 0.45 =
        // 0.9 for the back tier, the heights at which Build places the feet.
        Tier(scene, "Front tier", new Vector3(0, 0.2f, 1.6f), new Vector3(13.6f, 0.4f, 3.6f));
        Tier(scene, "Back tier", new Vector3(0, 0.45f, -1.1f), new Vector3(13.6f, 0.9f, 2.2f));
    }

    /// <summary>
    /// Top and sides are separate meshes because each takes its own material. No underside is
    /// built.
    /// </summary>
    private static void Tier(Scene scene, string name, Vector3 center, Vector3 size)
    {
        var half = size / 2;
        var top = new BoxMeshBuilder()
            .Quad(center + new Vector3(0, half.Y, 0), Vector3.UnitY, Vector3.UnitZ, half, new Rect(0, 0, size.X, size.Z), Color.White)
            .Build(name + " top");
        var sides = new BoxMeshBuilder();
        foreach (var n in new[] { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            // A side facing along x spans the tier's depth; one facing along z spans its width.
            float width = MathF.Abs(n.X) > 0.5f ? size.Z : size.X;
            // The dot product picks the half size along the normal, whatever its sign: 6.8 for
            // either x side of the front tier. Dividing by 0.8 fits one brick picture to 0.8
            // units, so that tier's 13.6 wide front shows 17 across.
            sides.Quad(center + n * Vector3.Dot(half, Vector3.Abs(n)), n, Vector3.UnitY, half, new Rect(0, 0, width / 0.8f, size.Y / 0.8f), Color.White);
        }
        Solid(scene, name, top, new Material(name + " grass") { MainTexture = ShowcaseArt.Grass() });
        var bricks = ShowcaseArt.StoneBricks();
        // The side coordinates run far past 1, so the picture has to tile.
        bricks.Repeat = true;
        Solid(scene, name + " sides", sides.Build(name + " sides"), new Material(name + " stone") { MainTexture = bricks });
    }

    private static void Solid(Scene scene, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(scene, name);
        o.AddComponent<MeshHolder>().SharedMesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
    }

    private static void Place(Scene scene, string species, Vector3 at, int stagger)
    {
        var model = TamletModels.Build(scene, species);
        model.Transform.Position = at;
        // Turns the models by -12, 0 or 12 degrees in rotation, so neighbours differ.
        model.Transform.LocalRotation = MathX.Euler(0, -12 + stagger % 3 * 12, 0);
        var cycle = model.AddComponent<PoseCycle>();
        cycle.Offset = stagger * 1.3f;
    }

    private static void AddEffects(Scene scene)
    {
        string[] elements = ["Kaplya", "EvolveDragon", "IceDragon", "EvolveOlen", "Cherepaha"];
        for (int i = 0; i < elements.Length; i++)
        {
            var ball = TamletEffects.Build(scene, elements[i], TamletEffect.Ball);
            // Spreads the balls from x = 5.2 down to -5.2, at a z beyond the front tier's edge at
            // 3.4.
            ball.Transform.Position = new Vector3((2 - i) * 2.6f, 1.0f, 4.3f);
        }
        var area = TamletEffects.Build(scene, "EvolveKaplya", TamletEffect.AreaAttack);
        area.Transform.Position = new Vector3(-5.6f, 0.42f, 2.9f);
        area.Transform.LocalScale = new Vector3(0.35f);
        area.AddComponent<Replay>().Every = 1.6f;
        var fire = TamletEffects.Build(scene, "Dragon", TamletEffect.AreaAttack);
        fire.Transform.Position = new Vector3(5.6f, 0.42f, 2.9f);
        fire.Transform.LocalScale = new Vector3(0.35f);
        fire.AddComponent<Replay>().Every = 1.9f;
        var shield = TamletEffects.Build(scene, "Cherepaha", TamletEffect.Shield);
        // Same spot as the last base form: index 6 of seven gives x = (3 - 6) * Spacing.
        shield.Transform.Position = new Vector3(-3 * Spacing, 0.4f, 1.4f);
        var aura = TamletEffects.Build(scene, "EvolvePuck", TamletEffect.Aura);
        // Same spot as the evolved form at index 5, on the back tier.
        aura.Transform.Position = new Vector3(-2 * Spacing, 0.9f, -1.1f);
        var hit = TamletEffects.Build(scene, "EvolveIceDragon", TamletEffect.Hit);
        var comet = TamletEffects.Build(scene, "EvolveIceDragon", TamletEffect.Ultimate);
        var fall = comet.AddComponent<Fall>();
        fall.From = new Vector3(-3.4f, 5.2f, -1.4f);
        fall.To = new Vector3(-0.9f, 0.45f, 2.8f);
        // Fall moves and plays this one hit effect at every landing, so no new object is made per
        // drop.
        fall.Impact = hit.GetComponent<ParticleSystem>();
    }

    /// <summary>The fourteen icons in two rows of seven at the bottom, each over its name.</summary>
    private static void AddIconStrip(Scene scene)
    {
        var canvas = new SceneObject(scene, "Canvas");
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject(scene, "Icons", canvas.Transform);
        panel.AddComponent<UiRect>().At(UiAnchor.TopLeft, new Vector2(12, 12), new Vector2(7 * 66 + 12, 2 * 66 + 12));
        panel.AddComponent<Panel>();
        var forms = TamletModels.Forms;
        for (int i = 0; i < forms.Count; i++)
        {
            var o = new SceneObject(scene, forms[i], panel.Transform);
            // Cells are 66 apart with 64 wide icons. Index 8 lands in column 1, row 1, at (72,
            // 72). As Forms lists seven base names and then their evolved forms, each evolved icon
            // sits under its base.
            o.AddComponent<UiRect>().At(UiAnchor.TopLeft, new Vector2(6 + i % 7 * 66, 6 + i / 7 * 66), new Vector2(64, 64));
            // Get renders an icon that is not cached yet, so building the scene may draw all of
            // them here.
            o.AddComponent<Image>().Texture = TamletIcons.Get(forms[i]);
        }
        var title = new SceneObject(scene, "Title", canvas.Transform);
        title.AddComponent<UiRect>().At(UiAnchor.TopRight, new Vector2(-20, 16), new Vector2(520, 30));
        var text = title.AddComponent<Text>();
        text.Value = "Tamlets: base forms in front, evolved behind";
        text.Align = TextAlign.Right;
        text.Size = 22;
    }

    /// <summary>Walks a showcase model through its poses, each creature at its own point of the cycle.</summary>
    private sealed class PoseCycle : Component
    {
        /// <summary>
        /// One round lasts 11.15 seconds. The jump is a short walk step with the flag set.
        /// </summary>
        private static readonly (int Chopper, float Seconds, bool Jump)[] steps =
            [(-1, 2.6f, false), (3, 2.2f, false), (2, 1.2f, false), (-1, 1.2f, false), (1, 1.4f, false), (-1, 0.8f, false), (3, 0.35f, true), (-1, 1.4f, false)];

        /// <summary>
        /// Seconds into the cycle at the start; copied once in OnFirstFrame, so later changes have
        /// no effect.
        /// </summary>
        public float Offset;
        private AnimationController? anim;
        private float time;

        protected override void OnFirstFrame()
        {
            anim = GetComponent<AnimationController>();
            time = Offset;
        }

        protected override void OnFrame()
        {
            time += GameTime.DeltaTime;
            float total = 0;
            foreach (var s in steps) total += s.Seconds;
            float t = time % total;
            foreach (var s in steps)
            {
                // Walks the steps, taking off each one's length until the rest fits. At 3.9
                // seconds, 2.6 comes off for the idle step and 1.3 is within the 2.2 second walk.
                if (t < s.Seconds)
                {
                    anim?.SetInteger(TamletAnimator.Chopper, s.Chopper);
                    anim?.SetBool(TamletAnimator.Jump, s.Jump);
                    return;
                }
                t -= s.Seconds;
            }
        }
    }

    /// <summary>Drops an ultimate's projectile from the sky again and again, with a hit where it lands.</summary>
    private sealed class Fall : Component
    {
        private const float Seconds = 0.9f, Pause = 0.7f;
        public Vector3 From, To;
        public ParticleSystem? Impact;
        private float time;
        private bool landed;

        protected override void OnFrame()
        {
            time += GameTime.DeltaTime;
            // Starts a new drop after 1.6 seconds and clears landed, so the next landing plays its
            // hit.
            if (time >= Seconds + Pause) { time = 0; landed = false; }
            if (time < Seconds)
            {
                float k = time / Seconds;
                Transform.LocalScale = Vector3.One;
                // Squaring k makes the fall speed up: halfway through the time, only a quarter of
                // the path is covered.
                Transform.Position = Vector3.Lerp(From, To, k * k);
                Transform.LookAt(To);
                return;
            }
            // Out of sight until the next drop; its trail stays behind in the world.
            Transform.LocalScale = Vector3.Zero;
            // The pause lasts many frames, and landed keeps the hit to one play per drop.
            if (landed || Impact == null) return;
            landed = true;
            Impact.Transform.Position = To;
            Impact.Play();
        }
    }

    /// <summary>Plays a one-shot effect's main particle system again every few seconds.</summary>
    private sealed class Replay : Component
    {
        public float Every = 2;
        /// <summary>
        /// Starts at zero, so the effect plays on the first frame instead of after a full wait.
        /// </summary>
        private float wait;

        protected override void OnFrame()
        {
            wait -= GameTime.DeltaTime;
            if (wait > 0) return;
            // Restarts from the full interval rather than adding to the overshoot, so a long frame
            // causes one play, not several in a row.
            wait = Every;
            GetComponent<ParticleSystem>()?.Play();
        }
    }
}
