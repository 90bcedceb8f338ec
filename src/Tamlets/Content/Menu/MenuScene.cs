using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Looks;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.UI;
using Tamlets.World;

namespace Tamlets.Content.Menu;

/// <summary>
/// The main menu scene "Menu", where the app starts: a floating island turning slowly under a
/// sky gradient, the player's figure on a block in the foreground (drag to spin it), and the
/// menu's widgets (<see cref="MenuCanvas"/>).
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    private static readonly Vector3 CameraAt = new(0, 6.5f, -20), LookAt = new(0, 2.2f, 0);
    private static readonly Vector3 IslandAt = new(6, 0, 12), FigureAt = new(4.6f, 2.8f, -12);

    public static void Build(Scene scene)
    {
        var lighting = scene.Service<Lighting>();
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.55f));
        var cam = AddCamera(scene);
        MenuBackdrop.Add(cam);
        var blocks = AddBlockSet(scene);
        AddIsland(scene, blocks);
        var skin = Skins.Material(0);
        AddFigure(scene, blocks, skin);
        new SceneObject(scene, "Drag look").AddComponent<PointerDragLook>();
        new SceneObject(scene, "Ambient").AddComponent<AmbientSound>();
        MenuCanvas.Build(scene, skin);
        // A saved game found damaged at start is told here, before the player chooses.
        new SceneObject(scene, "Notices").AddComponent<SaveNotice>();
    }

    private static Camera AddCamera(Scene scene)
    {
        var o = new SceneObject(scene, "Main Camera") { Tag = Camera.MainTag };
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50;
        cam.FarClip = 90;
        o.Transform.Position = CameraAt;
        o.Transform.LookAt(LookAt);
        return cam;
    }

    /// <summary>The world's block set, initialised, so the island and the stand are meshed as the world is.</summary>
    private static List<Block> AddBlockSet(Scene scene)
    {
        var obj = new SceneObject(scene, "Blocks");
        obj.SetActive(false);
        var set = obj.AddComponent<BlockSet>();
        WorldBlocks.Fill(set);
        obj.SetActive(true);
        return set.blockSet;
    }

    private static void AddIsland(Scene scene, List<Block> blocks)
    {
        var root = new SceneObject(scene, "Island");
        root.Transform.Position = IslandAt;
        root.AddComponent<SlowTurn>().DegreesPerSecond = 5;
        BlockScenery.Build(root.Transform, "Island blocks", MenuIsland.Cells(blocks));
    }

    /// <summary>The figure stands on a grass block; its spinner turns it about the vertical axis.</summary>
    private static void AddFigure(Scene scene, List<Block> blocks, Material skin)
    {
        var stand = new SceneObject(scene, "Stand");
        stand.Transform.Position = FigureAt - new Vector3(0, 0.5f, 0);
        BlockScenery.Build(stand.Transform, "Stand block", new Dictionary<Vector3i, Block> { [Vector3i.zero] = blocks.First(b => b.Name == BlockKinds.Grass) });

        var preview = new SceneObject(scene, "Skin preview");
        preview.Transform.Position = FigureAt;
        preview.Transform.LocalEulerAngles = new Vector3(0, 200, 0);
        var body = preview.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.AngularDrag = 2.5f;
        var spin = preview.AddComponent<ratat>();
        (spin.mn1, spin.mn2, spin.mn3, spin.spped) = (50, 100, 10, 30);
        PlayerModel.Build(preview.Transform, skin);
    }
}
