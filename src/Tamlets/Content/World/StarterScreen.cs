using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.World;

/// <summary>
/// The starter screen: a title, the preview window onto a stage far below the world where the seven
/// species stand (base and evolved forms, in starter order), the step buttons either side, and a
/// card with the species' name, the evolved-form button and the choice. Hidden until the world
/// generator opens it through the battle's <see cref="Battle.Select"/>.
/// </summary>
public static class StarterScreen
{
    /// <summary>Under the creature counters and tutorial tips, whose first tip belongs to this screen.</summary>
    public const int Order = Creatures.CreatureHud.SortOrder - 5;
    public static readonly Vector3 StagePosition = new(0, -1100, 0);

    private static readonly Vector2 windowCenter = new(0, -40), windowSize = new(560, 430);
    private static readonly Color dim = Color.Black.WithAlpha(0.45f);
    /// <summary>The previews here stand still in a wide window, so they may fill more of it than turning ones.</summary>
    private const float StandingRoom = 1.3f;

    /// <summary>Builds the screen, hidden, for the starter side of the select component beside the roster screen's.</summary>
    public static FirstMonster Build(Scene scene, Bag bag)
    {
        var select = bag.GetComponent<Battle.Select>() ?? throw new InvalidOperationException("The roster's object carries no Select.");
        var worldInterface = bag.Owner;
        var canvas = UiBuild.Canvas(scene, "Starter screen", Order);
        var root = canvas.Owner;
        root.SetActive(false);
        root.AddComponent<HoldWhileShown>();
        var focus = root.AddComponent<PadFocus>();
        var first = root.AddComponent<FirstMonster>();
        first.sel_sc = select.Owner;
        first.craft = worldInterface;
        first.event_sy = Stage(scene, first, out var camera);
        select.panel_test = root;
        select.craft_gm = worldInterface;

        var r = root.Transform;
        Dim(r);
        var title = UiBuild.Node(r, "Title card", UiAnchor.Top, new Vector2(0, 26), new Vector2(640, 66));
        UiBuild.Panel(title, UiTheme.Surface, UiTheme.Radius * 1.5f, 1);
        UiBuild.Label(title.Transform, "Title", "Choose your first tamlet", 34, UiAnchor.Center, Vector2.Zero, new Vector2(600, 50));
        UiBuild.Node(r, "Preview", UiAnchor.Center, windowCenter, windowSize).AddComponent<PreviewWindow>().camera = camera;

        var last = StepButton(r, "Previous", "<", -1, first.OnLast);
        var choose = Card(r, first);
        var next = StepButton(r, "Next", ">", 1, first.OnNext);
        first.last_button = last.Owner;
        first.next_button = next.Owner;
        focus.Add(last);
        focus.Add(first.form_button!);
        focus.Add(choose);
        focus.Add(next);
        focus.Ring = UiBuild.Fill(r, "Focus ring").AddComponent<FocusRing>();
        return first;
    }

    /// <summary>The stage with every form in starter order, all hidden; its camera looks at the way a grown model turns.</summary>
    private static SceneObject Stage(Scene scene, FirstMonster first, out Camera camera)
    {
        var (root, holder, cam) = PreviewStage.Create(scene, "Starter stage", StagePosition, FirstMonster.GROW_YAW + 28);
        camera = cam;
        // Evolved previews turn to another angle; their holder is turned half round so both forms face the camera.
        var evolved = new SceneObject(scene, "Evolved", holder).Transform;
        evolved.LocalRotation = MathX.Euler(0, 180, 0);
        for (int i = 0; i < FirstMonster.Order.Count; i++)
        {
            string name = FirstMonster.Order[i];
            first.monsters_array[i] = PreviewStage.AddModel(scene, holder, name, StandingRoom);
            first.monsters_array[i]!.Transform.LocalRotation = MathX.Euler(0, FirstMonster.GROW_YAW, 0);
            first.monsters_evolve[i] = PreviewStage.AddModel(scene, evolved, TamletKinds.Evolved(name), StandingRoom);
        }
        return root;
    }

    private static void Dim(Transform r)
    {
        float top = windowCenter.Y - windowSize.Y / 2, bottom = windowCenter.Y + windowSize.Y / 2;
        float left = windowCenter.X - windowSize.X / 2, right = windowCenter.X + windowSize.X / 2;
        Strip(r, "Dim top", new Vector2(0, 0), new Vector2(1, 0.5f), 0, 0, 0, -top);
        Strip(r, "Dim bottom", new Vector2(0, 0.5f), new Vector2(1, 1), 0, bottom, 0, 0);
        Strip(r, "Dim left", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), 0, top, -left, -bottom);
        Strip(r, "Dim right", new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), right, top, 0, -bottom);
    }

    private static void Strip(Transform r, string name, Vector2 min, Vector2 max, float left, float top, float right, float bottom)
    {
        var o = new SceneObject(r.Owner.Scene, name, r);
        o.AddComponent<UiRect>().Span(min, max, left, top, right, bottom);
        UiBuild.Panel(o, dim, 0);
    }

    private static Button StepButton(Transform r, string name, string arrow, int side, Action onClick)
    {
        var b = UiBuild.Button(r, name, arrow, UiAnchor.Center, new Vector2(side * (windowSize.X / 2 + 70), windowCenter.Y),
            new Vector2(84, 130), onClick);
        b.LabelSize = 44;
        return b;
    }

    /// <summary>The card under the window: name, a line about the species, the form button and the choice.</summary>
    private static Button Card(Transform r, FirstMonster first)
    {
        float top = 360 + windowCenter.Y + windowSize.Y / 2 + 14;
        var card = UiBuild.Node(r, "Card", UiAnchor.Top, new Vector2(0, top), new Vector2(windowSize.X + 160, 720 - top - 16));
        UiBuild.Panel(card, UiTheme.Surface, UiTheme.Radius * 1.5f, 1);
        var c = card.Transform;
        first.species_name = UiBuild.Label(c, "Name", "", 28, UiAnchor.TopLeft, new Vector2(28, 14), new Vector2(330, 40), TextAlign.Left);
        first.species_about = UiBuild.Label(c, "About", "", 18, UiAnchor.TopLeft, new Vector2(28, 56), new Vector2(340, 48),
            TextAlign.Left, UiTheme.TextDim);
        first.species_about.Wrap = true;
        UiBuild.Label(c, "Keys", RosterScreen.KeysHint(), 15, UiAnchor.BottomLeft, new Vector2(28, -14), new Vector2(360, 20),
            TextAlign.Left, UiTheme.TextDim);
        first.form_button = UiBuild.Button(c, "Form", "See evolved form", UiAnchor.TopRight, new Vector2(-24, 14), new Vector2(300, 44), first.OnForm);
        first.form_button.LabelSize = 19;
        var choose = UiBuild.Button(c, "Choose", "Choose", UiAnchor.TopRight, new Vector2(-24, 66), new Vector2(300, 50), first.Select_monster, primary: true);
        first.choose_button = choose;
        return choose;
    }
}
