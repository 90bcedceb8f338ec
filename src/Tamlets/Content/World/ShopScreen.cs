using System.Numerics;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.UI;
using Tamlets.Generation;
using Tamlets.UI;

namespace Tamlets.Content.World;

/// <summary>
/// The shop, the rewarded-clip offers, the two win panels with the picture's flight layer, and the
/// stand-in clip itself, each on a canvas of its own above the roster screen: the win panels over
/// the world, the shop over the roster screen (it opens from there), the clip over everything.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// The gaps matter only as an order: 620 &lt; 650 &lt; 950. The clip must stay highest because
    /// it can be started from the shop and from the revive offers, and has to cover them.
    /// </summary>
    public const int WinOrder = 620, ShopOrder = 650, ClipOrder = 950;
    private static readonly Color dim = Color.Black.WithAlpha(0.55f);
    private static readonly Color hp = Color.FromHex(0xE2625B), aim = Color.FromHex(0x5BA8E2), crit = Color.FromHex(0xF2D23D);
    private static readonly Color egg = Color.FromHex(0xF3E9D2), ball = Color.FromHex(0xE2625B), energy = Color.FromHex(0x7FD6F2);

    /// <summary>Builds the shop's canvases and wires them into bag at once.</summary>
    public static void Build(Scene scene, Bag bag)
    {
        foreach (var _ in BuildInSlices(scene, bag)) { }
    }

    /// <summary>Builds the shop's canvases and wires them into bag, a canvas or a picture a slice.</summary>
    public static IEnumerable<object?> BuildInSlices(Scene scene, Bag bag)
    {
        if (!PlatformServices.Ads.IsInitialized) PlatformServices.Ads.Initialize(LinkSettings.AdsGameId, false);
        bag.Bundle_id = LinkSettings.BundleId;
        bag.button_BAG = scene.Find("Roster button");
        foreach (var slice in BuildWinPanels(scene, bag)) yield return slice;
        BuildShop(scene, bag);
        yield return null;
        var clip = UiBuild.Canvas(scene, "Clip canvas", ClipOrder);
        clip.AddComponent<AdClipPanel>();
        clip.AddComponent<ClipDriver>();
        AddShopButton(bag);
        AddClipRevive(bag.panel_rewarded_to_heal_bag, bag);
        AddClipRevive(bag.panel_rewarded_to_heal_canvas, bag);
        AddWayToShop(bag);
    }

    /// <summary>The roster screen's "not enough eggs" notice leads to the shop: its OK moves aside for a shop button.</summary>
    private static void AddWayToShop(Bag bag)
    {
        var notice = bag.panel_go_shop;
        // Both lookups finish before anything is moved, so a notice lacking its card or OK button
        // is left just as it was.
        if (notice?.Transform.Find("Card") is not { } card || card.Find("OK")?.Owner is not { } ok) return;
        // The row needs a card at least 518 wide: 24 + 220 for OK, then 250 + 24 for the shop
        // button. A narrower card would make the two overlap.
        ok.GetComponent<UiRect>()!.At(UiAnchor.BottomLeft, new Vector2(24, -22), new Vector2(220, 52));
        ok.GetComponent<Button>()!.Secondary();
        UiBuild.Button(card, "Go to the shop", "Go to the shop", UiAnchor.BottomRight, new Vector2(-24, -22), new Vector2(250, 52), () =>
        {
            // The notice is hidden first so it does not stay up with the shop. The 1 is the same
            // value ShopKeys passes while bag.IsOpen is true.
            notice.SetActive(false);
            bag.OpenShop(1);
        }, primary: true);
    }

    /// <summary>Gives a revive offer its second way: a rewarded clip, on a row of its own above the offer's buttons.</summary>
    private static void AddClipRevive(SceneObject? offer, Bag bag)
    {
        if (offer?.Transform.Find("Card") is not { } card || card.Owner.GetComponent<UiRect>() is not { } rect) return;
        const float row = 66;
        rect.Size += new Vector2(0, row);
        UiBuild.Button(card, "Revive for a clip", "Bonus: revive", UiAnchor.Bottom, new Vector2(0, -22 - row),
            new Vector2(rect.Size.X - 48, 52), () =>
            {
                offer.SetActive(false);
                bag.Rewarded_Res();
            });
    }

    /// <summary>The button beside the roster button that opens the shop from the world.</summary>
    private static void AddShopButton(Bag bag)
    {
        // The button becomes a sibling of the roster button, so it shows and hides with the same
        // parent.
        if (bag.button_BAG?.Transform.Parent is not { } hud) return;
        UiBuild.Button(hud, "Shop button", $"Shop  ({Input.Rig.Bindings.KeyLabel("Shop")})", UiAnchor.TopLeft, new Vector2(RosterScreen.HudLeft + 222, 24),
            new Vector2(170, 54), () => bag.OpenShop(0)).LabelSize = 21;
    }

    private static void BuildShop(Scene scene, Bag bag)
    {
        var canvas = UiBuild.Canvas(scene, "Shop canvas", ShopOrder);
        canvas.Owner.AddComponent(new ShopKeys { bag = bag });
        var (shop, card) = Popup(canvas.Transform, "Shop", new Vector2(940, 600));
        bag.Shop = shop;
        UiBuild.Label(card, "Title", "Shop", 40, UiAnchor.TopLeft, new Vector2(32, 22), new Vector2(300, 52), TextAlign.Left);
        var wallet = UiBuild.Node(card, "Wallet", UiAnchor.TopRight, new Vector2(-196, 24), new Vector2(170, 48));
        UiBuild.Panel(wallet, UiTheme.Track, UiTheme.Radius);
        var coin = UiBuild.Node(wallet.Transform, "Coin", UiAnchor.Left, new Vector2(6, 0), new Vector2(40, 40)).AddComponent<GoodsIcon>();
        coin.Goods = GoodsIcon.Kind.Coins;
        bag.coins_in_shop = UiBuild.Label(wallet.Transform, "Coins", bag.coins.ToString(), 26, UiAnchor.Right, new Vector2(-14, 0),
            new Vector2(110, 40), TextAlign.Right, UiTheme.Accent);
        // Says its key, as the roster's close button does.
        UiBuild.Button(card, "Close shop", $"Close  ({Input.Rig.Bindings.KeyLabel("Shop")})", UiAnchor.TopRight, new Vector2(-24, 24),
            new Vector2(156, 48), bag.CloseShop);

        Tile(card, 0, "Eggs", $"{Bag.EGGS_PER_PACK} eggs", "Level your tamlets up", GoodsIcon.Kind.Eggs, egg, ShopPrices.Eggs,
            () => bag.BuyEggs(ShopPrices.Eggs), bag, () => bag.egs.ToString(), $"+{Bag.EGGS_PER_PACK} eggs");
        Tile(card, 1, "Ball", "1 ball", "One more throw to catch", GoodsIcon.Kind.Ball, ball, ShopPrices.Ball, () => bag.BuyBalls(ShopPrices.Ball),
            bag, () => QuibBallsCount.count_balls.ToString(), "+1 ball");
        var energyButton = Tile(card, 2, "Energy", "Full energy", "Five battles at once", GoodsIcon.Kind.Energy, energy, ShopPrices.Energy,
            () => bag.Buy_Energy(ShopPrices.Energy), bag, () => $"{QuibBallsCount.count_of_energy} / {QuibBallsCount.MaxEnergy}", "Energy full");
        energyButton.Owner.AddComponent(new GuardedButton { label = energyButton.Label, refusal = Bag.EnergyRefusal });
        Potion(card, 3, "HP", "Health potion", "More health in battle", hp, bag);
        Potion(card, 4, "Metkost", "Aim potion", "Your shots hit more often", aim, bag);
        Potion(card, 5, "Crit", "Critical potion", "More critical hits", crit, bag);

        UiBuild.Button(card, "Watch for coins", $"Bonus: +{Bag.REWARD_COINS} coins", UiAnchor.BottomLeft, new Vector2(32, -26),
            new Vector2(300, 54), bag.OnRewardedCoinsButton, primary: true).LabelSize = 20;
        var energyBonus = UiBuild.Button(card, "Watch for energy", "Bonus: full energy", UiAnchor.BottomLeft, new Vector2(348, -26),
            new Vector2(300, 54), bag.Rewarded_For_energy);
        energyBonus.LabelSize = 20;
        energyBonus.Owner.AddComponent(new GuardedButton { label = energyBonus.Label, refusal = Bag.EnergyRefusal });
        if (LinkSettings.CanRate)
            UiBuild.Button(card, "Rate shop", "Rate Tamlets", UiAnchor.BottomRight, new Vector2(-32, -26), new Vector2(240, 54), bag.GetRate);

        bag.panel_rewardedMoneti = Offer(canvas.Transform, bag);
        bag.panel_net_monetok_canvas = Notice(canvas.Transform, "No coins canvas", "Not enough coins",
            $"Win battles for coins, or take the shop's bonus of {Bag.REWARD_COINS}.");
    }

    private static Vector2 TilePosition(int i) => new(32 + (i % 3) * 296, 92 + (i / 3) * 208);

    /// <summary>
    /// A good's tile: picture, name, line, what the player owns of it, and the price button; a
    /// purchase that went through confirms itself with a short rising line.
    /// </summary>
    private static Button Tile(Transform card, int i, string name, string title, string line, GoodsIcon.Kind kind, Color tint, int price, Action buy,
        Bag bag, Func<string> owned, string confirm)
    {
        var tile = UiBuild.Node(card, name + " tile", UiAnchor.TopLeft, TilePosition(i), new Vector2(280, 198));
        UiBuild.Panel(tile, UiTheme.SurfaceRaised, UiTheme.Radius, 1);
        var t = tile.Transform;
        var icon = UiBuild.Node(t, "Picture", UiAnchor.TopLeft, new Vector2(14, 14), new Vector2(86, 86)).AddComponent<GoodsIcon>();
        icon.Goods = kind;
        icon.Tint = tint;
        UiBuild.Label(t, "Name", title, 21, UiAnchor.TopLeft, new Vector2(110, 22), new Vector2(160, 32), TextAlign.Left);
        UiBuild.Label(t, "Line", line, 17, UiAnchor.TopLeft, new Vector2(110, 54), new Vector2(160, 44), TextAlign.Left, UiTheme.TextDim).Wrap = true;
        var have = UiBuild.Label(t, "Owned", "", 17, UiAnchor.TopLeft, new Vector2(110, 102), new Vector2(160, 24), TextAlign.Left, UiTheme.Accent);
        have.Owner.AddComponent(new LiveText { read = () => "You have " + owned() });
        var rise = BoughtChip(t);
        var button = UiBuild.Button(t, name, $"{price} coins", UiAnchor.Bottom, new Vector2(0, -14), new Vector2(252, 50), () =>
        {
            int before = bag.coins;
            buy();
            if (bag.coins < before) rise.Show(confirm);
        }, primary: true);
        button.LabelSize = 22;
        return button;
    }

    /// <summary>
    /// The purchase's confirmation: a chip of its own, so that as it rises over the tile's lines it
    /// covers them rather than crossing them.
    /// </summary>
    private static RisingLine BoughtChip(Transform tile)
    {
        var chip = UiBuild.Node(tile, "Bought", UiAnchor.TopLeft, new Vector2(104, 96), new Vector2(166, 34));
        var back = UiBuild.Panel(chip, UiTheme.SurfaceRaised, 17, 1.5f);
        back.BorderColor = UiTheme.Good;
        back.Blocking = false;
        var text = chip.AddComponent<Text>();
        (text.Size, text.Align, text.Color) = (22, TextAlign.Center, UiTheme.Good);
        var rise = chip.AddComponent<RisingLine>();
        chip.SetActive(false);
        return rise;
    }

    /// <summary>A potion tile; its button's object carries the potion's name, which is what the purchase reads.</summary>
    private static void Potion(Transform card, int i, string potion, string title, string line, Color tint, Bag bag)
    {
        Button? button = null;
        button = Tile(card, i, potion, title, line, GoodsIcon.Kind.Potion, tint, ShopPrices.Potion, () => bag.Buy_Poushen(button!.Owner),
            bag, () => new Serial().GetCountPoushens(potion).ToString(), "+1 " + title.ToLowerInvariant());
    }

    private static SceneObject Offer(Transform parent, Bag bag)
    {
        var (popup, card) = Popup(parent, "Coins offer", new Vector2(560, 240));
        UiBuild.Label(card, "Title", "Free coins", 30, UiAnchor.Top, new Vector2(0, 22), new Vector2(500, 40));
        UiBuild.Label(card, "Body", $"Wait a few seconds for a bonus of {Bag.REWARD_COINS} coins.", 20, UiAnchor.Top,
            new Vector2(0, 72), new Vector2(500, 60), TextAlign.Center, UiTheme.TextDim).Wrap = true;
        UiBuild.Button(card, "Not now", "Not now", UiAnchor.BottomLeft, new Vector2(24, -22), new Vector2(220, 52), () => popup.SetActive(false));
        UiBuild.Button(card, "Watch", "Watch", UiAnchor.BottomRight, new Vector2(-24, -22), new Vector2(220, 52), () =>
        {
            popup.SetActive(false);
            bag.Watch_Rewarded_For_Coins();
        }, primary: true);
        return popup;
    }

    private static SceneObject Notice(Transform parent, string name, string title, string body)
    {
        var (popup, card) = Popup(parent, name, new Vector2(560, 230));
        UiBuild.Label(card, "Title", title, 30, UiAnchor.Top, new Vector2(0, 22), new Vector2(500, 40));
        UiBuild.Label(card, "Body", body, 20, UiAnchor.Top, new Vector2(0, 70), new Vector2(500, 60), TextAlign.Center, UiTheme.TextDim).Wrap = true;
        UiBuild.Button(card, "OK", "OK", UiAnchor.Bottom, new Vector2(0, -22), new Vector2(220, 52), () => popup.SetActive(false), primary: true);
        return popup;
    }

    /// <summary>The win panels, after their pictures one a slice.</summary>
    private static IEnumerable<object?> BuildWinPanels(Scene scene, Bag bag)
    {
        for (int i = 0; i < Bag.WIN_PANEL_ORDER.Length; i++)
        {
            bag.sprites_glimbo[i] = WinPicture(Bag.WIN_PANEL_ORDER[i]);
            yield return null;
        }
        var canvas = UiBuild.Canvas(scene, "Win canvas", WinOrder);
        var flight = UiBuild.Fill(canvas.Transform, "Flight layer");
        bag.panel_controls = flight;

        var (caught, c) = Popup(canvas.Transform, "Win panel catch", new Vector2(600, 500));
        bag.panel_win_glimbo = caught;
        bag.text_caught_title = UiBuild.Label(c, "Title", "You caught a tamlet!", 36, UiAnchor.Top, new Vector2(0, 24), new Vector2(540, 48));
        bag.text_caught_line = UiBuild.Label(c, "Element", "", 18, UiAnchor.Top, new Vector2(0, 262), new Vector2(540, 24), TextAlign.Center, UiTheme.TextDim);
        var frame = UiBuild.Node(c, "Picture frame", UiAnchor.Top, new Vector2(0, 86), new Vector2(170, 170));
        UiBuild.Panel(frame, UiTheme.Track, 85);
        bag.image_glimbo = UiBuild.Node(frame.Transform, "Picture", UiAnchor.Center, Vector2.Zero, new Vector2(150, 150)).AddComponent<Image>();
        (bag.egs_count_panel_s_quibbetom, bag.balls_count_panel_s_quibbetom, bag.coins_count_panel_s_quibbetom) = Rewards(c, 296);
        UiBuild.Button(c, "OK catch", "OK", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(240, 56), bag.OnOk_Button, primary: true);

        var (won, w) = Popup(canvas.Transform, "Win panel", new Vector2(600, 330));
        bag.panel_Bez_quibbeta = won;
        UiBuild.Label(w, "Title", "Victory!", 40, UiAnchor.Top, new Vector2(0, 24), new Vector2(540, 52));
        (bag.egs_count_panel_BEZ_quibbetom, bag.balls_count_panel_BEZ_quibbeta, bag.coins_count_panel_BEZ_quibbeta) = Rewards(w, 100);
        UiBuild.Button(w, "OK win", "OK", UiAnchor.Bottom, new Vector2(0, -24), new Vector2(240, 56), bag.OnOk_buttonBezQuibbets, primary: true);
        yield return null;
    }

    /// <summary>How many times larger than the icon a win-panel picture is: the catch panel shows it at a quarter of its own size.</summary>
    public const int WinPictureScale = 4;

    /// <summary>The species' icon blown up <see cref="WinPictureScale"/> times pixel for pixel, so the catch panel shows it at the icon's own size.</summary>
    public static Texture2D WinPicture(string species)
    {
        // Every call builds a new texture, writing 16 pixels for each one of the icon, so keep the
        // result instead of calling this per frame.
        var icon = TamletIcons.Get(species);
        const int k = WinPictureScale;
        var picture = new Texture2D(icon.Width * k, icon.Height * k, "win-" + species) { Filter = icon.Filter };
        // Integer division picks the source pixel: x from 0 to 3 reads icon column 0, 4 to 7 reads
        // column 1. Nothing is blended, so pixel edges stay sharp.
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                picture.SetPixel(x, y, icon.GetPixel(x / k, y / k));
        picture.Apply();
        return picture;
    }

    /// <summary>The three rewards side by side, each a picture over its number.</summary>
    private static (Text eggs, Text balls, Text coins) Rewards(Transform card, float y)
    {
        Text Reward(int i, string name, GoodsIcon.Kind kind, Color tint)
        {
            // Offsets from the card's middle are -170, 0 and 170, so the 150-wide boxes stand 20
            // apart and the row is 490 wide.
            var box = UiBuild.Node(card, name, UiAnchor.Top, new Vector2((i - 1) * 170, y), new Vector2(150, 110));
            UiBuild.Panel(box, UiTheme.SurfaceRaised, UiTheme.Radius, 1);
            var icon = UiBuild.Node(box.Transform, "Picture", UiAnchor.Top, new Vector2(0, 8), new Vector2(54, 54)).AddComponent<GoodsIcon>();
            icon.Goods = kind;
            icon.Tint = tint;
            return UiBuild.Label(box.Transform, "Count", "0", 28, UiAnchor.Bottom, new Vector2(0, -8), new Vector2(140, 36));
        }
        // Callers unpack this by position and all three values are Text, so a changed order would
        // still compile but put numbers under the wrong pictures.
        return (Reward(0, "Eggs reward", GoodsIcon.Kind.Eggs, egg), Reward(1, "Balls reward", GoodsIcon.Kind.Ball, ball),
            Reward(2, "Coins reward", GoodsIcon.Kind.Coins, UiTheme.Accent));
    }

    /// <summary>A hidden pop-up: a dimmed screen that takes every click, holding the world still, with a card in the middle.</summary>
    private static (SceneObject popup, Transform card) Popup(Transform parent, string name, Vector2 size)
    {
        // Made inactive before the backdrop, HoldWhileShown and the card are added, so it is not
        // on show while being built. The card is its child, so switching the pop-up alone shows or
        // hides both.
        var popup = UiBuild.Fill(parent, name);
        popup.SetActive(false);
        UiBuild.Panel(popup, dim, 0);
        popup.AddComponent<HoldWhileShown>();
        var card = UiBuild.Node(popup.Transform, "Card", UiAnchor.Center, Vector2.Zero, size);
        UiBuild.Panel(card, UiTheme.Surface.WithAlpha(1), UiTheme.Radius * 1.5f, 1);
        return (popup, card.Transform);
    }

    /// <summary>Runs the stand-in clip on in real time, so it plays on while the game is paused.</summary>
    private sealed class ClipDriver : Component
    {
        /// <summary>
        /// Does nothing when the ads service is some other type than ClipAds, as the cast then
        /// gives null.
        /// </summary>
        protected override void OnFrame() => (PlatformServices.Ads as ClipAds)?.Tick(GameTime.UnscaledDeltaTime);
    }

    /// <summary>The shop's key opens it from the world once it is loaded and a tamlet chosen, and closes it again.</summary>
    private sealed class ShopKeys : Component
    {
        /// <summary>
        /// Set in the object initialiser in BuildShop, before the component is added, so OnFrame
        /// can rely on it.
        /// </summary>
        public Bag bag = null!;

        protected override void OnFrame()
        {
            if (!Input.GetButtonDown("Shop") || bag.Shop == null) return;
            // Closing has no further conditions; only opening is limited to play. The else keeps
            // one press from closing the shop and opening it again in the same frame.
            if (bag.Shop.ActiveSelf) bag.CloseShop();
            else if (GUIManager.IsPlaying && WorldGenerator.load_blocks && WorldGenerator.firts_tamlet_selected)
                bag.OpenShop(bag.IsOpen ? 1 : 0);
        }
    }
}
