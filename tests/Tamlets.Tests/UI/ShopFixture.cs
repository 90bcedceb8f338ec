using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Storage;
using Tamlets.Tests.Engine.Audio;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

/// <summary>
/// A roster component with its counters, the ball and energy counters, a new game's roster records,
/// a store and the stand-in clip service, in a scene of its own, after its first frame: 5 balls, 2
/// energy, no coins; frames step 0.02 s.
/// </summary>
internal sealed class ShopFixture : IDisposable
{
    public readonly IPreferenceStore Store;
    public readonly EngineLoop Loop;
    public readonly Bag Bag;
    public readonly QuibBallsCount Events;
    public readonly ClipAds Ads = new();
    public readonly SceneObject NoCoins;
    public readonly RecordingSounds Sounds = new();

    public ShopFixture(IPreferenceStore? store = null)
    {
        Scenes.Reset();
        Scenes.Register("models", _ => { });
        Scenes.Open("models", 1);
        Prefs.Store = Store = store ?? new MemoryPreferenceStore();
        Serial.inv_count = 0;
        new Serial().StartGame();
        Ads.Initialize("test", true);
        PlatformServices.Ads = Ads;
        Loop = new EngineLoop();
        Events = new SceneObject("Event").AddComponent<QuibBallsCount>();
        Bag = new SceneObject("Bag").AddComponent<Bag>();
        Bag.event_gm = Events;
        NoCoins = new SceneObject("No coins");
        NoCoins.SetActive(false);
        Bag.panel_net_monetok_canvas = NoCoins;
        // The first frame reads the stored counters; the tests then start from known ones.
        Loop.Frame(0.02f);
        QuibBallsCount.count_balls = 5;
        QuibBallsCount.count_of_energy = 2;
        QuibBallsCount.is_instr_is_going = false;
    }

    /// <summary>Sets the coins without a store write, as a read at start-up would.</summary>
    public void GiveCoins(int coins)
    {
        Bag.coins = coins;
        Prefs.SetString("Coins", coins.ToString());
    }

    public void Frames(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f) Loop.Frame(0.02f);
    }

    public void Dispose() => Statics.ResetAll();
}
