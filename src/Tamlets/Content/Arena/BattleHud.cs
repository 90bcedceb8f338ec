using System.Numerics;
using Tamlets.Battle;
using Tamlets.Content.World.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.Arena;

/// <summary>The references the battle's screens hand to the battle components.</summary>
internal sealed class BattleScreens
{
    public SceneObject Hud = null!, Actions = null!, SkipPrompt = null!, Hint = null!, Potions = null!, PotionsToggle = null!;
    public DamageCanvas Damage = null!;
    public ProgressBar PlayerBar = null!, UltBar = null!;
    public Button BallButton = null!, AreaButton = null!, UltButton = null!;
    /// <summary>
    /// Both arrays share one slot order, which differs from the order on screen: 0 is Metkost, 1 is
    /// HP and 2 is Crit.
    /// </summary>
    public Text[] PotionTexts = new Text[3];
    public Button[] PotionButtons = new Button[3];
    public Rest Rest = null!;
    public SceneObject Capture = null!, BallPrompt = null!, RewardedBalls = null!, GameOver = null!;
    public Text BallCount = null!;
    public Button GiveUp = null!, Revive = null!, Leave = null!, WatchForBalls = null!, LeaveNoBalls = null!;
}

/// <summary>
/// The battle's screens, built in code: the HUD (both health bars, the ultimate charge, level texts,
/// five pop-up places, the action buttons with their keys and the potion panel), the capture screen
/// with its ball prompt and count, the offer of balls for a clip, and the game-over screen.
/// </summary>
internal static class BattleHud
{
    /// <summary>
    /// The HUD draws at 10, the capture screen at 40, the offer of balls at 41 and the game over at
    /// 42, so each later screen covers the ones before it. A new screen has to fit into this order.
    /// </summary>
    public const int HudOrder = 10, ScreenOrder = 40;

    private static readonly Color HpColor = Color.FromHex(0x67C95B), EnemyHp = Color.FromHex(0xE2625B), UltColor = Color.FromHex(0x9B6BFF);

    /// <summary>Pop-up places around the top centre: x, y on the HUD, w a small tilt.</summary>
    public static readonly Vector4[] PopupPlaces =
        [new(-170, 170, 0, 6), new(-70, 215, 0, -4), new(50, 160, 0, 3), new(165, 205, 0, -6), new(0, 260, 0, 0)];

    public static BattleScreens Build(Scene scene, Transform battleRoot)
    {
        var s = new BattleScreens();
        var hud = new SceneObject(scene, "Battle HUD", battleRoot) { Tag = Tags.BattleHud };
        hud.AddComponent<Canvas>().SortOrder = HudOrder;
        s.Hud = hud;
        BuildBars(s, hud.Transform);
        BuildPopups(s, hud.Transform);
        BuildActions(s, hud.Transform);
        BuildPotions(s, hud.Transform);
        BuildHint(s, hud.Transform);
        s.SkipPrompt = UiBuild.Label(hud.Transform, "Skip prompt", "", 20, UiAnchor.Bottom, new Vector2(0, -40), new Vector2(600, 32)).Owner;
        s.SkipPrompt.AddComponent(new KeyPromptLabel { button = "Submit1", format = "Press {0} to skip the intro" });
        s.SkipPrompt.SetActive(false);
        BuildCapture(s, scene, battleRoot);
        BuildGameOver(s, scene, battleRoot);
        return s;
    }

    /// <summary>
    /// The bar starts full with its label on; the caller changes what differs, as the ultimate's
    /// bar does.
    /// </summary>
    private static ProgressBar Bar(Transform parent, string name, string tag, Vector2 anchor, Vector2 at, Vector2 size, Color fill)
    {
        var node = UiBuild.Node(parent, name, anchor, at, size);
        node.Tag = tag;
        var bar = node.AddComponent<ProgressBar>();
        bar.FillColor = fill;
        bar.ShowLabel = true;
        bar.Fraction = 1;
        return bar;
    }

    /// <summary>
    /// A side's panel: the tamlet's name, element and level on the left, its health as "62 / 100" in
    /// large type on the right, the bar below; the player's also holds the ultimate charge.
    /// </summary>
    private static (Text title, ProgressBar bar) SidePanel(Transform hud, string name, string tag, Vector2 anchor, Vector2 at, float height, Color fill)
    {
        const float width = 460, valueWidth = 116;
        var panel = UiBuild.Node(hud, name, anchor, at, new Vector2(width, height));
        UiBuild.Panel(panel, UiTheme.Surface);
        var title = UiBuild.Label(panel.Transform, "Level", "Level: 1", 19, UiAnchor.TopLeft, new Vector2(18, 10), new Vector2(width - 36, 26), TextAlign.Left);
        var value = UiBuild.Label(panel.Transform, "Health", "", 24, UiAnchor.TopRight, new Vector2(-18, 40), new Vector2(valueWidth, 30), TextAlign.Right);
        var bar = Bar(panel.Transform, tag, tag, UiAnchor.TopLeft, new Vector2(18, 44), new Vector2(width - 36 - valueWidth - 10, 22), fill);
        bar.ShowLabel = false;
        bar.ValueText = value;
        return (title, bar);
    }

    private static void BuildBars(BattleScreens s, Transform hud)
    {
        // Top left, beside the enemy's panel: the world's counters are hidden while the battle holds the screen.
        var (level, mine) = SidePanel(hud, "Player panel", Tags.PlayerBar, UiAnchor.TopLeft, new Vector2(24, 24), 80, HpColor);
        s.PlayerBar = mine;
        mine.Owner.Transform.Parent!.Owner.AddComponent(new ColourSafeSwap { bar = mine, normal = HpColor, safe = ColourSafeSwap.SafeOwn, words = "You" });
        // A strip of its own under the panel: only an evolved tamlet shows it.
        var ult = UiBuild.Node(hud, "Ultimate charge", UiAnchor.TopLeft, new Vector2(24, 24 + 80 + 6), new Vector2(460, 24));
        UiBuild.Panel(ult, UiTheme.Surface, radius: 12);
        s.UltBar = Bar(ult.Transform, "Charge", SceneObject.Untagged, UiAnchor.Center, Vector2.Zero, new Vector2(424, 10), UltColor);
        s.UltBar.ShowLabel = false;
        s.UltBar.Fraction = 0;

        var (enemyLevel, enemyBar) = SidePanel(hud, "Enemy panel", Tags.EnemyBar, UiAnchor.TopRight, new Vector2(-24, 24), 80, EnemyHp);
        enemyBar.Owner.Transform.Parent!.Owner.AddComponent(
            new ColourSafeSwap { bar = enemyBar, normal = EnemyHp, safe = ColourSafeSwap.SafeOther, words = "Foe", stripes = true });

        s.Damage = s.Hud.AddComponent<DamageCanvas>();
        s.Damage.text_level = level;
        s.Damage.text_level_Enemy = enemyLevel;
        s.Damage.vector_text = (Vector4[])PopupPlaces.Clone();
    }

    /// <summary>
    /// A pop-up mark on a dark pill of its own size: bare coloured text was lost against the arena's
    /// rim and sky, which sit behind the enemy where the marks pop up.
    /// </summary>
    private static SceneObject Mark(Transform hud, string name, string text, float size, float width, Color color)
    {
        var node = UiBuild.Node(hud, name, UiAnchor.Top, Vector2.Zero, new Vector2(width, size * 1.3f));
        UiBuild.Panel(node, UiTheme.Surface, radius: size * 0.4f, border: 2).BorderColor = color.WithAlpha(0.7f);
        UiBuild.Label(node.Transform, "Text", text, size, UiAnchor.Center, Vector2.Zero, new Vector2(width, size * 1.3f), color: color);
        node.SetActive(false);
        return node;
    }

    private static void BuildPopups(BattleScreens s, Transform hud)
    {
        s.Damage.min_10 = Mark(hud, "Damage", "-10", 50, 130, Color.FromHex(0xFF6A5E));
        s.Damage.min_ULT = Mark(hud, "Ultimate damage", "40!", 58, 150, Color.FromHex(0xC9A4FF));
        s.Damage.crit = Mark(hud, "Critical", "CRITICAL!", 36, 250, Color.FromHex(0xFFD24A));
        s.Damage.miss = Mark(hud, "Miss", "MISS", 40, 150, Color.FromHex(0xE3E8EF));
    }

    /// <summary>
    /// The four actions as clickable buttons that also print their key; a click taps the named button
    /// for a frame. A column low at the left edge, below where the tutorial's tips sit and above the
    /// hint: the player's fighter fills the lower middle of the screen and must stay in sight.
    /// </summary>
    private static void BuildActions(BattleScreens s, Transform hud)
    {
        const float width = 150, height = 58, gap = 10;
        var column = UiBuild.Node(hud, "Actions", UiAnchor.BottomLeft, new Vector2(24, -96), new Vector2(width, 4 * height + 3 * gap));
        s.Actions = column;
        int row = 0;
        Button Action(string button, string label, bool held = false)
        {
            var b = UiBuild.Button(column.Transform, label, "", UiAnchor.Top, new Vector2(0, row++ * (height + gap)), new Vector2(width, height),
                () => { if (!held) Tap(button); }, primary: true);
            b.Owner.AddComponent(new KeyPromptLabel { button = button, text = label });
            return b;
        }
        s.BallButton = Action("Fire2", "Ball");
        s.AreaButton = Action("Fire1", "Area");
        var shield = Action("Fire3", "Shield", held: true);
        shield.Owner.AddComponent(new HoldWhilePressed { button = "Fire3" });
        s.UltButton = Action("Fire4", "Ultimate");
    }

    /// <summary>Presses a named button through the on-screen feed for one frame, as a tap on a touch control does.</summary>
    public static void Tap(string button)
    {
        // The rig is kept in a local and passed on, so the release reaches the same rig that got
        // the press. Two taps within one frame merge into a single press, as both only set the
        // button to true.
        var rig = Input.Rig;
        rig.SetVirtualButton(button, true);
        Routines.StartFree(Release(rig, button));
    }

    /// <summary>
    /// Lets one frame pass so that components polling the button can see it down, then lets go.
    /// Without the release the virtual button would stay pressed.
    /// </summary>
    private static System.Collections.IEnumerator Release(InputRig rig, string button)
    {
        yield return null;
        rig.SetVirtualButton(button, false);
    }

    /// <summary>What wins a battle, with the keys bound now: one line along the bottom edge, below the fighter.</summary>
    public const string BattleHint =
        "Keep circling with A or D  \u00b7  {Fire2} shoots  \u00b7  hold {Fire3} only against its balls  \u00b7  {PotionHP} drinks health when low";

    private static void BuildHint(BattleScreens s, Transform hud)
    {
        var node = UiBuild.Node(hud, "Battle hint", UiAnchor.Bottom, new Vector2(0, -12), new Vector2(980, 36));
        UiBuild.Panel(node, UiTheme.Surface, radius: 18);
        var text = UiBuild.Label(node.Transform, "Text", "", 18, UiAnchor.Center, Vector2.Zero, new Vector2(960, 30));
        node.AddComponent(new KeyHint { text = text, template = BattleHint });
        s.Hint = node;
    }

    /// <summary>
    /// The potion panel at the right, open from the start: each potion's count in a badge beside
    /// its button, which names the potion and its key. The toggle above it says what a press does:
    /// "Hide potions" while it is open, "Potions" once folded.
    /// </summary>
    private static void BuildPotions(BattleScreens s, Transform hud)
    {
        var panel = UiBuild.Node(hud, "Potions", UiAnchor.Right, new Vector2(-24, 10), new Vector2(250, 232));
        UiBuild.Panel(panel, UiTheme.Surface);
        UiBuild.Label(panel.Transform, "Title", "Potions", 18, UiAnchor.Top, new Vector2(0, 16), new Vector2(220, 24), color: UiTheme.TextDim);
        (string name, string label, string button, int slot)[] kinds =
            [("HP", "Health", "PotionHP", 1), ("Metkost", "Aim", "PotionAim", 0), ("Crit", "Critical", "PotionCrit", 2)];
        for (int i = 0; i < kinds.Length; i++)
        {
            var (name, label, button, slot) = kinds[i];
            float y = 50 + i * 60;
            var badge = UiBuild.Node(panel.Transform, name + " badge", UiAnchor.TopLeft, new Vector2(16, y + 4), new Vector2(44, 44));
            UiBuild.Panel(badge, UiTheme.SurfaceRaised, radius: 22, border: 2).BorderColor = UiTheme.Border;
            s.PotionTexts[slot] = UiBuild.Label(badge.Transform, name + " count", "0", 22, UiAnchor.Center, Vector2.Zero, new Vector2(44, 40));
            var b = UiBuild.Button(panel.Transform, name, label, UiAnchor.TopLeft, new Vector2(68, y), new Vector2(166, 52), () => { });
            b.Owner.AddComponent(new KeyPromptLabel { button = button, text = label });
            s.PotionButtons[slot] = b;
        }
        var rest = (Rest)hud.Owner.AddComponent(new Rest { panel_bust = panel, open_close = true });
        s.Rest = rest;
        s.Potions = panel;
        var toggle = UiBuild.Button(hud, "Potions button", Rest.HideLabel, UiAnchor.Right, new Vector2(-24, -150), new Vector2(180, 46), rest.OnBust_ButtonOpen);
        rest.toggle = toggle;
        s.PotionsToggle = toggle.Owner;
    }

    /// <summary>
    /// Each overlay has its own canvas, so it can be shown and ordered independently of the HUD. It
    /// starts hidden, and its contents are added while it is inactive.
    /// </summary>
    private static SceneObject Screen(Scene scene, Transform root, string name, int order)
    {
        var canvas = new SceneObject(scene, name, root);
        canvas.AddComponent<Canvas>().SortOrder = order;
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Returns the card so the caller can put its buttons along the bottom. Title and body widths
    /// follow the card, 480 and 460 on one 520 wide, and the body wraps because its sentences are
    /// longer than one line.
    /// </summary>
    private static SceneObject Card(Transform screen, string title, string body, Vector2 size)
    {
        var card = UiBuild.Node(screen, "Card", UiAnchor.Center, Vector2.Zero, size);
        UiBuild.Panel(card, UiTheme.Surface, border: 2);
        UiBuild.Label(card.Transform, "Title", title, 40, UiAnchor.Top, new Vector2(0, 50), new Vector2(size.X - 40, 50), color: UiTheme.Accent);
        var text = UiBuild.Label(card.Transform, "Body", body, 22, UiAnchor.Top, new Vector2(0, 110), new Vector2(size.X - 60, 90));
        text.Wrap = true;
        return card;
    }

    private static void BuildCapture(BattleScreens s, Scene scene, Transform root)
    {
        s.Capture = Screen(scene, root, "Capture screen", ScreenOrder);
        var top = UiBuild.Node(s.Capture.Transform, "Banner", UiAnchor.Top, new Vector2(0, 330), new Vector2(720, 80));
        UiBuild.Panel(top, UiTheme.Surface);
        UiBuild.Label(top.Transform, "Title", "Catch it!", 34, UiAnchor.Top, new Vector2(0, 24), new Vector2(700, 40), color: UiTheme.Accent);
        UiBuild.Label(top.Transform, "How", "", 20, UiAnchor.Top, new Vector2(0, 58), new Vector2(700, 26)).Owner
            .AddComponent(new KeyPromptLabel { button = "Fire2", format = "Swipe up from the lower middle, or press {0} to throw straight" });
        // On a card: the arena's light floor shows through bare text.
        UiBuild.Panel(UiBuild.Node(s.Capture.Transform, "Ball card", UiAnchor.BottomRight, new Vector2(-90, -52), new Vector2(140, 84)), UiTheme.Surface);
        s.BallCount = UiBuild.Label(s.Capture.Transform, "Ball count", "0", 30, UiAnchor.BottomRight, new Vector2(-90, -60), new Vector2(140, 40));
        UiBuild.Label(s.Capture.Transform, "Balls label", "Balls", 18, UiAnchor.BottomRight, new Vector2(-90, -95), new Vector2(140, 24), color: UiTheme.TextDim);
        s.GiveUp = UiBuild.Button(s.Capture.Transform, "Give up", "Let it go", UiAnchor.BottomLeft, new Vector2(110, -60), new Vector2(170, 54), () => { });

        // Low and small: the defeated enemy stands just above it.
        s.BallPrompt = UiBuild.Node(s.Capture.Transform, "Ball prompt", UiAnchor.Bottom, new Vector2(0, -56), new Vector2(84, 84));
        // The ball is only drawn: a swipe that starts on it is the natural throw and must reach the camera.
        var ball = UiBuild.Panel(s.BallPrompt, Color.FromHex(0xE94B3C), radius: 42, border: 4);
        ball.BorderColor = Color.FromHex(0x2A1E08);
        ball.Blocking = false;
        var band = UiBuild.Node(s.BallPrompt.Transform, "Band", UiAnchor.Center, Vector2.Zero, new Vector2(84, 10));
        UiBuild.Panel(band, Color.FromHex(0xF5F1E8), radius: 3).Blocking = false;
        var button = UiBuild.Node(s.BallPrompt.Transform, "Button", UiAnchor.Center, Vector2.Zero, new Vector2(26, 26));
        var knob = UiBuild.Panel(button, Color.FromHex(0xF5F1E8), radius: 13, border: 3);
        knob.BorderColor = Color.FromHex(0x2A1E08);
        knob.Blocking = false;
        // Clear of the ball's rim; bare text, since a panel here would take the presses that start a swipe.
        UiBuild.Label(s.BallPrompt.Transform, "Up", "^ swipe up ^", 20, UiAnchor.Top, new Vector2(0, -30), new Vector2(200, 26));
        s.BallPrompt.SetActive(false);

        s.RewardedBalls = Screen(scene, root, "Rewarded balls", ScreenOrder + 1);
        UiBuild.Panel(UiBuild.Fill(s.RewardedBalls.Transform, "Dim"), new Color(0, 0, 0, 0.45f), radius: 0);
        var card = Card(s.RewardedBalls.Transform, "Out of balls", "Take a bonus of 3 more balls after a short wait, or let it go.", new Vector2(520, 300));
        s.WatchForBalls = UiBuild.Button(card.Transform, "Watch", "Bonus: +3 balls", UiAnchor.Bottom, new Vector2(-120, -55), new Vector2(220, 56), () => { }, primary: true);
        s.LeaveNoBalls = UiBuild.Button(card.Transform, "Leave", "Let it go", UiAnchor.Bottom, new Vector2(125, -55), new Vector2(200, 56), () => { });
    }

    private static void BuildGameOver(BattleScreens s, Scene scene, Transform root)
    {
        s.GameOver = Screen(scene, root, "Game over", ScreenOrder + 2);
        UiBuild.Panel(UiBuild.Fill(s.GameOver.Transform, "Dim"), new Color(0.1f, 0, 0, 0.55f), radius: 0);
        var card = Card(s.GameOver.Transform, "Your tamlet fainted", "Take a bonus revive after a short wait and fight on, or leave: it stays fainted until you revive it in your tamlets.", new Vector2(560, 320));
        s.Revive = UiBuild.Button(card.Transform, "Revive", "Bonus revive", UiAnchor.Bottom, new Vector2(-125, -55), new Vector2(220, 56), () => { }, primary: true);
        s.Leave = UiBuild.Button(card.Transform, "Leave", "Leave battle", UiAnchor.Bottom, new Vector2(125, -55), new Vector2(220, 56), () => { });
    }
}
