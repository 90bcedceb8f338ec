using System.Numerics;
using Tamlets.Battle;
using Tamlets.Character;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.UI;

namespace Tamlets.Content.Arena;

/// <summary>
/// The battle side of the world scene: the arena below the world, the battle root tagged
/// "GameController" (inactive between battles) with its camera, intro camera, capture ball and
/// screens, and the fighter templates of every species form; it fills in the battle side of the
/// scene's <see cref="Select"/>, which the capture trigger calls. Build it after the roster screen.
/// </summary>
public static class ArenaScene
{
    public const string RootName = "Battle";
    /// <summary>Where the intro flight starts: behind the player's side, high under the world.</summary>
    public static readonly Vector3 IntroStart = new(0, -1.9f, -22f), IntroRotation = new(6, 0, 0);

    /// <summary>The whole battle side at once; returns the scene's <see cref="Select"/>.</summary>
    public static Select Build(Scene scene, SceneObject player, SceneObject touchControls)
    {
        foreach (var _ in BuildInSlices(scene, player, touchControls)) { }
        return scene.FindComponent<Select>(includeInactive: true)!;
    }

    /// <summary>The battle side, then the fighter templates, a few a slice.</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene, SceneObject player, SceneObject touchControls)
    {
        foreach (var slice in ArenaGeometry.BuildInSlices(scene)) yield return slice;
        yield return null;
        var (templates, holder) = BuildBattleSide(scene, player, touchControls);
        yield return null;
        var budget = new SliceBudget(FighterTemplateBuilder.SliceMs);
        foreach (var form in BattleTables.AllForms)
        {
            foreach (var _ in FighterTemplateBuilder.AddForm(scene, holder, form, templates))
            {
                if (!budget.Spent) continue;
                yield return null;
                budget.Restart();
            }
        }
    }

    /// <summary>Everything but the arena's geometry and the templates; returns the battle's template table, empty, and their holder.</summary>
    private static (Dictionary<string, FighterTemplates>, Transform) BuildBattleSide(Scene scene, SceneObject player, SceneObject touchControls)
    {
        var root = new SceneObject(scene, RootName) { Tag = Tags.BattleRoot };
        // Inactive from the start: its components wake at the first battle, not while the world loads.
        root.SetActive(false);
        var screens = BattleHud.Build(scene, root.Transform);
        var camera = BattleCamera(scene, root, screens, touchControls);
        var intro = IntroCamera(scene, root, screens);
        AddAura(scene, root);
        var templateHolder = new SceneObject(scene, "Fighter templates");
        templateHolder.SetActive(false);

        var sg = Add(root, new StartGame
        {
            cs = player,
            respawn = screens.Hud.Transform,
            world_controls = touchControls,
            world_controls_camera = touchControls.Transform.Find("TrackPad")?.Owner,
            world_controls_container = touchControls.Transform.Parent?.Owner,
            dc = screens.Damage,
            camera_main = camera.Owner,
            pgp_ult = screens.UltBar,
            pgb_player = screens.PlayerBar,
            button_ult = screens.UltButton,
            button_aoe = screens.AreaButton,
            ball_button = screens.BallButton,
            texts_poushens = screens.PotionTexts,
        });
        if (touchControls.Transform.Find("TrackPad")?.Owner is { } pad)
            sg.tp = pad.GetComponent<TrackPad>() ?? pad.AddComponent<TrackPad>();
        camera.sg = sg;
        if (scene.FindComponent<Bag>(includeInactive: true) is { } bag) bag.cs_for_reward = camera;
        WireButtons(screens, sg, camera);

        // The roster screen carries the Select (its starter side needs the Bag beside it); a scene without one gets its own.
        var select = scene.FindComponent<Select>(includeInactive: true) ?? new SceneObject(scene, "Select").AddComponent<Select>();
        select.gm = root;
        select.ult_button = screens.UltButton.Owner;
        select.ult_state = screens.UltBar.Owner.Transform.Parent!.Owner;
        select.button_ult = screens.UltButton;
        select.cam_start = intro;
        sg.sel = select;
        return (sg.templates, templateHolder.Transform);
    }

    /// <summary>
    /// Returns the component under its own type, since AddComponent with an instance gives back the
    /// base type; this lets a component be configured and added in one expression.
    /// </summary>
    private static T Add<T>(SceneObject obj, T component) where T : Component => (T)obj.AddComponent(component);

    private static cameraShake BattleCamera(Scene scene, SceneObject root, BattleScreens screens, SceneObject touchControls)
    {
        var obj = new SceneObject(scene, "Battle camera", root.Transform) { Tag = Camera.MainTag };
        obj.Transform.LocalPosition = new Vector3(0, -4, -22);
        var camera = obj.AddComponent<Camera>();
        camera.SkyColor = Color.FromHex(0x2B3F73);
        camera.FarClip = 260;
        camera.FieldOfView = 60;
        obj.AddComponent(new Character.FieldOfViewSetting { Offset = -5 });
        var ball = CaptureBall(scene, obj);
        var shake = new cameraShake
        {
            cameraToShake = camera,
            canvas_game_over = screens.GameOver,
            canvas_rewarded_balls = screens.RewardedBalls,
            canvas_lovlya = screens.Capture,
            ball_off_on = screens.BallPrompt,
            ball_rg = ball,
            text_countBalls = screens.BallCount,
            fight_controls = [touchControls, screens.Actions, screens.Hint, screens.PotionsToggle],
            potion_panel = screens.Potions,
        };
        obj.AddComponent(shake);
        shake.Enabled = false;
        return shake;
    }

    /// <summary>
    /// Makes the ball inactive under the camera; whoever throws it has to activate it first. Its
    /// collider is a trigger, so it reports a hit without bouncing off the target, and at radius
    /// 0.3 it reaches slightly past the 0.25 half width of the mesh.
    /// </summary>
    private static SceneObject CaptureBall(Scene scene, SceneObject camera)
    {
        var ball = new SceneObject(scene, "Capture ball", camera.Transform);
        var body = ball.AddComponent<RigidBody>();
        body.Mass = 0.5f;
        body.Drag = 0.1f;
        ball.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.3f });
        // Three stacked layers: the cap spans -0.04 to 0.18, the band -0.07 to -0.03 and the base
        // -0.25 to -0.07. The band is 0.02 wider, so it stands out instead of sharing side faces
        // with its neighbours.
        var mesh = new BoxMeshBuilder()
            .Box(new Vector3(0, 0.07f, 0), new Vector3(0.5f, 0.22f, 0.5f), _ => new Rect(0, 0, 1, 1), Color.FromHex(0xE94B3C))
            .Box(new Vector3(0, -0.05f, 0), new Vector3(0.52f, 0.04f, 0.52f), _ => new Rect(0, 0, 1, 1), Color.FromHex(0x2A1E08))
            .Box(new Vector3(0, -0.16f, 0), new Vector3(0.5f, 0.18f, 0.5f), _ => new Rect(0, 0, 1, 1), Color.FromHex(0xF5F1E8))
            .Build("Capture ball");
        ball.AddComponent<MeshHolder>().SharedMesh = mesh;
        ball.AddComponent<MeshRenderer>().Material = new Material("Capture ball");
        ball.AddComponent<BallLive>();
        ball.SetActive(false);
        return ball;
    }

    /// <summary>
    /// Shares the battle camera's sky colour and far clip, so the picture doesn't change when the
    /// intro hands over. It starts disabled with a Depth of 1, and Build passes it to Select as
    /// cam_start.
    /// </summary>
    private static PrewieCamera IntroCamera(Scene scene, SceneObject root, BattleScreens screens)
    {
        var obj = new SceneObject(scene, "Intro camera", root.Transform);
        var camera = obj.AddComponent<Camera>();
        camera.SkyColor = Color.FromHex(0x2B3F73);
        camera.FarClip = 260;
        camera.Depth = 1;
        camera.Enabled = false;
        return Add(obj, new PrewieCamera { startpos = IntroStart, start_rot = IntroRotation, skip_prompt = screens.SkipPrompt });
    }

    /// <summary>The capture glow at the enemy's feet, tagged "Aure"; the capture ball plays it.</summary>
    private static void AddAura(Scene scene, SceneObject root)
    {
        var aura = new SceneObject(scene, "Capture aura", root.Transform) { Tag = Tags.CaptureAura };
        aura.Transform.Position = new Vector3(0, BattleTables.FloorY + 0.2f, 0);
        aura.AddComponent<ParticleSystem>().Apply(new ParticleSetup
        {
            PlayOnEnable = false, Looping = false, Duration = 1.2f, EmissionRate = 90, Lifetime = 1.4f,
            StartSpeed = 2.5f, ConeAngle = 40, StartSize = 0.35f, EndSize = 0.05f,
            StartColor = Color.FromHex(0xFFE48A), EndColor = Color.FromHex(0xFFFFFF, 0), Additive = true,
        });
    }

    /// <summary>
    /// Must run after BattleHud.Build has filled every button, including all three potion slots.
    /// Give up and the no-balls Leave share one exit.
    /// </summary>
    private static void WireButtons(BattleScreens s, StartGame sg, cameraShake camera)
    {
        s.GiveUp.OnClick += camera.NoBalls_World;
        s.LeaveNoBalls.OnClick += camera.NoBalls_World;
        // The bag is looked up at each click, not now, and without one the click does nothing.
        s.WatchForBalls.OnClick += () => sg.FindBag()?.ShowRewardedForBalls();
        s.Revive.OnClick += () => sg.FindBag()?.ResInBattle();
        s.Leave.OnClick += s.Rest.RESTART;
        // The loop variable is new on each pass, so each handler sends its own button's object,
        // named "HP", "Metkost" or "Crit".
        foreach (var potion in s.PotionButtons) potion.OnClick += () => sg.OnPoushen(potion.Owner);
    }
}
