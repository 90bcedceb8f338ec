using System.Numerics;
using Tamlets.Character;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Physics;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// The wild-tamlet templates of the world scene: each the species model walking on the block map
/// (character collider and motor driven by <see cref="AnimalAI"/>), the capture trigger, a marker shown
/// while it is on screen and its label of species, element and level.
/// </summary>
public static class TamletTemplateBuilder
{
    private static readonly Color markerColor = new(1f, 0.82f, 0.2f);

    /// <summary>The fourteen wild templates in the spawner's template order.</summary>
    public static SceneObject[] Build(Scene scene) => SpigSpawn.TemplateTags.Select(tag => Wild(scene, tag)).ToArray();

    /// <summary>The wild template of a species form.</summary>
    public static SceneObject Wild(Scene scene, string species)
    {
        var root = new SceneObject(scene, "Wild " + species) { Tag = species }.MakeTemplate();
        float height = TamletModels.Height(species);
        Walker(root, height);
        root.AddComponent<AnimalAI>();
        var catcher = root.AddComponent<TamletCatch>();
        root.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.6f, Height = MathF.Max(1.3f, height), Center = new Vector3(0, height / 2, 0) });
        var model = TamletModels.Build(scene, species, root.Transform);
        model.AddComponent(new IsVisib { mc = catcher });

        catcher.ps = PropMeshes.Part(root.Transform, "Marker", PropMeshes.Diamond, markerColor, new Vector3(0, height + 1.05f, 0), new Vector3(0.36f), glow: 0.6f);
        catcher.ps.AddComponent<Bob>();
        catcher.ps.SetActive(false);

        var (label, text) = Label(root.Transform, species);
        root.AddComponent(new LevelLabel { node = label, head = height + 0.12f, wild = catcher });
        root.GetComponent<AnimalAI>()!.text_level = text;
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
        canvasObj.AddComponent<Canvas>().SortOrder = LevelLabel.CanvasOrder;
        var node = UiBuild.Node(canvasObj.Transform, "Level", UiAnchor.TopLeft, Vector2.Zero, new Vector2(84, LevelLabel.LineHeight));
        node.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        bool evolved = TamletKinds.IsEvolvedForm(species);
        UiBuild.Panel(node, LevelLabel.Shade, radius: 10, border: 2).BorderColor = evolved ? markerColor : UiTheme.Border;
        var text = UiBuild.Label(node.Transform, "Text", "Lvl 1", LevelLabel.FontSize, UiAnchor.Top, Vector2.Zero, new Vector2(84, LevelLabel.LineHeight),
            color: evolved ? markerColor : UiTheme.Text);
        var hint = UiBuild.Label(node.Transform, "Challenge", "", LevelLabel.FontSize, UiAnchor.Bottom, Vector2.Zero, new Vector2(84, LevelLabel.LineHeight),
            color: UiTheme.Accent);
        hint.Owner.SetActive(false);
        if (evolved)
        {
            // Gold alone marks an evolved one; with the colour-blind-safe marks on, a word says it too.
            var mark = UiBuild.Label(node.Transform, "Evolved mark", "EVO", 15, UiAnchor.Top, new Vector2(0, -20), new Vector2(84, 20), color: markerColor);
            canvasObj.AddComponent(new ColourSafeSwap { mark = mark.Owner });
        }
        return (node, text);
    }
}
