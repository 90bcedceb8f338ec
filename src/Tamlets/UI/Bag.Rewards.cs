using System.Collections;
using Tamlets.Battle;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Storage;

namespace Tamlets.UI;

public sealed partial class Bag
{
    public const string ENERGY = "Energy", COINS = "Coins", RES = "Res", BALLS = "Balls", RES_IN_BATTLE = "ResInBattle";
    /// <summary>Coins a finished clip for coins pays.</summary>
    public const int REWARD_COINS = 50;
    /// <summary>The battle camera takes over this long after a clip, once the clip's panel is gone.</summary>
    public const float BATTLE_REWARD_DELAY = 0.3f;

    /// <summary>The reward the pending rewarded clip grants; kept until the next clip is asked for.</summary>
    public string nagrada = "";
    public int count_nagrada;
    /// <summary>The battle camera, which grants the battle's rewards.</summary>
    public cameraShake? cs_for_reward;
    /// <summary>The app's store identifier for the rate link.</summary>
    public string Bundle_id = "";

    public void OnRewardedCoinsButton() => panel_rewardedMoneti?.SetActive(true);

    public void Rewarded_For_energy() => Ask(ENERGY);

    public void Watch_Rewarded_For_Coins() => Ask(COINS, REWARD_COINS);

    public void Rewarded_Res() => Ask(RES);

    /// <summary>Offers a rewarded clip for 3 capture balls in the capture phase.</summary>
    public void ShowRewardedForBalls() => Ask(BALLS);

    /// <summary>Offers a rewarded clip that revives the player's tamlet in a lost battle.</summary>
    public void ResInBattle() => Ask(RES_IN_BATTLE);

    /// <summary>Shows a rewarded clip when the clip service has one ready; otherwise nothing happens.</summary>
    public void ShowRewarded()
    {
        var ads = PlatformServices.Ads;
        if (ads.IsReady(IVideoAds.RewardedPlacement)) ads.Show(IVideoAds.RewardedPlacement, HandleShowResult);
    }

    /// <summary>Only a clip watched to the end grants; a skipped or failed one grants nothing.</summary>
    public void HandleShowResult(AdResult result)
    {
        if (result == AdResult.Finished) SetNAgrada();
    }

    /// <summary>Grants the reward named by <see cref="nagrada"/>.</summary>
    public void SetNAgrada()
    {
        switch (nagrada)
        {
            case ENERGY: event_gm?.SetAll_Energy(); break;
            case COINS: SetCoins(count_nagrada); break;
            case RES: RES_tamlet(); break;
            case BALLS: StartRoutine(AfterClip(() => cs_for_reward?.SetBalls())); break;
            case RES_IN_BATTLE: StartRoutine(AfterClip(() => cs_for_reward?.StartCor())); break;
        }
    }

    /// <summary>
    /// An interstitial clip after a battle, when a clip service is configured and has one ready.
    /// Without a service nothing shows: the stand-in would only make the player wait.
    /// </summary>
    public void ShowInterst()
    {
        if (!LinkSettings.HasClipService) return;
        var ads = PlatformServices.Ads;
        if (ads.IsReady(IVideoAds.InterstitialPlacement)) ads.Show(IVideoAds.InterstitialPlacement);
    }

    /// <summary>Stores "Rate" as 1, so the rate panel is not offered again, and opens the app's store page.</summary>
    public void GetRate()
    {
        Prefs.SetInt(StoredKeys.Rate, 1);
        LinkSettings.Open(LinkSettings.RateUrl(Bundle_id));
    }

    private void Ask(string reward, int count = 0)
    {
        nagrada = reward;
        if (count != 0) count_nagrada = count;
        ShowRewarded();
    }

    private static IEnumerator AfterClip(Action grant)
    {
        yield return Wait.RealSeconds(BATTLE_REWARD_DELAY);
        grant();
    }
}
