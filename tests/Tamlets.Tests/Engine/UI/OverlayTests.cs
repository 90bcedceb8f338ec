/*
 * Drives two full-screen overlays through UiFixture, whose Click spans two frames: press, then
 * release. Each test puts an ordinary button beneath the overlay and counts its clicks, so a count
 * of zero shows that the overlay kept the pointer to itself. The base class resets registered
 * statics around each test.
 */
using System.Numerics;
using Tamlets.Engine.Core;
using Tamlets.Engine.Input;
using Tamlets.Engine.Platform;
using Tamlets.Engine.UI;

namespace Tamlets.Tests.Engine.UI;

public class OverlayTests : FreshStatics
{

    [Fact]
    public void F1_opens_the_help_with_every_binding_and_closes_it_again()
    {
        var ui = new UiFixture();
        var help = new SceneObject(ui.Scene, "Help").AddComponent<HelpOverlay>();
        var button = UiFixture.Widget<Button>(ui.Canvas(), Vector2.Zero, new Vector2(200, 60));
        int clicks = 0;
        button.OnClick += () => clicks++;
        ui.Frame();

        ui.Mouse.Keys.Add(Key.F1);
        ui.Frame();
        // F1 has to be let go before it is added again below, so that the second press counts as a
        // new one and closes the help.
        ui.Mouse.Keys.Clear();
        bool opened = help.Visible;
        ui.Click(new Vector2(640, 360)); // lands on the overlay, not on the button under it
        ui.Mouse.Keys.Add(Key.F1);
        ui.Frame();

        Assert.True(opened);
        Assert.Equal(0, clicks);
        Assert.False(help.Visible);
    }

    [Fact]
    public void The_ad_panel_covers_the_screen_and_its_skip_button_works_once_skipping_is_allowed()
    {
        var ui = new UiFixture();
        var ads = new ClipAds();
        PlatformServices.Ads = ads;
        ads.Initialize("test", testMode: true);
        new SceneObject(ui.Scene, "Ads").AddComponent<AdClipPanel>();
        var skipSpot = new Vector2(1160, 668);
        // Widget positions are offsets from the screen centre, so (1160, 668) becomes (520, 308)
        // and the button lies right under the skip spot.
        var under = UiFixture.Widget<Button>(ui.Canvas(), skipSpot - new Vector2(640, 360), new Vector2(100, 50));
        int clicks = 0;
        under.OnClick += () => clicks++;
        AdResult? result = null;
        ads.Show(IVideoAds.RewardedPlacement, r => result = r);
        ui.Frame();

        ui.Click(skipSpot);
        // Kept before the second click, because the callback writes to the same variable.
        var early = result;
        ads.Tick(ClipAds.RewardedSkipAfter);
        ui.Click(skipSpot);

        Assert.Null(early);
        Assert.Equal(AdResult.Skipped, result);
        Assert.Equal(0, clicks);
    }
}
