using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.WorldCreatures;

/// <summary>
/// The creature templates of the world scene. A wild tamlet: the species model walking on the block map
/// (character collider and motor driven by <see cref="AnimalAI"/>), the capture trigger, a marker shown
/// while it is on screen and its "Lvl N" label. A companion: the model with the motor,
/// <see cref="GlimboPlayer"/>, a trigger on the companion layer, and the evolution sparkles.
/// </summary>
internal static class TamletTemplateBuilder
{
    private static readonly Color markerColor = new(1f, 0.82f, 0.2f);

    public static TamletTemplates Build(Scene scene)
    {
        var holder = new SceneObject(scene, "Tamlet templates").AddComponent<TamletTemplates>();
        for (int i = 0; i < SpigSpawn.Templates; i++) holder.wild[i] = Wild(scene, SpigSpawn.TemplateTags[i]);
        var aura = Sparkles(scene, "Recall aura", new Color(0.55f, 0.85f, 1f), burst: true);
        aura.MakeTemplate();
        // Evolved forms first: each base companion names its evolved template.
        for (int i = 0; i < TamletKinds.Names.Count; i++)
        {
            string name = TamletKinds.Names[i];
            var evolved = Companion(scene, name, TamletKinds.Evolved(name), null, aura);
            holder.companions[i + SpigSpawn.Half] = evolved;
            holder.companions[i] = Companion(scene, name, name, evolved, aura);
        }
        return holder;
    }

    private static SceneObject Wild(Scene scene, string species)
    {
        var root = new SceneObject(scene, "Wild " + species) { Tag = species }.MakeTemplate();
        float height = TamletModels.Height(species);
        Walker(root, height);
        root.AddComponent<AnimalAI>();
        var catcher = root.AddComponent<TamletCatch>();
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = MathF.Max(1.3f, height), Center = new Vector3(0, height / 2, 0) });
        var model = TamletModels.Build(scene, species, root.Transform);
        model.AddComponent(new IsVisib { mc = catcher });

        catcher.ps = PropMeshes.Part(root.Transform, "Marker", PropMeshes.Diamond, markerColor, new Vector3(0, height + 1.5f, 0), new Vector3(0.4f), glow: 0.6f);
        catcher.ps.AddComponent<Bob>();
        catcher.ps.SetActive(false);

        var (label, text) = Label(root.Transform, species);
        root.AddComponent(new LevelLabel { node = label, head = height + 0.45f, wild = catcher });
        root.GetComponent<AnimalAI>()!.text_level = text;
        return root;
    }

    private static SceneObject Companion(Scene scene, string baseName, string form, SceneObject? evolve, SceneObject aura)
    {
        var root = new SceneObject(scene, "Companion " + form) { Tag = baseName, Layer = CreatureLayers.Companion }.MakeTemplate();
        float height = TamletModels.Height(form);
        Walker(root, height);
        root.AddComponent(new RigidBody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = MathF.Max(1.3f, height), Center = new Vector3(0, height / 2, 0) });
        TamletModels.Build(scene, form, root.Transform);
        var sparkles = Sparkles(scene, "Evolution sparkles", new Color(1f, 0.9f, 0.45f), burst: false);
        sparkles.Transform.SetParent(root.Transform, worldPositionStays: false);
        sparkles.Transform.LocalPosition = new Vector3(0, height / 2, 0);
        root.AddComponent(new GlimboPlayer { evolve = evolve, chastici = sparkles, ps_aura = aura });
        return root;
    }

    /// <summary>The character collider and motor that walk a tamlet on the block map.</summary>
    private static void Walker(SceneObject root, float height)
    {
        root.AddComponent(new CharacterCollider { height = MathF.Max(0.9f, height * 0.9f), radius = 0.35f });
        root.AddComponent<CharacterMotor>();
    }

    private static (SceneObject node, Text text) Label(Transform root, string species)
    {
        var canvasObj = new SceneObject(root.Owner.Scene, "Label", root);
        canvasObj.AddComponent<Canvas>().SortOrder = -20;
        var node = UiBuild.Node(canvasObj.Transform, "Level", UiAnchor.TopLeft, Vector2.Zero, new Vector2(84, 30));
        node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        bool evolved = species.StartsWith(TamletKinds.EvolvePrefix, StringComparison.Ordinal);
        UiBuild.Panel(node, new Color(0.08f, 0.1f, 0.16f, 0.78f), radius: 10, border: 2).BorderColor = evolved ? markerColor : UiTheme.Border;
        var text = UiBuild.Label(node.Transform, "Text", "Lvl 1", 19, UiAnchor.Center, Vector2.Zero, new Vector2(84, 30),
            color: evolved ? markerColor : UiTheme.Text);
        return (node, text);
    }

    private static SceneObject Sparkles(Scene scene, string name, Color color, bool burst)
    {
        var o = new SceneObject(scene, name);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnEnable = burst;
        ps.Looping = !burst;
        ps.Duration = burst ? 0.6f : 1f;
        ps.EmissionRate = burst ? 70 : 45;
        ps.Lifetime = 0.9f;
        ps.StartSpeed = 2.2f;
        ps.ConeAngle = 80;
        ps.StartSize = 0.22f;
        ps.EndSize = 0.04f;
        ps.StartColor = color;
        ps.EndColor = color.WithAlpha(0);
        ps.Additive = true;
        return o;
    }
}
