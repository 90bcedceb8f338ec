/*
 * Builds the roster's controls in two groups: the buttons and pop-ups that sit over the world, and
 * the full roster screen on its own canvas. Fill runs BuildHud and then BuildScreen, after the
 * pictures and models are in place. The helpers hold no state of their own: they store what they
 * create in fields of Bag, and clicks go back to Bag's methods. Controls join a PadFocus in the
 * order they are made, so the order of the helper calls matters. ShopScreen later finds some of
 * these objects by name, so names such as "Roster button", "Card" and "OK" are lookup keys.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Content.World;

public static partial class RosterScreen
{
    /// <summary>
    /// These tint the header's counter tokens; EggColor also tints the token beside the level
    /// price, which ties that price to the egg counter.
    /// </summary>
    public static readonly Color CoinColor = Color.FromHex(0xF2B33D), EggColor = Color.FromHex(0xF3E9D2), BallColor = Color.FromHex(0xE2625B);
    /// <summary>
    /// Shared by the backdrop strips and the pop-ups. A pop-up over the roster screen darkens the
    /// already dimmed world again, leaving about a quarter of its brightness (0.5 × 0.5).
    /// </summary>
    private static readonly Color dim = Color.Black.WithAlpha(0.5f);
    /// <summary>Where the roster's own things start on the left, right of the creature counters.</summary>
    public const float HudLeft = 246;

    /// <summary>The roster button, the summon chip and the pop-ups over the world.</summary>
    private static void BuildHud(Transform hud, Bag bag)
    {
        // Fill calls this while the hud canvas is still inactive and wakes it afterwards, so the
        // components added here start with their references and Bag's panels set. Key labels are
        // read once, as the text is built; a later rebinding does not change these strings.
        var keys = Input.Rig.Bindings;
        UiBuild.Button(hud, "Roster button", $"Tamlets  ({keys.KeyLabel("Roster")})", UiAnchor.TopLeft, new Vector2(HudLeft, 24),
            new Vector2(210, 54), bag.OnBag).LabelSize = 21;

        var chip = UiBuild.Node(hud, "Summon chip", UiAnchor.TopLeft, new Vector2(HudLeft, 90), new Vector2(210, 64));
        UiBuild.Panel(chip, UiTheme.Surface, UiTheme.Radius, 1);
        var picture = UiBuild.Node(chip.Transform, "Picture", UiAnchor.Left, new Vector2(8, 0), new Vector2(52, 52)).AddComponent<Image>();
        var hint = UiBuild.Label(chip.Transform, "Hint", $"Summon  ({keys.KeyLabel("Summon")})", 19, UiAnchor.Right,
            new Vector2(-10, 0), new Vector2(136, 40), TextAlign.Right);
        chip.AddComponent(new summonMin { summon_bag = hint.Owner });
        // Put on the hud's object rather than on the chip, so the component does not depend on the
        // chip being shown.
        hud.Owner.AddComponent(new SummonChip { bag = bag, chip = chip, picture = picture });

        var focus = hud.Owner.AddComponent<PadFocus>();
        focus.PopupsOnly = true;
        // The offer exists twice, here and in BuildScreen, because each belongs to its own canvas
        // and its own PadFocus. The where value tells Bag which of the two was pressed.
        bag.panel_rewarded_to_heal_canvas = ReviveOffer(hud, focus, bag, where: 0);
        // ShopScreen.BuildShop assigns this same field again, so once the shop is built Bag refers
        // to the shop canvas's notice instead of this one.
        bag.panel_net_monetok_canvas = Notice(hud, focus, "No coins canvas", "Not enough coins",
            $"A revive costs {Bag.REVIVE_PRICE} coins. Win battles to earn more.");
        focus.Ring = Ring(hud);
    }

    /// <summary>The screen proper, on its own canvas, hidden until "Open".</summary>
    private static void BuildScreen(Scene scene, Bag bag, Camera camera)
    {
        var canvas = UiBuild.Canvas(scene, "Roster screen", ScreenOrder);
        var anim = canvas.AddComponent<AnimationController>();
        var screen = UiBuild.Fill(canvas.Transform, "Screen");
        // Hidden before anything is added, so the components and controls below join an inactive
        // object and HoldWhileShown does not start out on a visible screen.
        screen.SetActive(false);
        screen.AddComponent<HoldWhileShown>();
        var focus = screen.AddComponent<PadFocus>();
        var s = screen.Transform;

        Backdrop(s);
        // Slots first: keys and the pad start on the first slot.
        Slots(s, bag, focus);
        Header(s, bag, focus);
        // The view lives on the canvas, which stays active, and not on the hidden screen it refers
        // to. It has to exist before Preview, which fills in its name and form labels.
        var view = (RosterView)canvas.Owner.AddComponent(new RosterView { anim = anim, screen = screen, bag = bag });
        Preview(s, bag, camera, view, focus);
        Actions(s, bag, focus);

        bag.panel_go_shop = Notice(s, focus, "No eggs", "Not enough eggs", "Win battles to earn eggs, or buy them in the shop.");
        EvolvedPanel(s, bag, focus);
        bag.panel_rewarded_to_heal_bag = ReviveOffer(s, focus, bag, where: 1);
        bag.panel_net_monetok_bag = Notice(s, focus, "No coins", "Not enough coins",
            $"A revive costs {Bag.REVIVE_PRICE} coins. Win battles to earn more.");
        focus.Ring = Ring(s);

        // Bag gets the canvas's object and its animation controller, while the view holds the
        // screen object beneath them.
        bag.Canvas_anim = canvas.Owner;
        bag.anim_canv = anim;
    }

    /// <summary>Dims the world around the preview window; the window itself stays clear for its camera.</summary>
    private static void Backdrop(Transform s)
    {
        // Edges relative to the middle of the screen, with y growing downwards: a centre of (0,
        // -27) and a size of 400 by 374 give top -214, bottom 160, left -200 and right 200.
        float top = windowCenter.Y - windowSize.Y / 2, bottom = windowCenter.Y + windowSize.Y / 2;
        float left = windowCenter.X - windowSize.X / 2, right = windowCenter.X + windowSize.X / 2;
        Strip(s, "Dim top", new Vector2(0, 0), new Vector2(1, 0.5f), 0, 0, 0, -top);
        Strip(s, "Dim bottom", new Vector2(0, 0.5f), new Vector2(1, 1), 0, bottom, 0, 0);
        // The side strips have both anchors on the middle line, so their height comes from
        // negative insets alone: -214 at the top and -160 at the bottom reach from y -214 to y
        // 160, exactly the window's height. They therefore meet the top and bottom strips without
        // overlapping, which would show as a darker band.
        Strip(s, "Dim left", new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), 0, -windowSize.Y / 2 + windowCenter.Y, -left, -windowSize.Y / 2 - windowCenter.Y);
        Strip(s, "Dim right", new Vector2(0.5f, 0.5f), new Vector2(1, 0.5f), right, -windowSize.Y / 2 + windowCenter.Y, 0, -windowSize.Y / 2 - windowCenter.Y);
    }

    /// <summary>
    /// Lays one dimmed panel between two anchors given as fractions of the parent. The four
    /// distances are insets from those anchors: a positive one moves the edge inwards, a negative
    /// one outwards.
    /// </summary>
    private static void Strip(Transform s, string name, Vector2 min, Vector2 max, float left, float top, float right, float bottom)
    {
        var o = new SceneObject(s.Owner.Scene, name, s);
        o.AddComponent<UiRect>().Span(min, max, left, top, right, bottom);
        UiBuild.Panel(o, dim, 0);
    }

    /// <summary>
    /// Builds the counters' labels, which Bag keeps in order to update their numbers, and the close
    /// button, which joins the focus order after the slots.
    /// </summary>
    private static void Header(Transform s, Bag bag, PadFocus focus)
    {
        // Beside the energy and ball counters, which stay over the screen, and short of the pause button.
        var header = UiBuild.Node(s, "Header", UiAnchor.TopLeft, new Vector2(HudLeft, 24), new Vector2(1160 - HudLeft, 62));
        UiBuild.Panel(header, UiTheme.Surface, UiTheme.Radius * 1.5f, 1);
        var h = header.Transform;
        UiBuild.Label(h, "Title", "Your tamlets", 26, UiAnchor.Left, new Vector2(22, 0), new Vector2(220, 44), TextAlign.Left);
        // Each counter takes 148 units from its x (token, name, number), so steps of 156 leave a
        // gap of 8. The last ends at 696, short of the close button, which starts at 722 in the
        // 914 wide header; a fourth counter would not fit.
        bag.couins_in_bag = Counter(h, "Coins", CoinColor, 236);
        bag.text_egs = Counter(h, "Eggs", EggColor, 392);
        bag.balls_in_bag = Counter(h, "Balls", BallColor, 548);
        string key = Input.Rig.Bindings.KeyLabel("Roster");
        focus.Add(UiBuild.Button(h, "Close", $"Close  ({key})", UiAnchor.Right, new Vector2(-12, 0), new Vector2(180, 44), bag.OnBagClose));
    }

    /// <summary>A round token in the counter's colour, its name and its number.</summary>
    private static Text Counter(Transform header, string name, Color color, float x)
    {
        var token = UiBuild.Node(header, name + " token", UiAnchor.Left, new Vector2(x, 0), new Vector2(30, 30));
        // A radius of half the 30 unit side turns the square into a circle.
        UiBuild.Panel(token, color, 15, 2).BorderColor = Color.Black.WithAlpha(0.35f);
        UiBuild.Label(header, name + " label", name, 18, UiAnchor.Left, new Vector2(x + 38, 0), new Vector2(58, 30), TextAlign.Left, UiTheme.TextDim);
        return UiBuild.Label(header, name + " count", "0", 24, UiAnchor.Left, new Vector2(x + 96, 0), new Vector2(52, 30), TextAlign.Left);
    }

    /// <summary>
    /// Makes a column card from its top edge and height. The defaults give the two side cards, from
    /// 146 down to 690; Preview passes its own values for the shorter name card.
    /// </summary>
    private static SceneObject Card(Transform s, string name, float x, float width, float top = CardTop, float height = CardHeight)
    {
        var card = UiBuild.Node(s, name, UiAnchor.Top, new Vector2(x, top + height / 2), new Vector2(width, height));
        var rect = card.GetComponent<UiRect>()!;
        // The position passed above is the card's middle (146 + 272 = 418 by default), so the
        // pivot has to be the middle too, or the card would be shifted by half its height.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        UiBuild.Panel(card, UiTheme.Surface, UiTheme.Radius * 1.5f, 1);
        return card;
    }

    /// <summary>
    /// Creates every slot up front, hidden, and stores its button, picture and badge in Bag's
    /// arrays under the same index, so the three arrays must stay in step.
    /// </summary>
    private static void Slots(Transform s, Bag bag, PadFocus focus)
    {
        var card = Card(s, "Slots", -SideOffset, SideWidth).Transform;
        UiBuild.Label(card, "Title", "Roster", 24, UiAnchor.Top, new Vector2(0, 16), new Vector2(300, 32), TextAlign.Center, UiTheme.TextDim);
        UiBuild.Label(card, "Keys", KeysHint(), 15, UiAnchor.Bottom, new Vector2(0, -14), new Vector2(340, 20), TextAlign.Center, UiTheme.TextDim);
        for (int slot = 0; slot < Bag.SLOTS; slot++)
        {
            // Two slots a row, with the last one centred on its own. Slot 3 lands in row 1 at x
            // 82, y 172; slot 6, the last of seven, in row 3 at x 0, y 408.
            int row = slot / 2;
            float x = slot == Bag.SLOTS - 1 ? 0 : slot % 2 == 0 ? -82 : 82;
            // A for loop's variable is shared by all its lambdas, so without this copy every slot
            // would report Bag.SLOTS, the value left after the loop.
            int captured = slot;
            var button = UiBuild.Button(card, "Slot " + slot, "", UiAnchor.Top, new Vector2(x, 54 + row * 118), new Vector2(150, 108),
                () => bag.OnButton_1(captured));
            // With the pivot at the top middle, the y above is the slot's top edge, so rows 118
            // apart leave 10 between buttons 108 high.
            button.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0);
            focus.Add(button);
            var b = button.Transform;
            bag.buttons__[slot] = UiBuild.Node(b, "Picture", UiAnchor.Center, new Vector2(0, -4), new Vector2(88, 88));
            bag.buttons__[slot]!.AddComponent<Image>();
            bag.ads_sprite[slot] = Badge(b);
            bag.buttons_array_bag[slot] = button.Owner;
            button.Owner.SetActive(false);
        }
    }

    /// <summary>The dead badge across the bottom of a slot.</summary>
    private static SceneObject Badge(Transform slot)
    {
        var badge = UiBuild.Node(slot, "Knocked out", UiAnchor.Bottom, new Vector2(0, -6), new Vector2(132, 26));
        UiBuild.Panel(badge, UiTheme.Danger, 8);
        UiBuild.Label(badge.Transform, "Text", "Knocked out", 16, UiAnchor.Center, Vector2.Zero, new Vector2(130, 24));
        badge.SetActive(false);
        return badge;
    }

    /// <summary>
    /// Connects the preview window to the stage's camera, and hands the view the labels it needs
    /// for the species on show.
    /// </summary>
    private static void Preview(Transform s, Bag bag, Camera camera, RosterView view, PadFocus focus)
    {
        var window = UiBuild.Node(s, "Preview", UiAnchor.Center, windowCenter, windowSize).AddComponent<PreviewWindow>();
        window.camera = camera;
        // The window is placed from the screen's middle and the card from its top; adding 360
        // converts one to the other. The card starts 16 below the window, at -27 + 360 + 187 + 16
        // = 536, and is 154 high, so that it ends at 690 like the side cards.
        var card = Card(s, "Name card", 0, windowSize.X, windowCenter.Y + 360 + windowSize.Y / 2 + 16, CardTop + CardHeight - (windowCenter.Y + 360 + windowSize.Y / 2 + 16)).Transform;
        view.species_name = UiBuild.Label(card, "Name", "", 34, UiAnchor.Top, new Vector2(0, 14), new Vector2(360, 42));
        view.species_form = UiBuild.Label(card, "Form", "", 18, UiAnchor.Top, new Vector2(0, 56), new Vector2(360, 26), TextAlign.Center, UiTheme.TextDim);
        var toggle = UiBuild.Node(card, "Auto-jump", UiAnchor.Bottom, new Vector2(0, -14), new Vector2(340, 34)).AddComponent<Toggle>();
        toggle.Label = "Jump up single blocks";
        toggle.LabelSize = 18;
        // Set before the handler is attached, so showing the current setting cannot call back into
        // Bag as if the player had changed it.
        toggle.IsOn = Character.CharacterInputController.is_auto__jump_enabled;
        toggle.OnChanged += _ => bag.OnValueChange(toggle);
        focus.Add(toggle);
    }

    /// <summary>
    /// Builds two layers in one card: a hint, and over it the level panel that Bag shows through
    /// Level_Evolve.
    /// </summary>
    private static void Actions(Transform s, Bag bag, PadFocus focus)
    {
        var card = Card(s, "Actions", SideOffset, SideWidth).Transform;
        UiBuild.Label(card, "Hint", "Pick a tamlet on the left to see it here.", 20, UiAnchor.Center, Vector2.Zero, new Vector2(300, 80),
            TextAlign.Center, UiTheme.TextDim).Wrap = true;
        var panel = UiBuild.Fill(card, "Level and evolve");
        // Fully opaque, because the hint underneath is not switched off and would otherwise show
        // through.
        UiBuild.Panel(panel, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        panel.SetActive(false);
        bag.Level_Evolve = panel;
        var p = panel.Transform;

        UiBuild.Label(p, "Level caption", "Level", 20, UiAnchor.Top, new Vector2(0, 16), new Vector2(300, 28), TextAlign.Center, UiTheme.TextDim);
        bag.text_levels = UiBuild.Label(p, "Level", "1", 60, UiAnchor.Top, new Vector2(0, 44), new Vector2(300, 70));
        // Fixed text, not built from constants: a change to the level cap or the evolving level
        // must be repeated here.
        UiBuild.Label(p, "Level scale", "of 7, evolves at 5", 17, UiAnchor.Top, new Vector2(0, 112), new Vector2(300, 24),
            TextAlign.Center, UiTheme.TextDim);
        UiBuild.Label(p, "Price caption", "Next level", 20, UiAnchor.Top, new Vector2(-50, 152), new Vector2(160, 30), TextAlign.Left, UiTheme.TextDim);
        var egg = UiBuild.Node(p, "Egg token", UiAnchor.Top, new Vector2(64, 152), new Vector2(22, 28));
        UiBuild.Panel(egg, EggColor, 11, 2).BorderColor = Color.Black.WithAlpha(0.35f);
        bag.text_EGS_TO_UP = UiBuild.Label(p, "Price", "", 30, UiAnchor.Top, new Vector2(112, 150), new Vector2(60, 34), TextAlign.Left, UiTheme.Accent);

        var up = UiBuild.Button(p, "Level up", "Level up", UiAnchor.Top, new Vector2(0, 206), new Vector2(300, 58), bag.On_UP_Button_0, primary: true);
        bag.button_UP = up.Owner;
        // Greyed with the eggs still needed, yet a click still leads on to the shop.
        up.Owner.AddComponent(new GuardedButton { label = "Level up", refusal = bag.LevelUpRefusal, stillClickable = true });
        bag.Select = UiBuild.Button(p, "Choose", Bag.ChooseLabel, UiAnchor.Top, new Vector2(0, 282), new Vector2(300, 54), bag.Select_Button);
        bag.summon_button = SummonButton(p, bag);
        focus.Add(up);
        focus.Add(bag.Select);
        focus.Add(bag.summon_button);
        UiBuild.Label(p, "Summon hint", "Summons beside the block you aim at.", 16, UiAnchor.Bottom, new Vector2(0, -22), new Vector2(320, 40),
            TextAlign.Center, UiTheme.TextDim).Wrap = true;
    }

    /// <summary>The summon button; its first child is the chosen tamlet's picture, hidden until one is chosen.</summary>
    private static Button SummonButton(Transform p, Bag bag)
    {
        var summon = UiBuild.Button(p, "Summon", "", UiAnchor.Top, new Vector2(0, 350), new Vector2(300, 78), bag.Summon, primary: true);
        // Created before the label, which keeps it the first child. It ends at 72 and the label
        // starts at 84 in the 300 wide button; the button's own text stays empty to leave room for
        // both.
        var picture = UiBuild.Node(summon.Transform, "Chosen", UiAnchor.Left, new Vector2(10, 0), new Vector2(62, 62)).AddComponent<Image>();
        picture.Enabled = false;
        var label = UiBuild.Label(summon.Transform, "Label", $"Summon  ({Input.Rig.Bindings.KeyLabel("Summon")})", 22, UiAnchor.Right,
            new Vector2(-16, 0), new Vector2(200, 40), TextAlign.Right, UiTheme.TextOnAccent);
        label.Shadow = false;
        summon.Owner.AddComponent(new LabelFollowsButton { label = label, picture = picture });
        return summon;
    }

    /// <summary>The offer to revive the tamlet in <see cref="Bag.kogo_resat"/>; where is 1 on the roster screen.</summary>
    private static SceneObject ReviveOffer(Transform parent, PadFocus focus, Bag bag, int where)
    {
        var (popup, card) = Popup(parent, where == 1 ? "Revive offer" : "Revive offer canvas", "Knocked out",
            "This tamlet lost a battle and needs reviving before it can fight again.");
        var later = UiBuild.Button(card, "Not now", "Not now", UiAnchor.BottomLeft, new Vector2(24, -22), new Vector2(220, 52),
            () => popup.SetActive(false));
        // This handler does not hide the pop-up itself, unlike "Not now"; what follows the click
        // is left to Bag. Both buttons hang from the card's bottom edge, so they keep their place
        // there when ShopScreen makes the card 66 taller for its clip button.
        var revive = UiBuild.Button(card, "Revive", $"Revive for {Bag.REVIVE_PRICE} coins", UiAnchor.BottomRight, new Vector2(-24, -22),
            new Vector2(250, 52), () => bag.ResTamlet_For_Coins(where), primary: true);
        focus.Add(revive);
        focus.Add(later);
        focus.AddPopup(popup);
        return popup;
    }

    /// <summary>
    /// Builds a one-button message that starts hidden and that Escape may close as well. ShopScreen
    /// looks up "Card" and "OK" inside the "No eggs" notice to add its way to the shop; with either
    /// renamed, it returns without adding the button.
    /// </summary>
    private static SceneObject Notice(Transform parent, PadFocus focus, string name, string title, string body)
    {
        var (popup, card) = Popup(parent, name, title, body);
        focus.Add(UiBuild.Button(card, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(220, 52), () => popup.SetActive(false), primary: true));
        focus.AddPopup(popup, escapeCloses: true);
        return popup;
    }

    /// <summary>
    /// The evolution's panel, low over the name card and without a dimmed screen, so the preview
    /// growing and glowing above it stays in view.
    /// </summary>
    private static void EvolvedPanel(Transform s, Bag bag, PadFocus focus)
    {
        var panel = UiBuild.Node(s, "Evolved", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(600, 190));
        UiBuild.Panel(panel, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 2).BorderColor = UiTheme.Accent;
        // Built without Popup, so it adds no dimming and no HoldWhileShown of its own; the roster
        // screen it sits on already carries one.
        panel.SetActive(false);
        bag.text_evolved_title = UiBuild.Label(panel.Transform, "Title", "", 30, UiAnchor.Top, new Vector2(0, 16), new Vector2(560, 40), color: UiTheme.Accent);
        bag.text_evolved_body = UiBuild.Label(panel.Transform, "Body", "", 19, UiAnchor.Top, new Vector2(0, 62), new Vector2(560, 52), TextAlign.Center, UiTheme.TextDim);
        bag.text_evolved_body.Wrap = true;
        focus.Add(UiBuild.Button(panel.Transform, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -16), new Vector2(200, 48), () => panel.SetActive(false), primary: true));
        focus.AddPopup(panel, escapeCloses: true);
        bag.panel_evolved = panel;
    }

    /// <summary>A hidden pop-up: a dimmed screen that takes every click and a card with a title and a line of text.</summary>
    private static (SceneObject popup, Transform card) Popup(Transform parent, string name, string title, string body)
    {
        var popup = UiBuild.Fill(parent, name);
        // Hidden before its parts are added, so HoldWhileShown joins an inactive object. Callers
        // add their buttons to the returned card and show or hide the returned pop-up.
        popup.SetActive(false);
        UiBuild.Panel(popup, dim, 0);
        popup.AddComponent<HoldWhileShown>();
        var card = UiBuild.Node(popup.Transform, "Card", UiAnchor.Center, Vector2.Zero, new Vector2(560, 230));
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        UiBuild.Label(card.Transform, "Title", title, 30, UiAnchor.Top, new Vector2(0, 20), new Vector2(500, 40));
        UiBuild.Label(card.Transform, "Body", body, 20, UiAnchor.Top, new Vector2(0, 70), new Vector2(500, 60), TextAlign.Center, UiTheme.TextDim).Wrap = true;
        return (popup, card.Transform);
    }

    /// <summary>How keys and the pad move through a screen, with the key bound to pressing.</summary>
    public static string KeysHint() => $"Arrows/stick move, {Input.Rig.Bindings.KeyLabel("Jump")}/A presses";

    /// <summary>
    /// Each PadFocus gets a ring of its own, filling the same parent as the controls it moves
    /// between.
    /// </summary>
    private static FocusRing Ring(Transform parent) => UiBuild.Fill(parent, "Focus ring").AddComponent<FocusRing>();
}
