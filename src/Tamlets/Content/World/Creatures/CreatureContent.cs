using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.World;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// The creature game in the world scene: the wild templates, the spawner of wild tamlets on the world object,
/// balls, energy and the tutorial on the object tagged "Event", the player's challenge and trigger
/// volume, the hand rig, the ball packs, and the counters and panels of the interface. Build it after the
/// player and the world generator.
/// </summary>
public static class CreatureContent
{
    /// <summary>How near the companion must come to count as beside the player.</summary>
    public const float NearRadius = 2.5f;

    public static IEnumerable<object?> BuildInSlices(Scene scene, SceneObject world, SceneObject player, SceneObject controls)
    {
        var map = world.GetComponent<Map>()!;
        var templates = new SceneObject[SpigSpawn.TemplateTags.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            templates[i] = TamletTemplateBuilder.Wild(scene, SpigSpawn.TemplateTags[i]);
            yield return null;
        }
        var hud = CreatureHud.Build(scene);
        yield return null;
        var sel = scene.FindComponent<Battle.Select>(includeInactive: true) ?? world.AddComponent<Battle.Select>();
        var wild = new SceneObject(scene, "Wild tamlets");
        world.AddComponent(new SpigSpawn { map = map, glimbos = templates, player = player, craft_tr = wild.Transform, sel = sel });
        yield return null;

        var camera = player.GetComponentInChildren<Camera>()!.Owner;
        player.Layer = CreatureLayers.PlayerVolume;
        player.AddComponent(new SphereCollider { IsTrigger = true, Radius = NearRadius, Center = new Vector3(0, 0.9f, 0) });
        var attack = Find(controls.Transform, Tamlets.Creatures.PlayerAI.AttackButton);
        if (attack != null)
        {
            attack.AddComponent<AnimationController>();
            attack.AddComponent<ScalePulse>();
        }
        player.AddComponent(new PlayerAI
        {
            ray_orig = camera, pbc = hud.Counters, panel_no_energy = hud.NoEnergy, panel_no_glimbo = hud.NoCompanion, animaaaa = attack,
            energy_pulse = hud.EnergyPulse,
        });
        HandRig.Build(camera, player);
        world.AddComponent(new BallPacks { map = map, player = player, template = BallPacks.Template(scene) });
        world.AddComponent<WorldAmbient>();
        // A frame of its own for the first frames of what was made here.
        yield return null;
    }

    private static SceneObject? Find(Transform root, string name)
    {
        if (root.Owner.Name == name) return root.Owner;
        foreach (var child in root.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
