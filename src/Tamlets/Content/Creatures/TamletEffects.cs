using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>What a battle effect is for; each species draws it in its own element.</summary>
public enum TamletEffect { Ball, AreaAttack, Hit, Ultimate, Shield, Aura }

/// <summary>
/// Battle effects by species form and kind, in the species' element (water, fire, ice, leaves,
/// stone); evolved forms are bigger, denser and brighter. An effect is a root object carrying its
/// main <see cref="ParticleSystem"/> (the one to play, stop and find) and an <see cref="EffectSync"/>,
/// with further particle layers and simple meshes below it. Everything plays when the object
/// becomes active and again whenever the main system is played, so copies of a template placed
/// once and played many times work as well as fresh copies.
/// <list type="bullet">
/// <item>Ball: a glowing projectile (radius <see cref="BallRadius"/>) with a trail; no collider or body.</item>
/// <item>AreaAttack: a ground burst, a ring spreading to the 2.8-unit hit radius, one shot.</item>
/// <item>Hit: a short burst and flash where a ball strikes, one shot.</item>
/// <item>Ultimate: one projectile of the ultimate's rain, flying along its +z, with a trail.</item>
/// <item>Shield: a translucent dome of radius <see cref="ShieldRadius"/> around a standing creature, looping.</item>
/// <item>Aura: motes spiralling up around the feet, looping.</item>
/// </list>
/// </summary>
public static class TamletEffects
{
    /// <summary>The ground ring's radius: the area attack's hit radius.</summary>
    public const float AreaRadius = 2.8f;

    /// <summary>
    /// Keyed by element, kind and evolved flag, so two species of one element, such as Olen and
    /// Puck, use the same entries. Nothing here removes entries.
    /// </summary>
    private static readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by shape and rounded radius. Orbit and shard meshes are not kept here; they are built
    /// anew for each effect.
    /// </summary>
    private static readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);

    /// <summary>Builds one effect of a species form under <paramref name="parent"/> (or at the scene's root).</summary>
    /// <exception cref="ArgumentException">The name is not a species form.</exception>
    public static SceneObject Build(Scene scene, string species, TamletEffect kind, Transform? parent = null)
    {
        // Runs before anything is created, so a wrong name throws without leaving an empty root in
        // the scene.
        var (baseName, evolved) = Split(species);
        var look = EffectArt.Look(Element(species));
        var root = new SceneObject(scene, species + kind);
        // With worldPositionStays false the root keeps its local pose and so appears at the
        // parent's position.
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        var e = new Effect(scene, root, look, evolved, baseName);
        switch (kind)
        {
            case TamletEffect.Ball: e.Ball(); break;
            case TamletEffect.AreaAttack: e.AreaAttack(); break;
            case TamletEffect.Hit: e.Hit(); break;
            case TamletEffect.Ultimate: e.Ultimate(); break;
            case TamletEffect.Shield: e.Shield(); break;
            default: e.Aura(); break;
        }
        // Must follow the kind's method, because it copies the lists those calls have filled.
        e.Finish();
        return root;
    }

    /// <summary>The element of a species form: water for Kaplya and Utka, fire for Dragon, ice for IceDragon, leaves for Olen and Puck, stone for Cherepaha.</summary>
    public static TamletElement Element(string species) => TamletKinds.ElementOf(Split(species).BaseName);

    /// <summary>Radius of the ball's glowing core, for the battle's collider.</summary>
    public static float BallRadius(string species) => Split(species).Evolved ? 0.3f : 0.22f;

    /// <summary>Radius of the shield's dome around the creature, for the battle's collider.</summary>
    public static float ShieldRadius(string species)
    {
        // Measures the model's bounding box and takes its longest side, so wide or long creatures
        // are covered as well as tall ones. A box of 0.8 by 1.2 by 1.0 gives 1.2 * 0.62 + 0.15 =
        // 0.894. Half a side would be 0.5, so 0.62 and the fixed 0.15 leave a margin.
        var (min, max) = TamletModels.Rig(species).Bounds();
        var extent = max - min;
        return MathF.Max(extent.Y, MathF.Max(extent.X, extent.Z)) * 0.62f + 0.15f;
    }

    /// <summary>Where the shield's dome is centred above the creature's feet, for the battle's collider.</summary>
    public static Vector3 ShieldCenter(string species) => new(0, TamletModels.Height(species) * 0.45f, 0);

    /// <summary>
    /// Separates the evolved prefix from the base name. The form check comes first, so the slice
    /// works on a known form, and it is the source of the ArgumentException for the public methods
    /// that call it.
    /// </summary>
    private static (string BaseName, bool Evolved) Split(string species)
    {
        if (!TamletModels.IsForm(species)) throw new ArgumentException($"\"{species}\" is not a tamlet species form.", nameof(species));
        bool evolved = species.StartsWith(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        return (evolved ? species[TamletKinds.EvolvePrefix.Length..] : species, evolved);
    }

    /// <summary>One effect being assembled: its main system, layers and motions.</summary>
    private sealed class Effect
    {
        private readonly Scene scene;
        private readonly SceneObject root;
        private readonly ElementLook look;
        private readonly bool evolved;
        private readonly string species;
        private readonly float power;
        /// <summary>
        /// Particle systems other than the main one, in the order they were added.
        /// </summary>
        private readonly List<ParticleSystem> layers = new();
        private readonly List<EffectMotion> motions = new();
        /// <summary>
        /// Set through Particles with main: true. Each kind must do this exactly once; a second
        /// call would replace the first, and the replaced system would be in neither place.
        /// </summary>
        private ParticleSystem? main;

        public Effect(Scene scene, SceneObject root, ElementLook look, bool evolved, string baseName)
        {
            this.scene = scene;
            this.root = root;
            this.look = look;
            this.evolved = evolved;
            // Rebuilds the full form name, because BallRadius, ShieldRadius and ShieldCenter
            // expect it and would treat a bare base name as the base form.
            species = evolved ? TamletKinds.Evolved(baseName) : baseName;
            // The strength factor for evolved forms. Emission rates take it whole, while particle
            // sizes take its square root, about 1.2.
            power = evolved ? 1.45f : 1f;
        }

        private TamletElement E => look.Element;

        public void Ball()
        {
            float r = BallRadius(species);
            var core = MeshPart("core", root.Transform, CoreMesh(r), CoreMaterial());
            Motion(core, EffectMove.Spin, speed: 240);
            var halo = MeshPart("halo", root.Transform, Sphere(r * 1.45f), HaloMaterial(0.3f));
            Motion(halo, EffectMove.Pulse, speed: 3, amount: 0.08f);
            Particles(root, main: true, Trail(r));
            if (E == TamletElement.Leaves) Orbit(root.Transform, r * 1.5f, 4, 360);
            if (E == TamletElement.Stone) Orbit(root.Transform, r * 1.5f, 3, 300);
        }

        public void Ultimate()
        {
            float r = BallRadius(species) * 1.5f;
            var core = MeshPart("core", root.Transform, CometMesh(r), CoreMaterial());
            Motion(core, EffectMove.Spin, speed: 300);
            var halo = MeshPart("halo", root.Transform, Sphere(r * 1.2f), HaloMaterial(0.28f));
            halo.Transform.LocalScale = new Vector3(1, 1, 1.5f);
            var trail = Trail(r);
            Particles(root, main: true, trail with { EmissionRate = trail.EmissionRate * 1.6f, Lifetime = 0.7f });
        }

#pragma warning disable format // particle set-ups keep related settings on one line
        public void AreaAttack()
        {
            Particles(root, main: true, OneShot(0.35f, 220 * power) with
            {
                ConeAngle = 55, StartSpeed = 4.2f * MathF.Sqrt(power), Lifetime = 0.9f,
                Gravity = new Vector3(0, look.Gravity, 0), StartSize = Grown(0.32f), EndSize = Grown(0.08f),
            });
            var ring = MeshPart("ring", root.Transform, RingMesh(), HaloMaterial(0.55f));
            ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
            Motion(ring, EffectMove.Expand, amount: AreaRadius, duration: 0.9f);
            var dust = Child("dust", root.Transform, Vector3.Zero);
            Particles(dust, main: false, OneShot(0.2f, 120 * power) with
            {
                Texture = EffectArt.MoteTexture(Mote.Soft), Additive = false, ConeAngle = 88, StartSpeed = 3.2f, Lifetime = 0.6f,
                StartColor = Tint(look.Glow, 0.55f), EndColor = Tint(look.Core, 0), StartSize = Grown(0.45f), EndSize = Grown(0.9f),
            });
            if (E is TamletElement.Ice or TamletElement.Stone) Shards(root.Transform, 7, 1.2f);
            if (E == TamletElement.Fire)
            {
                Particles(Child("flames", root.Transform, Vector3.Zero), main: false, OneShot(0.7f, 90 * power) with
                {
                    ConeAngle = 12, StartSpeed = 3.5f, Lifetime = 0.7f, Gravity = new Vector3(0, 2.5f, 0),
                    StartSize = Grown(0.55f), EndSize = Grown(0.12f),
                });
            }
        }

        public void Hit()
        {
            Particles(root, main: true, OneShot(0.12f, 420 * power) with
            {
                ConeAngle = 180, StartSpeed = 3f, Lifetime = 0.55f, Gravity = new Vector3(0, look.Gravity, 0),
                StartSize = Grown(0.26f), EndSize = Grown(0.05f),
            });
            var flash = MeshPart("flash", root.Transform, Sphere(0.35f * power), HaloMaterial(0.5f));
            Motion(flash, EffectMove.Expand, amount: 1.6f, duration: 0.3f);
        }

        public void Shield()
        {
            float radius = ShieldRadius(species);
            var dome = MeshPart("dome", root.Transform, Sphere(radius, 16, 10), HaloMaterial(0.26f));
            dome.Transform.LocalPosition = ShieldCenter(species);
            Motion(dome, EffectMove.Pulse, speed: 1.4f, amount: 0.03f);
            Particles(root, main: true, Motes with
            {
                EmissionRate = 26 * power, ConeAngle = 70, StartSpeed = radius * 1.3f, Lifetime = 0.9f, SimulateInWorld = false,
                StartSize = Grown(0.16f), EndSize = Grown(0.04f),
            });
            if (E is TamletElement.Ice or TamletElement.Stone or TamletElement.Leaves)
                Orbit(dome.Transform, radius * 1.02f, E == TamletElement.Leaves ? 6 : 5, 70);
        }

        public void Aura()
        {
            float radius = ShieldRadius(species) * 0.8f;
            var ring = MeshPart("ring", root.Transform, RingMesh(), HaloMaterial(0.45f));
            ring.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
            ring.Transform.LocalScale = new Vector3(radius, 1, radius);
            Motion(ring, EffectMove.Pulse, speed: 1.2f, amount: 0.06f);
            var spin = Child("spiral", root.Transform, Vector3.Zero);
            Motion(spin, EffectMove.Spin, speed: 120);
            Particles(root, main: true, Motes with
            {
                EmissionRate = 10 * power, ConeAngle = 20, StartSpeed = 0.8f, Lifetime = 1.6f, Gravity = new Vector3(0, 0.6f, 0),
                StartSize = Grown(0.14f), EndSize = Grown(0.02f),
            });
            var rising = Motes with
            {
                EmissionRate = 14 * power, ConeAngle = 8, StartSpeed = 1.1f, Lifetime = 1.3f, Gravity = new Vector3(0, 0.5f, 0),
                StartSize = Grown(0.2f), EndSize = Grown(0.03f),
            };
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.Tau / 3;
                var emitter = Child("emitter " + i, spin.Transform, new Vector3(MathF.Cos(a) * radius, 0.05f, MathF.Sin(a) * radius));
                Particles(emitter, main: false, rising);
            }
        }

        public void Finish()
        {
            // Added last. The arrays are snapshots, so a layer or motion created after this point
            // would not be known to EffectSync.
            var sync = root.AddComponent<EffectSync>();
            sync.main = main;
            sync.layers = layers.ToArray();
            sync.motions = motions.ToArray();
        }

        // ---- parts ----

        private ParticleSetup Trail(float r) => Motes with
        {
            EmissionRate = 55 * power, ConeAngle = 180, StartSpeed = 0.35f, Lifetime = 0.5f,
            Gravity = new Vector3(0, look.Gravity * 0.25f, 0), StartSize = Grown(r * 1.4f), EndSize = Grown(r * 0.25f),
        };
#pragma warning restore format

        /// <summary>Small pieces of the element circling the parent: leaves, pebbles, ice shards.</summary>
        private void Orbit(Transform parent, float radius, int count, float degreesPerSecond)
        {
            var ring = Child("orbit", parent, Vector3.Zero);
            Motion(ring, EffectMove.Spin, speed: degreesPerSecond);
            var mesh = new CreatureMesh();
            var tile = new SkinTile(0, 0);
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count;
                // The height term runs through two waves per turn. Three pieces get heights of 0,
                // -0.13 and +0.13 times the radius, while four fall on its zeros and stay level.
                var at = new Vector3(MathF.Cos(a) * radius, MathF.Sin(a * 2) * radius * 0.15f, MathF.Sin(a) * radius);
                float s = radius * 0.22f;
                // The factor 57.3 turns radians into degrees. Turning by -a keeps a leaf at the
                // same angle to the circle wherever it sits.
                if (E == TamletElement.Leaves) mesh.Rounded(at, new Vector3(s * 1.6f, s * 0.2f, s * 0.8f), s * 0.08f, tile, new Vector3(20, -a * 57.3f, 30));
                else if (E == TamletElement.Ice) mesh.Taper(at, new Vector3(s * 0.6f, s * 1.8f, s * 0.6f), Vector2.Zero, tile, new Vector3(0, 0, 15));
                else mesh.Rounded(at, new Vector3(s, s * 0.8f, s), s * 0.25f, tile, new Vector3(a * 40, a * 57.3f, 0));
            }
            // All pieces go into one mesh, so one object and one spin motion move them together.
            MeshPart("pieces", ring.Transform, mesh.Build(species + " orbit"), CoreMaterial());
        }

        /// <summary>Crystals or rocks breaking out of the ground around the burst.</summary>
        private void Shards(Transform parent, int count, float radius)
        {
            var mesh = new CreatureMesh();
            var tile = new SkinTile(0, 0);
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count + 0.3f;
                // Cycles through three distances, 0.66, 0.93 and 1.2 for a radius of 1.2, so the
                // shards look scattered. Being based on i, the layout is the same each time.
                float d = radius * (0.55f + 0.45f * (i % 3) / 2f) * power;
                float h = (0.5f + 0.25f * (i % 2)) * power;
                var at = new Vector3(MathF.Cos(a) * d, h / 2, MathF.Sin(a) * d);
                // The tilt is split between x and z by the shard's direction, so a crystal leans
                // 18 degrees away from the centre: at a = 0 this is -18 about z, towards positive
                // x.
                if (E == TamletElement.Ice) mesh.Taper(at, new Vector3(0.18f, h, 0.18f), Vector2.Zero, tile, new Vector3(MathF.Sin(a) * 18, 0, -MathF.Cos(a) * 18));
                else mesh.Taper(at, new Vector3(0.3f, h * 0.7f, 0.3f), new Vector2(0.35f, 0.35f), tile, new Vector3(0, a * 57.3f, 0));
            }
            var shards = MeshPart("shards", parent, mesh.Build(species + " shards"), CoreMaterial());
            shards.Transform.LocalPosition = Vector3.Zero;
            Motion(shards, EffectMove.Rise, amount: 0.8f * power, duration: 1.1f);
        }

        /// <summary>
        /// Ice is two pyramids joined at their bases, the lower one flipped by 180 degrees, and
        /// reaches 1.1 radii up and down. Elements without a shape of their own use the plain
        /// sphere.
        /// </summary>
        private Mesh CoreMesh(float r) => E switch
        {
            TamletElement.Ice => Cached("crystal", r, () => new CreatureMesh()
                .Taper(new Vector3(0, r * 0.55f, 0), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f), Vector2.Zero, new SkinTile(0, 0))
                .Taper(new Vector3(0, -r * 0.55f, 0), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f), Vector2.Zero, new SkinTile(0, 0), new Vector3(180, 0, 0))),
            TamletElement.Stone => Cached("rock", r, () => new CreatureMesh()
                .Rounded(Vector3.Zero, new Vector3(r * 1.9f, r * 1.7f, r * 1.8f), r * 0.45f, new SkinTile(0, 0), new Vector3(15, 30, 10))),
            _ => Sphere(r),
        };

        /// <summary>A projectile drawn out along +z, the way it flies: a drop, a comet, an icicle, a boulder, a seed.</summary>
        private Mesh CometMesh(float r) => Cached("comet-" + E, r, () =>
        {
            // Shapes by element, with tails towards -z because the projectile flies along +z. The
            // icicle runs from -2.2r to 1.5r; the default is a sphere with a cone behind it
            // reaching -1.9r. The key holds element and radius, so species of one element share
            // the mesh.
            var m = new CreatureMesh();
            var tile = new SkinTile(0, 0);
            if (E == TamletElement.Ice)
                m.Taper(new Vector3(0, 0, -r * 0.6f), new Vector3(r * 1.1f, r * 3.2f, r * 1.1f), Vector2.Zero, tile, new Vector3(-90, 0, 0))
                 .Taper(new Vector3(0, 0, r * 1.2f), new Vector3(r * 1.1f, r * 0.6f, r * 1.1f), Vector2.Zero, tile, new Vector3(90, 0, 0));
            else if (E == TamletElement.Stone)
                m.Rounded(Vector3.Zero, new Vector3(r * 1.9f, r * 1.8f, r * 2f), r * 0.5f, tile, new Vector3(10, 20, 5));
            else
                m.Sphere(Vector3.Zero, new Vector3(r, r, r), tile, 12, 8)
                 .Taper(new Vector3(0, 0, -r * 1.1f), new Vector3(r * 1.3f, r * 1.6f, r * 1.3f), Vector2.Zero, tile, new Vector3(-90, 0, 0));
            return m.Build(species + " comet");
        });

        private Mesh Sphere(float r, int segments = 12, int rings = 8) =>
            Cached("sphere" + segments, r, () => new CreatureMesh().Sphere(Vector3.Zero, new Vector3(r, r, r), new SkinTile(0, 0), segments, rings).Build("sphere"));

        /// <summary>A flat ring of sixteen segments, one unit across (radius 1).</summary>
        private static Mesh RingMesh() => Cached("ring", 1, () =>
        {
            var m = new CreatureMesh();
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16;
                // Centred at 0.92 and 0.16 deep, so the outer edge is at exactly 1. A segment is
                // 0.38 long against an arc of about 0.36, which closes the gaps.
                m.Box(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.92f, new Vector3(0.16f, 0.02f, 0.38f), new SkinTile(0, 0), new Vector3(0, -a * 180 / MathF.PI, 0));
            }
            return m.Build("ring");
        });

        /// <summary>
        /// Lets callers return an unfinished CreatureMesh; the lambda's return type picks this
        /// overload, which finishes the mesh under the plain key as its name.
        /// </summary>
        private static Mesh Cached(string key, float r, Func<CreatureMesh> build) => Cached(key, r, () => build().Build(key));

        private static Mesh Cached(string key, float r, Func<Mesh> build)
        {
            // Rounds to three decimals, so radii such as 0.3192 and 0.3189 share one mesh. The
            // invariant culture keeps the key the same on machines that write a decimal comma.
            key = key + "@" + r.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
            if (!meshes.TryGetValue(key, out var mesh)) meshes[key] = mesh = build();
            return mesh;
        }

        /// <summary>
        /// Lit by its own emission in the element's glow colour, at 0.7 strength when evolved and
        /// 0.5 otherwise.
        /// </summary>
        private Material CoreMaterial() => CachedMaterial("core", () => new Material(E + " core")
        {
            MainTexture = EffectArt.Surface(E),
            Emission = CreatureSkin.Hex(look.Glow).ToColor() * (evolved ? 0.7f : 0.5f),
        });

        /// <summary>
        /// Alpha is part of the key, as each kind asks for its own. Evolved forms get a quarter
        /// more, 0.3 becoming 0.375, capped at 1. Double-sided so that a dome is also visible from
        /// inside.
        /// </summary>
        private Material HaloMaterial(float alpha) => CachedMaterial("halo" + alpha, () => new Material(E + " halo", ShaderKind.Unlit)
        {
            MainTexture = EffectArt.Surface(E),
            Color = CreatureSkin.Hex(look.Glow).ToColor().WithAlpha(MathF.Min(1, alpha * (evolved ? 1.25f : 1f))),
            Alpha = AlphaMode.Blend,
            DoubleSided = true,
        });

        private Material CachedMaterial(string key, Func<Material> build)
        {
            // Builds keys such as "Icecore+" for an evolved ice core. A material that depends on
            // anything beyond element, evolved flag and the caller's key must add it to that key,
            // or the wrong one is returned.
            key = E + key + (evolved ? "+" : "");
            if (!materials.TryGetValue(key, out var m)) materials[key] = m = build();
            return m;
        }

        private SceneObject Child(string name, Transform parent, Vector3 at)
        {
            var o = new SceneObject(scene, name, parent);
            o.Transform.LocalPosition = at;
            return o;
        }

        private SceneObject MeshPart(string name, Transform parent, Mesh mesh, Material material)
        {
            var o = Child(name, parent, Vector3.Zero);
            o.AddComponent<MeshHolder>().SharedMesh = mesh;
            o.AddComponent<MeshRenderer>().Material = material;
            return o;
        }

        /// <summary>
        /// Registers the motion as well as adding it; one added directly to an object would be
        /// missing from EffectSync. What amount means depends on the move, for example the final
        /// radius for an expanding unit ring.
        /// </summary>
        private void Motion(SceneObject o, EffectMove move, float speed = 1, float amount = 1, float duration = 1)
        {
            var m = o.AddComponent<EffectMotion>();
            m.Move = move;
            m.Speed = speed;
            m.Amount = amount;
            m.Duration = duration;
            motions.Add(m);
        }

        private void Particles(SceneObject o, bool main, ParticleSetup setup)
        {
            var p = o.AddComponent<ParticleSystem>().Apply(setup);
            if (main) this.main = p;
            else layers.Add(p);
        }

        /// <summary>The element's motes, the base every effect's particles start from.</summary>
        private ParticleSetup Motes => new()
        {
            Texture = EffectArt.MoteTexture(look.Mote), Additive = look.Additive,
            StartColor = look.ParticleStart, EndColor = look.ParticleEnd, MaxParticles = 192,
        };

        private ParticleSetup OneShot(float duration, float rate) => Motes with { Looping = false, Duration = duration, EmissionRate = rate };

        /// <summary>A particle size grown with the form's power, so an evolved form's effects read larger.</summary>
        private float Grown(float size) => size * MathF.Sqrt(power);

        private static Color Tint(uint rgb, float alpha) => CreatureSkin.Hex(rgb).ToColor().WithAlpha(alpha);
    }
}
