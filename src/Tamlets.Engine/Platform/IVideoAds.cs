namespace Tamlets.Engine.Platform;

/// <summary>How a shown video ended.</summary>
public enum AdResult { Finished, Skipped, Failed }

/// <summary>A video-ad service: a rewarded placement and a default interstitial one.</summary>
public interface IVideoAds
{
    /// <summary>The placement whose finished video earns a reward.</summary>
    const string RewardedPlacement = "rewardedVideo";
    /// <summary>The default interstitial placement.</summary>
    const string InterstitialPlacement = "video";

    bool IsInitialized { get; }

    /// <summary>Starts the service for the game's identifier; later calls change nothing.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video of the placement can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows a video of the placement; onResult is told how it ended (Failed at once if it cannot show).</summary>
    void Show(string placement, Action<AdResult>? onResult = null);
}
