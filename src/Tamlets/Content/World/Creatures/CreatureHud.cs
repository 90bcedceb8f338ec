using System.Numerics;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.World.Creatures;

/// <summary>
/// The creature game's part of the world interface: the energy and ball counters, the panels telling
/// why a battle cannot start, and the eight tutorial panels, whose instructions name the keys bound now.
/// </summary>
internal static class CreatureHud
{
    /// <summary>Over the starter choice, so its welcome tip shows; under the roster and the shop.</summary>
    public const int SortOrder = 550;

    // Balls in the roster's red, so a ball count looks the same on every screen.
    private static readonly Color energyColor = Color.FromHex(0xF6D04D), ballColor = RosterScreen.BallColor;

    /// <summary>The tutorial's instructions by panel number; {Action} is the key bound to it, {Action|text} says text when none is.</summary>
    public static readonly string[] Instructions =
    [
        "Summon your tamlet: open your tamlets with {Roster|the roster button}, choose it as companion and press Summon ({Summon|the summon button}).",
        "Aim at a wild tamlet and press {AttackRay} to challenge it; each battle costs one energy. {Quibball} throws a ball that calls your tamlet back.",
        "Battle! Keep circling with A or D: its area attack lands where you stood. Shoot balls with {Fire2}; hold {Fire3} only while its ball flies at you.",
        "Low on health? {PotionHP} drinks the health potion; {PotionAim} and {PotionCrit} the aim and critical ones. An evolved tamlet also has an ultimate: {Fire4}.",
        "It is beaten! Throw capture balls at it until one catches it for your roster.",
        "Eggs raise levels: open your tamlets with {Roster|the roster button} and level one up. At level 5 it evolves.",
        "Coins buy eggs, balls, potions and energy: have a look in the shop.",
        "Welcome to the islands! Choose your first tamlet: it walks beside you and fights for you.",
    ];

    public sealed record Parts(QuibBallsCount Counters, SceneObject NoEnergy, SceneObject NoCompanion, AnimationController EnergyPulse);

    public static Parts Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Creature HUD", SortOrder).Owner.Transform;
        var eventObj = new SceneObject(scene, "Event") { Tag = Tags.Event };
        eventObj.SetActive(false);
        var counters = eventObj.AddComponent<QuibBallsCount>();
        // Top right, left of the touch pause button: the roster's and the shop's buttons hold the top left.
        counters.text_enrgy = Counter(canvas, "Energy", energyColor, new Vector2(-96, 24), "/ " + QuibBallsCount.MaxEnergy);
        counters.text_balls = Counter(canvas, "Balls", ballColor, new Vector2(-96, 84), "");
        canvas.Owner.AddComponent(new HideWhileHeld { targets = [Pill(counters.text_enrgy), Pill(counters.text_balls)] });
        // Low energy pulses the counter as it does the touch attack button.
        var energyPill = Pill(counters.text_enrgy);
        var energyPulse = energyPill.AddComponent<AnimationController>();
        energyPill.AddComponent<ScalePulse>();
        Toast.Build(canvas);
        for (int i = 0; i < QuibBallsCount.InstructionPanels; i++) counters.gms_instr[i] = TutorialPanel(canvas, counters, i);
        var noEnergy = Notice(canvas, "No energy", "No energy left",
            "Each battle costs one energy. One point comes back every 3 minutes, also while the game is closed.");
        var noCompanion = Notice(canvas, "No companion", "No tamlet beside you",
            "Summon one first: open your tamlets with {Roster|the roster button} and press Summon ({Summon|the summon button}).");
        eventObj.SetActive(true);
        return new Parts(counters, noEnergy, noCompanion, energyPulse);
    }

    private static SceneObject Pill(Text value) => value.Owner.Transform.Parent!.Owner;

    /// <summary>A pill at the top right: a coloured disc, the caption and the value.</summary>
    private static Text Counter(Transform canvas, string caption, Color color, Vector2 at, string suffix)
    {
        var pill = UiBuild.Node(canvas, caption + " counter", UiAnchor.TopRight, at, new Vector2(196, 48));
        UiBuild.Panel(pill, UiTheme.Surface, radius: 24, border: 2).BorderColor = color.WithAlpha(0.8f);
        UiBuild.Panel(UiBuild.Node(pill.Transform, "Disc", UiAnchor.Left, new Vector2(10, 0), new Vector2(30, 30)), color, radius: 15);
        UiBuild.Label(pill.Transform, "Caption", caption, 17, UiAnchor.Left, new Vector2(52, 0), new Vector2(76, 40), TextAlign.Left, UiTheme.TextDim);
        bool max = suffix.Length > 0;
        var value = UiBuild.Label(pill.Transform, "Value", "5", 24, UiAnchor.Right, new Vector2(max ? -48 : -20, 0), new Vector2(48, 40), TextAlign.Right);
        if (max) UiBuild.Label(pill.Transform, "Max", suffix, 17, UiAnchor.Right, new Vector2(-14, 0), new Vector2(32, 40), TextAlign.Right, UiTheme.TextDim);
        return value;
    }

    /// <summary>Where every tip sits, in reference pixels from the top left: below the world's and the battle's top-left
    /// panels, left of the starter's and the roster's previews, clear of the centre and of the bottom row of buttons.</summary>
    public static readonly Vector2 TipAt = new(24, 150), TipSize = new(320, 200);

    /// <summary>A tip in the left column, with its number, its instruction naming the keys, and a button (and key) that closes it.</summary>
    private static SceneObject TutorialPanel(Transform canvas, QuibBallsCount counters, int number)
    {
        var panel = UiBuild.Node(canvas, "Tutorial " + number, UiAnchor.TopLeft, TipAt, TipSize);
        UiBuild.Panel(panel, UiTheme.Surface, radius: 14, border: 2).BorderColor = UiTheme.Accent;
        UiBuild.Label(panel.Transform, "Title", "Tip " + (number == 7 ? 1 : number + 2) + " of 8", 16, UiAnchor.TopLeft,
            new Vector2(18, 12), new Vector2(120, 24), TextAlign.Left, UiTheme.Accent);
        var text = UiBuild.Label(panel.Transform, "Text", "", 18, UiAnchor.TopLeft, new Vector2(18, 38), TipSize - new Vector2(36, 96), TextAlign.Left);
        text.Wrap = true;
        var close = UiBuild.Button(panel.Transform, "Close", "Close", UiAnchor.BottomRight, new Vector2(-14, -12), new Vector2(128, 38), counters.CloseTip);
        panel.AddComponent(new KeyHint { text = text, template = Instructions[number], button = close, buttonTemplate = "Close ({" + QuibBallsCount.CloseTipButton + "})" });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A centred notice with a title, a message naming the keys and a button that closes it; it also goes by itself.</summary>
    private static SceneObject Notice(Transform canvas, string name, string title, string message)
    {
        var panel = UiBuild.Node(canvas, name, UiAnchor.Center, new Vector2(0, -40), new Vector2(540, 214));
        UiBuild.Panel(panel, UiTheme.Surface, radius: 16, border: 2).BorderColor = UiTheme.Danger;
        UiBuild.Label(panel.Transform, "Title", title, 28, UiAnchor.Top, new Vector2(0, 22), new Vector2(500, 36), color: UiTheme.Danger);
        var text = UiBuild.Label(panel.Transform, "Text", "", 19, UiAnchor.Center, new Vector2(0, -4), new Vector2(490, 70));
        text.Wrap = true;
        panel.AddComponent(new KeyHint { text = text, template = message });
        UiBuild.Button(panel.Transform, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(120, 44), () => panel.SetActive(false), primary: true);
        panel.AddComponent<AutoHide>();
        panel.SetActive(false);
        return panel;
    }
}
