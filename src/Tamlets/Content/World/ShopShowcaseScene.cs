using Tamlets.Creatures;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.UI;

namespace Tamlets.Content.World;

/// <summary>
/// "ShopShowcase": the world scene with a purse of coins and keys that show the shop's screens
/// without playing for them: F6 the catch panel, F7 the win panel, F8 a clip for coins, F9 the revive offer; the shop
/// itself opens on its own key.
/// </summary>
public static class ShopShowcaseScene
{
    public const string Name = "ShopShowcase";
    public const int Purse = 120;

    public static void Build(Scene scene)
    {
        // A tamlet in the roster, so the starter choice stays out of the way.
        var serial = new Serial();
        serial.StartGame();
        if (serial.Is_Tamlet_Inv_Active(0).Length == 0)
        {
            serial.Is_tamlet_exist(TamletKinds.Names[0]);
            serial.Increase_Count_Inv();
        }
        WorldScene.Build(scene);
        new SceneObject(scene, "Shop showcase").AddComponent<ShowcaseKeys>();
    }

    private sealed class ShowcaseKeys : Component
    {
        private Bag? bag;

        protected override void OnFirstFrame() => bag = Owner.Scene.FindComponent<Bag>();

        protected override void OnFrame()
        {
            if (bag == null) return;
            if (bag.coins < Purse && GameTime.FrameCount < 5) bag.SetCoins(Purse - bag.coins);
            if (Input.GetKeyDown(Key.F6)) bag.SetPanelGlimbo("Utka", 7, 1, 15);
            if (Input.GetKeyDown(Key.F7)) bag.WinPanelBezQuibbeta(4, 1, 10);
            if (Input.GetKeyDown(Key.F8)) bag.Watch_Rewarded_For_Coins();
            if (Input.GetKeyDown(Key.F9)) bag.panel_rewarded_to_heal_canvas?.SetActive(true);
        }
    }
}
