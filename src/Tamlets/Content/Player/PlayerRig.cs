using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Looks;
using Tamlets.Content.World;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Generation;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Content.Player;

/// <summary>
/// The player of the world scene, tagged "Player": the walking, swimming and jumping character with
/// its controls, the body turning with "Mouse X", the block editor with its cursor, the camera at the
/// eyes (tagged "MainCamera", pitching with "Mouse Y", switching to a view from behind on
/// "CameraView") and the figure in the skin chosen in the menu ("Pers"), seen only from behind.
/// </summary>
public static class PlayerRig
{
    /// <summary>Height of the camera above the player's feet.</summary>
    public const float EyeHeight = 1.6f;
    /// <summary>The layer of the player's figure; the camera leaves it out while at the eyes.</summary>
    public const int ModelLayer = 8;
    /// <summary>Where a new world puts the player: high above the first column, which it falls onto.</summary>
    public static readonly Vector3 Start = new(0, 100, 0);

    /// <summary>
    /// Builds the player in scene, standing at <see cref="Start"/> until the block editor moves it to
    /// the saved place. The world map must exist already; the world generator belongs on the map's
    /// object (the block editor saves its trees through it) and may be added after this call.
    /// </summary>
    public static SceneObject Create(Scene scene, Map map)
    {
        var player = new SceneObject(scene, "Player") { Tag = Tags.Player };
        // Built inactive: the components are created together on activation, each finding the others,
        // and the input controller's physics step comes before the motors' it feeds.
        player.SetActive(false);
        player.Transform.Position = Start;
        var controller = player.AddComponent<CharacterInputController>();
        player.AddComponent<CharacterCollider>();
        player.AddComponent<CharacterMotor>();
        player.AddComponent<CharacterMotorSwimming>();
        player.AddComponent<VoidRescue>();
        player.AddComponent(new MouseLook { axis = MouseLook.Axis.Y });
        AddCamera(player);
        controller.player_anim = AddModel(player, map);
        player.AddComponent(new Builder { cursor = BlockCursor.Create(scene), world_gen = map.Owner });
        player.AddComponent<LoadingHold>();
        map.player = player;
        player.SetActive(true);
        return player;
    }

    private static void AddCamera(SceneObject player)
    {
        var obj = new SceneObject(player.Scene, "Main Camera", player.Transform) { Tag = Camera.MainTag };
        obj.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = obj.AddComponent<Camera>();
        camera.SkyColor = WorldScene.Sky;
        camera.FarClip = WorldScene.ViewDistance;
        camera.FieldOfView = 65;
        obj.AddComponent<Character.FieldOfViewSetting>();
        obj.AddComponent(new MouseLook { axis = MouseLook.Axis.X });
        obj.AddComponent(new ThirdPersonView { modelLayer = ModelLayer });
    }

    /// <summary>The figure in the chosen skin on its own layer, lit like the blocks, with the walk parameter its limbs follow.</summary>
    private static SceneObject AddModel(SceneObject player, Map map)
    {
        var model = PlayerModel.Build(player.Transform, Skins.Material(PersChoose.Chosen()));
        model.AddComponent(new WorldLitFigure { map = map });
        SetLayer(model.Transform, ModelLayer);
        model.AddComponent<AnimationController>();
        model.AddComponent<PlayerLimbSwing>();
        return model;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.Owner.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
