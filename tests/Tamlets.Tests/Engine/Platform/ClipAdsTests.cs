using Tamlets.Engine.Platform;

namespace Tamlets.Tests.Engine.Platform;

public sealed class ClipAdsTests
{
    private readonly ClipAds ads = new();
    private readonly List<AdResult> results = new();

    private ClipAds Ready()
    {
        ads.Initialize("1234567", testMode: true);
        return ads;
    }

    private void Step(float seconds, float dt = 0.1f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) ads.Tick(dt);
    }

    [Fact]
    public void ARewardedClipFinishesAfterItsRealSeconds()
    {
        Ready().Show(IVideoAds.RewardedPlacement, results.Add);
        Assert.True(ads.IsShowing);
        Assert.Equal(IVideoAds.RewardedPlacement, ads.Placement);

        Step(ClipAds.RewardedSeconds - 0.2f);
        Assert.Empty(results);
        Assert.Equal(0.2f, ads.SecondsLeft, 0.01f);

        Step(0.2f);
        Assert.Equal([AdResult.Finished], results);
        Assert.False(ads.IsShowing);
        Assert.Null(ads.Placement);
        Step(10f);
        Assert.Single(results);
    }

    [Fact]
    public void ARewardedClipCanBeSkippedOnlyAfterItsWait()
    {
        Ready().Show(IVideoAds.RewardedPlacement, results.Add);
        Step(ClipAds.RewardedSkipAfter - 0.1f);
        Assert.False(ads.CanSkip);
        Assert.False(ads.Skip());
        Assert.True(ads.IsShowing);

        Step(0.1f);
        Assert.True(ads.CanSkip);
        Assert.True(ads.Skip());
        Assert.Equal([AdResult.Skipped], results);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void TheInterstitialCanBeSkippedAtOnce()
    {
        Ready().Show(IVideoAds.InterstitialPlacement, results.Add);
        Assert.True(ads.CanSkip);
        Assert.True(ads.Skip());
        Assert.Equal([AdResult.Skipped], results);
    }

    [Fact]
    public void ShowFailsUninitialisedForUnknownPlacementsAndWhileAClipShows()
    {
        Assert.False(ads.IsReady(IVideoAds.RewardedPlacement));
        ads.Show(IVideoAds.RewardedPlacement, results.Add);
        Assert.False(ads.IsShowing);

        Ready();
        Assert.True(ads.IsReady(IVideoAds.RewardedPlacement));
        Assert.False(ads.IsReady("banner"));
        ads.Show("banner", results.Add);

        ads.Show(IVideoAds.InterstitialPlacement, results.Add);
        ads.Show(IVideoAds.RewardedPlacement, results.Add);
        Assert.Equal([AdResult.Failed, AdResult.Failed, AdResult.Failed], results);
        Assert.Equal(IVideoAds.InterstitialPlacement, ads.Placement);
    }

    [Fact]
    public void TheResultCallbackMayShowTheNextClip()
    {
        Ready().Show(IVideoAds.InterstitialPlacement, result =>
        {
            results.Add(result);
            ads.Show(IVideoAds.RewardedPlacement, results.Add);
        });
        Step(ClipAds.InterstitialSeconds);

        Assert.Equal([AdResult.Finished], results);
        Assert.Equal(IVideoAds.RewardedPlacement, ads.Placement);
        Assert.Equal(ClipAds.RewardedSeconds, ads.SecondsLeft);
    }
}
