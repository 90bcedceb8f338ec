using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class RewardsTests
{
    public enum Ending { Finished, Skipped, Failed, NotReady }

    /// <summary>Runs the stand-in clip to the given end: to its last second, skipped once allowed, or refused.</summary>
    private static void End(ShopFixture f, Ending ending)
    {
        switch (ending)
        {
            case Ending.Finished:
                f.Frames(ClipAds.RewardedSeconds + 0.1f);
                break;
            case Ending.Skipped:
                f.Frames(ClipAds.RewardedSkipAfter + 0.1f);
                Assert.True(f.Ads.Skip());
                break;
            case Ending.Failed:
                // A second clip asked for while one shows fails at once; the first is then skipped.
                f.Ads.Show(IVideoAds.RewardedPlacement, f.Bag.HandleShowResult);
                f.Frames(ClipAds.RewardedSkipAfter + 0.1f);
                f.Ads.Skip();
                break;
        }
        f.Frames(0.5f);
    }

    private static ShopFixture Fixture(Ending ending)
    {
        var f = new ShopFixture();
        new SceneObject("Clip").AddComponent<ClipTicker>().Ads = f.Ads;
        if (ending == Ending.NotReady) PlatformServices.Ads = new ClipAds();
        return f;
    }

    [Theory]
    [InlineData(Ending.Finished, 80)]
    [InlineData(Ending.Skipped, 30)]
    [InlineData(Ending.Failed, 30)]
    [InlineData(Ending.NotReady, 30)]
    public void A_clip_for_coins_pays_50_only_when_watched_to_the_end(Ending ending, int coins)
    {
        using var f = Fixture(ending);
        f.GiveCoins(30);
        f.Bag.Watch_Rewarded_For_Coins();
        Assert.Equal(Bag.COINS, f.Bag.nagrada);
        Assert.Equal(Bag.REWARD_COINS, f.Bag.count_nagrada);
        Assert.Equal(ending != Ending.NotReady, f.Ads.IsShowing);
        End(f, ending);
        Assert.Equal(coins, f.Bag.coins);
        Assert.Equal(coins.ToString(), f.Store.GetString("Coins"));
    }

    [Theory]
    [InlineData(Ending.Finished, QuibBallsCount.MaxEnergy)]
    [InlineData(Ending.Skipped, 2)]
    [InlineData(Ending.Failed, 2)]
    public void A_clip_for_energy_fills_it_only_when_finished(Ending ending, int energy)
    {
        using var f = Fixture(ending);
        f.Bag.Rewarded_For_energy();
        End(f, ending);
        Assert.Equal(energy, QuibBallsCount.count_of_energy);
    }

    [Theory]
    [InlineData(Ending.Finished, true)]
    [InlineData(Ending.Skipped, false)]
    [InlineData(Ending.Failed, false)]
    public void A_clip_for_a_revive_revives_the_tamlet_named_only_when_finished(Ending ending, bool alive)
    {
        using var f = Fixture(ending);
        var serial = new Serial();
        serial.Is_tamlet_exist("Utka");
        serial.Increase_Count_Inv();
        f.Bag.SetLIveDeath("Utka", false);
        f.Bag.kogo_resat = "Utka";
        f.Bag.Rewarded_Res();
        End(f, ending);
        Assert.Equal(alive, new Serial().is_ALIVE(0));
    }

    [Fact]
    public void The_reward_is_the_last_one_asked_for_and_stays_until_the_next()
    {
        using var f = Fixture(Ending.Finished);
        f.GiveCoins(0);
        f.Bag.ShowRewardedForBalls();
        Assert.Equal(Bag.BALLS, f.Bag.nagrada);
        f.Ads.Skip();
        f.Frames(ClipAds.RewardedSkipAfter + 0.1f);
        f.Ads.Skip();
        f.Bag.ResInBattle();
        Assert.Equal(Bag.RES_IN_BATTLE, f.Bag.nagrada);
        End(f, Ending.Skipped);
        Assert.Equal(Bag.RES_IN_BATTLE, f.Bag.nagrada);
        f.Bag.HandleShowResult(AdResult.Finished);
        Assert.Equal(0, f.Bag.coins);
    }

    [Fact]
    public void Without_a_clip_service_no_interstitial_shows()
    {
        using var f = Fixture(Ending.Finished);
        LinkSettings.Reset();
        f.Bag.ShowInterst();
        Assert.False(f.Ads.IsShowing);
    }

    [Fact]
    public void An_interstitial_shows_when_one_is_ready_and_grants_nothing()
    {
        using var f = Fixture(Ending.Finished);
        LinkSettings.AdsGameId = "game";
        f.GiveCoins(10);
        f.Bag.ShowInterst();
        Assert.Equal(IVideoAds.InterstitialPlacement, f.Ads.Placement);
        f.Frames(ClipAds.InterstitialSeconds + 0.1f);
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(10, f.Bag.coins);

        PlatformServices.Ads = new ClipAds();
        f.Bag.ShowInterst();
        Assert.False(PlatformServices.Ads.IsInitialized);
        LinkSettings.Reset();
    }

    [Fact]
    public void The_coins_offer_opens_its_panel()
    {
        using var f = new ShopFixture();
        var offer = new SceneObject("Offer");
        offer.SetActive(false);
        f.Bag.panel_rewardedMoneti = offer;
        f.Bag.OnRewardedCoinsButton();
        Assert.True(offer.ActiveSelf);
        Assert.False(f.Ads.IsShowing);
    }

    [Theory]
    [InlineData("https://apps.example.org/store/details", "com.tamlets.game", "https://apps.example.org/store/details?id=com.tamlets.game&hl=ru")]
    [InlineData("https://apps.example.org/details?ref=shop", "a b&hl=en", "https://apps.example.org/details?ref=shop&id=a%20b%26hl%3Den&hl=ru")]
    [InlineData("", "com.tamlets.game", null)]
    [InlineData("javascript:alert(1)", "com.tamlets.game", null)]
    [InlineData("https://apps.example.org/details", "", null)]
    public void Rating_stores_rate_1_and_opens_only_an_http_store_page_with_escaped_keys(string page, string bundle, string? opened)
    {
        using var f = new ShopFixture();
        var links = new List<string>();
        PlatformServices.Links = new LinkOpener(info =>
        {
            links.Add(info.ArgumentList[0]);
            return true;
        }, LinkOpener.Desktop.Linux);
        LinkSettings.StoreDetailsUrl = page;
        f.Bag.Bundle_id = bundle;
        f.Bag.GetRate();
        Assert.Equal(1, f.Store.GetInt("Rate"));
        Assert.Equal(opened == null ? [] : [opened], links);
    }

    /// <summary>Drives the stand-in clip each frame, as the world scene's clip canvas does.</summary>
    private sealed class ClipTicker : Component
    {
        public ClipAds Ads = null!;
        protected internal override void OnFrame() => Ads.Tick(GameTime.UnscaledDeltaTime);
    }
}
