using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Content.World;

/// <summary>
/// The roster screen of the world scene and its button on the world interface. The interface
/// canvas (tagged "Bag") carries <see cref="Bag"/> and the starter side of the battle's
/// <see cref="Battle.Select"/>, the roster button, the chosen tamlet's summon chip and the pop-ups
/// shown over the world. The screen is a canvas of its own: a header with the counters, the seven
/// slots on the left, the preview in the middle (a window onto a stage far below the world) with
/// the tamlet's name, and its level, price and actions on the right.
/// </summary>
public static partial class RosterScreen
{
    /// <summary>
    /// The interface sits with the touch controls; the screen above them and the loading screen but
    /// under the creature counters and tutorial tips, which stay readable over it.
    /// </summary>
    public const int HudOrder = 15, ScreenOrder = Creatures.CreatureHud.SortOrder - 5;
    /// <summary>Where the preview stage stands: far below anything the player can see.</summary>
    public static readonly Vector3 StagePosition = new(0, -1000, 0);

    // Layout in reference pixels: header, three cards, the preview window between them.
    // Cards start below the creature counters at the top left.
    private static readonly Vector2 windowCenter = new(0, -27), windowSize = new(400, 374);
    private const float CardTop = 146, CardHeight = 544, SideWidth = 360, SideOffset = 410;

    /// <summary>Builds both canvases, the preview stage and the companion templates; returns the roster component.</summary>
    public static Bag Build(Scene scene, Map map, SceneObject player)
    {
        var bag = Create(scene, map, player);
        foreach (var _ in Fill(scene, bag, player)) { }
        return bag;
    }

    /// <summary>The roster component on its canvas, built inactive so that every component is created with its references in place; <see cref="Fill"/> completes it.</summary>
    public static Bag Create(Scene scene, Map map, SceneObject player)
    {
        var hud = UiBuild.Canvas(scene, "Bag", HudOrder);
        hud.Owner.Tag = Tags.Bag;
        hud.Owner.SetActive(false);
        var bag = hud.AddComponent<Bag>();
        hud.AddComponent<Battle.Select>();
        bag.canv_this = hud;
        bag.map = map;
        bag.cameraTrans = player.GetComponentInChildren<Camera>()?.Transform;
        bag.craft = map.Owner.Transform;
        return bag;
    }

    /// <summary>
    /// The pictures, preview models and companion templates of the fourteen forms (by sprite index)
    /// a form a slice, then the interface and the screen; the canvas wakes last.
    /// </summary>
    public static IEnumerable<object?> Fill(Scene scene, Bag bag, SceneObject player)
    {
        var hud = bag.canv_this!;
        var (_, holder, camera) = PreviewStage.Create(scene, "Roster stage", StagePosition);
        holder.Owner.AddComponent<Turntable>();
        for (int sprite = 0; sprite < Bag.FORMS; sprite++)
        {
            string species = FormName(sprite);
            bag.sprite_tamlets[sprite] = TamletIcons.Get(species);
            bag.arrays_models[sprite] = PreviewStage.AddModel(scene, holder, species);
            if (sprite >= Bag.SLOTS) bag.glow_models[sprite] = PreviewStage.AddGlow(scene, bag.arrays_models[sprite]!, species);
            bag.array_tamlets[sprite] = CompanionTemplate(scene, species);
            yield return null;
        }
        for (int i = 0; i < Bag.SLOTS; i++)
            bag.array_tamlets[i]!.GetComponent<GlimboPlayer>()!.evolve = bag.array_tamlets[i + Bag.SLOTS];
        BuildHud(hud.Transform, bag);
        BuildScreen(scene, bag, camera);
        if (player.GetComponentInChildren<Camera>() is { } eye) PreviewStage.Exclude(eye);
        hud.Owner.SetActive(true);
    }

    /// <summary>The species form at a sprite index: base names first, then their evolved forms.</summary>
    public static string FormName(int sprite) =>
        sprite < Bag.SLOTS ? TamletKinds.Names[sprite] : TamletKinds.Evolved(TamletKinds.Names[sprite - Bag.SLOTS]);

    /// <summary>
    /// The template a summon copies: the form's model tagged with its base name (every companion
    /// answers to its base name, evolved or not) on the companion's layer, walking on the block map
    /// with a character motor, with a body the player's volume and thrown balls can touch, and the
    /// companion's behaviour, which fades it while it would hide the crosshair.
    /// </summary>
    public static SceneObject CompanionTemplate(Scene scene, string species)
    {
        var model = TamletModels.Build(scene, species);
        model.Name = "Companion " + species;
        model.Tag = species.StartsWith(TamletKinds.EvolvePrefix, StringComparison.Ordinal)
            ? species[TamletKinds.EvolvePrefix.Length..] : species;
        model.Layer = CreatureLayers.Companion;
        float height = MathF.Max(0.6f, TamletModels.Height(species)), radius = MathF.Min(0.45f, height / 3);
        model.AddComponent(new CharacterCollider { height = height, radius = radius });
        model.AddComponent<CharacterMotor>();
        var body = model.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var shape = model.AddComponent<CapsuleCollider>();
        shape.Radius = radius;
        shape.Height = height;
        shape.Center = new Vector3(0, height / 2, 0);
        model.AddComponent<GlimboPlayer>();
        model.AddComponent<CompanionFade>();
        return model.MakeTemplate();
    }
}
