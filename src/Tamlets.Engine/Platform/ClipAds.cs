namespace Tamlets.Engine.Platform;

/// <summary>
/// A stand-in ad service that plays a countdown clip instead of a real video. It holds the clip's
/// state for the GUI to draw; the program calls <see cref="Tick"/> once per frame with the real
/// frame time, so the clip runs on while game time is paused.
/// </summary>
[Tamlets.Engine.Core.CopiedByReference]
public sealed class ClipAds : IVideoAds
{
    public const float RewardedSeconds = 5f, RewardedSkipAfter = 2f;
    public const float InterstitialSeconds = 5f, InterstitialSkipAfter = 0f;

    private Action<AdResult>? onResult;
    // Tolerance for the sum of many frame times, so a clip does not run a frame long.
    private const double Slack = 1e-6;

    private float length, skipAfter;
    private double elapsed;

    public bool IsInitialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    /// <summary>The placement of the clip on screen; null when none shows.</summary>
    public string? Placement { get; private set; }
    public bool IsShowing => Placement != null;
    /// <summary>Real seconds until the clip finishes; 0 when none shows.</summary>
    public float SecondsLeft => IsShowing ? (float)Math.Max(0, length - elapsed) : 0f;
    /// <summary>Whether <see cref="Skip"/> would end the clip now.</summary>
    public bool CanSkip => IsShowing && elapsed + Slack >= skipAfter;

    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized) return;
        GameId = gameId ?? "";
        TestMode = testMode;
        IsInitialized = true;
    }

    public bool IsReady(string placement) => IsInitialized && ClipOf(placement) != null;

    public void Show(string placement, Action<AdResult>? onResult = null)
    {
        if (!IsReady(placement) || IsShowing)
        {
            onResult?.Invoke(AdResult.Failed);
            return;
        }
        (length, skipAfter) = ClipOf(placement)!.Value;
        elapsed = 0;
        Placement = placement;
        this.onResult = onResult;
    }

    /// <summary>Runs the clip on by realDt real seconds; reports Finished when it runs out.</summary>
    public void Tick(float realDt)
    {
        if (!IsShowing) return;
        elapsed += Math.Max(0f, realDt);
        if (elapsed + Slack >= length) End(AdResult.Finished);
    }

    /// <summary>Ends the clip as Skipped if skipping is allowed yet; false otherwise.</summary>
    public bool Skip()
    {
        if (!CanSkip) return false;
        End(AdResult.Skipped);
        return true;
    }

    private static (float length, float skipAfter)? ClipOf(string placement) => placement switch
    {
        IVideoAds.RewardedPlacement => (RewardedSeconds, RewardedSkipAfter),
        IVideoAds.InterstitialPlacement => (InterstitialSeconds, InterstitialSkipAfter),
        _ => null,
    };

    // The state is cleared before the callback, so the callback may show the next clip.
    private void End(AdResult result)
    {
        var callback = onResult;
        onResult = null;
        Placement = null;
        elapsed = 0;
        callback?.Invoke(result);
    }
}
