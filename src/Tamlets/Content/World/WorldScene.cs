using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Content.Player;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Content.World;

/// <summary>
/// The world scene "models": the block set, the touch controls, the loading screen, the player
/// (<see cref="PlayerRig"/>: character, camera and block editor), and the world object with the map
/// and the world generator. Components are made in the order the start-up relies on: the block set,
/// then the map, then the player and its block editor, then the generator, which finds all of them
/// on its creation; last the overlays (pause, crosshair, block picker), which find the player's.
/// </summary>
public static class WorldScene
{
    public const string Name = "models";

    /// <summary>Sky colour behind the islands at noon; the chunk fog fades toward it. The day's clock changes it with the time.</summary>
    public static readonly Color Sky = Color.FromHex(0x8CC4EE);

    /// <summary>How far the camera sees, in cells.</summary>
    public const float ViewDistance = 220f;

    public static void Build(Scene scene)
    {
        // A --seed run places the same wild tamlets and trees every time it enters the world.
        if (WorldSeed.RunRandomSeed() is { } seed) Rand.Source = Rand.Seeded(seed);
        var lighting = scene.Service<Lighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        lighting.SunColor = new Color(1f, 0.97f, 0.9f);
        lighting.DayFactor = 1f;

        AddBlockSet(scene);
        var controls = AddTouchControls(scene);
        var loading = LoadingScreen.Create(scene, WorldGenerator.ReadStartSize());
        scene.BuildInSlices(BuildRest(scene, controls, loading));
    }

    /// <summary>
    /// The rest of the scene under the loading screen, a slice a frame of work, each a few
    /// milliseconds: the pictures of the forms one a slice before the screens that show them, and
    /// the fighter templates a few a slice. An empty slice after a piece whose components do much
    /// on their first frame gives that frame to them alone.
    /// </summary>
    private static IEnumerable<object?> BuildRest(Scene scene, SceneObject controls, SceneObject loading)
    {
        controls.SetActive(false);
        var world = new SceneObject(scene, "World");
        var map = world.AddComponent<Map>();
        world.AddComponent<AmbientSound>();
        var player = PlayerRig.Create(scene, map);
        yield return null;
        var eye = player.GetComponentInChildren<Camera>()!;
        var sky = DaySky.Add(eye);
        yield return null;
        world.AddComponent(new DayClock { eye = eye, sky = sky });
        yield return null;
        yield return null;
        world.AddComponent(new WorldGenerator { controls = controls, loading = loading, player = player, rate_panel = CanvasRate.Build(scene) });
        yield return null;
        yield return null;
        SeaPlane.Add(scene, map);
        WorldOverlay.Build(player.GetComponentInChildren<Camera>()!, player.GetComponent<Builder>()!, controls);
        yield return null;
        yield return null;
        while (TamletIcons.PrepareNext()) yield return null;
        var bag = RosterScreen.Create(scene, map, player);
        foreach (var slice in RosterScreen.Fill(scene, bag, player)) yield return slice;
        yield return null;
        var met = new MetWatch { eye = eye };
        world.AddComponent(met);
        MetPage.Add(bag, met);
        yield return null;
        yield return null;
        StarterScreen.Build(scene, bag);
        yield return null;
        foreach (var slice in ShopScreen.BuildInSlices(scene, bag)) yield return slice;
        yield return null;
        foreach (var slice in Creatures.CreatureContent.BuildInSlices(scene, world, player, controls)) yield return slice;
        yield return null;
        foreach (var slice in Arena.ArenaScene.BuildInSlices(scene, player, controls)) yield return slice;
    }

    private static void AddBlockSet(Scene scene)
    {
        var obj = new SceneObject(scene, "Blocks");
        obj.SetActive(false);
        WorldBlocks.Fill(obj.AddComponent<BlockSet>());
        obj.SetActive(true);
    }

    private static SceneObject AddTouchControls(Scene scene)
    {
        var canvas = new SceneObject(scene, "Controls");
        canvas.AddComponent<Canvas>();
        return TouchControls.Create(canvas.Transform);
    }
}
