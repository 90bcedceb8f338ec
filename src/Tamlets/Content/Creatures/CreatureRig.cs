using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;

namespace Tamlets.Content.Creatures;

/// <summary>What the animator does with a joint of the rig.</summary>
public enum JointRole : byte
{
    None, Pivot, Body, Head, Tail, WingL, WingR,
    LegFL, LegFR, LegBL, LegBR, LegL, LegR, ArmL, ArmR, Glow,
}

/// <summary>One named joint of a rig: where it sits under its parent, and the mesh it draws (if any).</summary>
internal readonly record struct RigPart(string Name, int Parent, Vector3 Position, Quaternion Rotation, Mesh? Mesh, Material? Material, JointRole Role);

/// <summary>
/// A species form's model as data: its joints in parent-first order, with shared meshes and
/// materials. Built once per form; every scene object made from it and its icon read the same data.
/// </summary>
internal sealed class CreatureRig
{
    public CreatureRig(string species, IReadOnlyList<RigPart> parts, Color32? aura)
    {
        Species = species;
        Parts = parts;
        Aura = aura;
        Height = MeasureHeight();
    }

    /// <summary>The glow around an evolved form's icon; none for a base form.</summary>
    public Color32? Aura { get; }

    public string Species { get; }
    public IReadOnlyList<RigPart> Parts { get; }
    /// <summary>The top of the rest pose above the feet, in world units.</summary>
    public float Height { get; }

    /// <summary>Each part's rest transform relative to the root, parents before children.</summary>
    public Matrix4x4[] RestMatrices()
    {
        var m = new Matrix4x4[Parts.Count];
        for (int i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            var local = Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
            m[i] = p.Parent < 0 ? local : local * m[p.Parent];
        }
        return m;
    }

    /// <summary>Lowest and highest corner of the rest pose's meshes, relative to the root.</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var m = RestMatrices();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < Parts.Count; i++)
        {
            if (Parts[i].Mesh is not { } mesh) continue;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m[i]);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return (min, max);
    }

    private float MeasureHeight() => Bounds().Max.Y;

    /// <summary>Makes the scene objects of this rig under a new root with its controller and animator.</summary>
    public SceneObject Instantiate(Scene scene, Transform? parent)
    {
        var root = new SceneObject(scene, Species);
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        var anim = root.AddComponent<AnimationController>();
        anim.SetInteger(TamletAnimator.Chopper, -1);
        var objects = new Transform[Parts.Count];
        var roles = new JointRole[Parts.Count];
        for (int i = 0; i < Parts.Count; i++)
        {
            var p = Parts[i];
            var o = new SceneObject(scene, p.Name, p.Parent < 0 ? root.Transform : objects[p.Parent]);
            o.Transform.LocalPosition = p.Position;
            o.Transform.LocalRotation = p.Rotation;
            if (p.Mesh != null)
            {
                o.AddComponent<MeshHolder>().SharedMesh = p.Mesh;
                o.AddComponent<MeshRenderer>().Material = p.Material;
            }
            objects[i] = o.Transform;
            roles[i] = p.Role;
        }
        root.AddComponent<TamletAnimator>().Bind(objects, roles, Height);
        return root;
    }
}

/// <summary>
/// Assembles a rig joint by joint. Every length given to it is in base-form units and multiplied
/// by the form's size, so an evolved form is the same creature grown, with its extra parts on top.
/// </summary>
internal sealed class RigBuilder
{
    private const float SelfLight = 0.22f;
    private readonly List<RigPart> parts = new();
    private readonly string species;
    private readonly SkinColors colors;

    public RigBuilder(string species, SkinColors colors, int seed, float size, bool evolved)
    {
        this.species = species;
        Size = size;
        Evolved = evolved;
        this.colors = colors;
        var skin = CreatureSkin.Paint(species, colors, seed);
        // A little light of its own keeps the body readable where the ambient leaves sides black
        // (the arena lights only from the sky).
        Skin = new Material(species) { MainTexture = skin, Emission = CreatureSkin.Hex(colors.Main).ToColor() * SelfLight };
        var glow = CreatureSkin.Hex(colors.Glow).ToColor();
        Glow = new Material(species + "-glow") { MainTexture = skin, Emission = glow * (evolved ? 0.75f : 0.45f) };
    }

    public float Size { get; }
    public bool Evolved { get; }
    public Material Skin { get; }
    public Material Glow { get; }

    public static SkinTile T(Swatch s) => CreatureSkin.Tile(s);

    /// <summary>A joint without a mesh of its own; returns its index for children.</summary>
    public int Joint(string name, int parent, Vector3 at, JointRole role = JointRole.None, Vector3 euler = default)
    {
        parts.Add(new RigPart(name, parent, at * Size, Rotation(euler), null, null, role));
        return parts.Count - 1;
    }

    /// <summary>A joint drawing the shapes that draw adds, in the joint's own space (base-form units).</summary>
    public int Part(string name, int parent, Vector3 at, Action<CreatureMesh> draw, JointRole role = JointRole.None,
        Vector3 euler = default, bool glow = false)
    {
        var mesh = new CreatureMesh(Size);
        draw(mesh);
        parts.Add(new RigPart(name, parent, at * Size, Rotation(euler), mesh.Build(species + " " + name), glow ? Glow : Skin, role));
        return parts.Count - 1;
    }

    public CreatureRig Finish() => new(species, parts, Evolved ? CreatureSkin.Hex(colors.Glow) : null);

    private static Quaternion Rotation(Vector3 euler) => euler == default ? Quaternion.Identity : MathX.Euler(euler);
}
