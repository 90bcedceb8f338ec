/*
 * Exercises the shop, the rewarded clips, the revive offer and the panels shown after a battle,
 * mostly by setting up the Bag and clicking named buttons. The constructor loads a seeded world
 * for every test, as xUnit creates a new instance for each one, so coins and eggs do not carry
 * over. Tests of clips and of the flying picture then step frames, because their results arrive
 * only over game time. The two helpers at the end find buttons by object name and read the texts
 * of counters.
 */
using System.Numerics;
using Tamlets.Content.World;
using Tamlets.Content.Creatures;
using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.Engine.UI;
using Tamlets.UI;

namespace Tamlets.Tests.ScenePlay;

public sealed class ShopSceneTests : FreshStatics
{
    private readonly MemoryPreferenceStore store = new();
    private readonly WorldPlay world;
    private readonly Bag bag;

    public ShopSceneTests()
    {
        // In place before the world is built, so the clips run on game time and a test can step to
        // their end.
        PlatformServices.Ads = new ClipAds();
        WorldPlay.SeedNewWorld(store);
        world = new WorldPlay(store);
        // The counters' object, which the roster screen finds on its first frame.
        new SceneObject("Event") { Tag = Tags.Event }.AddComponent<QuibBallsCount>();
        world.RunUntilLoaded();
        // Looked up only after loading, when the scene's objects exist.
        bag = SceneObject.FindComponent<Bag>()!;
    }

    [Fact]
    public void The_shop_key_opens_the_shop_and_its_egg_button_buys_a_pack()
    {
        bag.SetCoins(100);
        world.Play("0 tap Shop");
        Assert.True(bag.Shop!.ActiveInHierarchy);
        Assert.Equal("100", bag.coins_in_shop!.Value);
        // The packs are checked against this starting count, so the test does not depend on how
        // many eggs a new world gives.
        int eggs = bag.egs;
        Button("Eggs").Click();
        Assert.Equal(eggs + Bag.EGGS_PER_PACK, bag.egs);
        Assert.Equal((100 - ShopPrices.Eggs).ToString(), bag.coins_in_shop.Value);
        Button("Metkost").Click();
        Assert.Equal(100 - ShopPrices.Eggs - ShopPrices.Potion, bag.coins);

        // The argument is a change to the balance, so the negated balance leaves zero coins and
        // the next purchase opens the panel about missing coins.
        bag.SetCoins(-bag.coins);
        Button("Ball").Click();
        Assert.True(bag.panel_net_monetok_canvas!.ActiveInHierarchy);
        // The same key that opened the shop closes it.
        world.Play("0 tap Shop");
        Assert.False(bag.Shop.ActiveInHierarchy);
    }

    [Fact]
    public void The_coins_offer_plays_a_clip_over_everything_and_pays_when_it_ends()
    {
        bag.OpenShop(0);
        Button("Watch for coins").Click();
        Button("Watch").Click();
        var ads = (ClipAds)PlatformServices.Ads;
        Assert.Equal(IVideoAds.RewardedPlacement, ads.Placement);
        // The cast drops any part of a frame, so the five extra frames make sure the clip's last
        // moment has passed.
        world.Frames((int)(ClipAds.RewardedSeconds / WorldPlay.Dt) + 5);
        Assert.False(ads.IsShowing);
        Assert.Equal(Bag.REWARD_COINS, bag.coins);
    }

    [Fact]
    public void A_revive_offer_also_revives_for_a_clip_watched_to_the_end()
    {
        string name = new Serial().Is_Tamlet_Inv_Active(0);
        bag.SetLIveDeath(name, false);
        // The offer revives the tamlet named here, so it has to be set before the button is
        // clicked.
        bag.kogo_resat = name;
        bag.panel_rewarded_to_heal_canvas!.SetActive(true);
        Button("Revive for a clip").Click();
        Assert.False(bag.panel_rewarded_to_heal_canvas.ActiveSelf);
        // Starting the clip closes the panel but revives nobody yet; only the end of the clip
        // does.
        Assert.False(new Serial().is_ALIVE(0));
        world.Frames((int)(ClipAds.RewardedSeconds / WorldPlay.Dt) + 5);
        Assert.True(new Serial().is_ALIVE(0));
    }

    [Fact]
    public void The_roster_screens_notice_of_too_few_eggs_leads_to_the_shop()
    {
        bag.OnBag();
        bag.panel_go_shop!.SetActive(true);
        Button("Go to the shop").Click();
        Assert.False(bag.panel_go_shop.ActiveSelf);
        Assert.True(bag.Shop!.ActiveInHierarchy);
        // Going to the shop also closes the roster screen, so the two are not open together.
        Assert.False(bag.IsOpen);
    }

    [Fact]
    public void The_catch_panel_shows_a_base_names_picture_at_a_quarter_of_its_size_and_the_three_numbers()
    {
        bag.SetPanelGlimbo("Utka", 7, 1, 15);
        Assert.True(bag.panel_win_glimbo!.ActiveInHierarchy);
        var picture = bag.sprites_glimbo[1]!;
        Assert.Same(picture, bag.image_glimbo!.Texture);
        Assert.Equal(ShopScreen.WinPictureScale * TamletIcons.Get("Utka").Width, picture.Width);
        // The picture's texture is enlarged, then laid out at a quarter of its pixels: one 256
        // wide would take 64 units.
        Assert.Equal(new Vector2(picture.Width, picture.Height) / 4, bag.image_glimbo.GetComponent<UiRect>()!.Size);
        Assert.Same(bag.image_glimbo, bag.instantite_image);
        Assert.Equal(["7", "1", "15"], Numbers(bag.egs_count_panel_s_quibbetom, bag.balls_count_panel_s_quibbetom, bag.coins_count_panel_s_quibbetom));
        Assert.Equal("You caught Utka!", bag.text_caught_title!.Value);
        Assert.StartsWith("water", bag.text_caught_line!.Value);
    }

    [Fact]
    public void The_catch_panel_of_an_evolved_name_shows_no_picture_and_nothing_flies()
    {
        // A base name goes first so that there is a picture to clear; on an untouched panel the
        // null checks below would prove nothing.
        bag.SetPanelGlimbo("Utka", 1, 1, 1);
        bag.SetPanelGlimbo("EvolveUtka", 4, 1, 10);
        Assert.Null(bag.image_glimbo!.Texture);
        Assert.Null(bag.instantite_image);
        Assert.Equal(["4", "1", "10"], Numbers(bag.egs_count_panel_s_quibbetom, bag.balls_count_panel_s_quibbetom, bag.coins_count_panel_s_quibbetom));
        bag.OnOk_Button();
        Assert.False(bag.panel_win_glimbo!.ActiveSelf);
        // With no picture to copy, OK closes the panel without starting a flight.
        Assert.Null(SceneObject.Find("Flying picture"));
    }

    [Fact]
    public void The_panel_without_a_catch_shows_the_numbers_and_its_ok_marks_the_tutorial()
    {
        // With the tutorial running, OK on this panel must also set first_eggs.
        QuibBallsCount.is_instr_is_going = true;
        bag.WinPanelBezQuibbeta(3, 1, 5);
        Assert.True(bag.panel_Bez_quibbeta!.ActiveInHierarchy);
        Assert.Equal(["3", "1", "5"], Numbers(bag.egs_count_panel_BEZ_quibbetom, bag.balls_count_panel_BEZ_quibbeta, bag.coins_count_panel_BEZ_quibbeta));
        Button("OK win").Click();
        Assert.False(bag.panel_Bez_quibbeta.ActiveSelf);
        Assert.True(bag.event_gm!.first_eggs);
    }

    [Fact]
    public void The_caught_picture_flies_into_the_bag_button_and_is_gone_at_the_82nd_step()
    {
        bag.SetPanelGlimbo("Dragon", 7, 1, 15);
        bag.OnOk_Button();
        Assert.False(bag.panel_win_glimbo!.ActiveSelf);
        var copy = SceneObject.Find("Flying picture")!;
        Assert.Same(bag.panel_controls, copy.Transform.Parent!.Owner);
        Rect last = default;
        int frames = 0;
        // The rectangle is read before each step, so after the loop it holds the copy's place in
        // its last living frame. The limit of 200 ends the loop if the copy is never removed.
        while (SceneObject.IsAlive(copy) && frames < 200)
        {
            last = UiRect.Of(copy);
            world.Frames(1);
            frames++;
        }
        Assert.Equal(82, bag.LastFlightSteps);
        Assert.False(SceneObject.IsAlive(copy));
        var target = UiRect.Of(bag.button_BAG!).Center;
        // The copy has to end within 2 pixels of the button's centre, shrunk to a width of about
        // 70.
        Assert.InRange(Vector2.Distance(last.Center, target), 0, 2);
        Assert.InRange(last.Width, 69.5f, 70.5f);
    }

    [Fact]
    public void Without_a_store_page_the_shop_has_no_rate_button()
    {
        bag.OpenShop(0);
        Assert.Null(SceneObject.Find("Rate shop"));
        // Shows that the shop really is open, so the missing rate button is not just a shop that
        // was never shown.
        Assert.NotNull(SceneObject.Find("Watch for energy"));
    }

    /// <summary>
    /// Clicks made through this go straight to the component, with no pointer involved; a wrong
    /// name fails on the null result.
    /// </summary>
    private static Button Button(string name) => SceneObject.Find(name)!.GetComponent<Button>()!;

    private static string[] Numbers(params Text?[] texts) => texts.Select(t => t!.Value).ToArray();
}
