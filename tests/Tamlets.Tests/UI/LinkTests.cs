using Tamlets.Engine.Core;
using Tamlets.Engine.Platform;
using Tamlets.Engine.Rendering;
using Tamlets.Engine.Storage;
using Tamlets.UI;

namespace Tamlets.Tests.UI;

public class LinkTests : FreshStatics
{
    private const string Store = "https://apps.example.org/store/details";

    [Theory]
    [InlineData("", "com.tamlets.game")]
    [InlineData(Store, "")]
    [InlineData("javascript:alert(1)", "com.tamlets.game")]
    [InlineData("file:///etc/passwd", "com.tamlets.game")]
    [InlineData("ftp://apps.example.org/details", "com.tamlets.game")]
    [InlineData("https://user:secret@apps.example.org/details", "com.tamlets.game")]
    [InlineData("apps.example.org/details", "com.tamlets.game")]
    public void Without_a_usable_store_page_there_is_no_rate_button(string storeUrl, string bundle)
    {
        using var m = new MenuFixture(storeUrl: storeUrl, bundleId: bundle);
        Assert.Null(SceneObject.Find("Rate"));
        Assert.Null(m.Menu.ratee);
        m.Menu.Rate();
        Assert.Empty(m.Opened);
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_in_russian_and_remembers_it()
    {
        using var m = new MenuFixture(storeUrl: Store, bundleId: "com.tamlets.game");
        m.Click("Rate");
        Assert.Equal([Store + "?id=com.tamlets.game&hl=ru"], m.Opened);
        Assert.Equal(1, m.Store.GetInt("Rate"));
    }

    [Fact]
    public void An_identifier_cannot_add_query_keys_to_the_store_page()
    {
        LinkSettings.StoreDetailsUrl = Store + "?ref=menu";
        Assert.Equal(Store + "?ref=menu&id=a%26hl%3Den&hl=ru", LinkSettings.RateUrl("a&hl=en"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://tamlets.example.org/privacy", true)]
    public void The_full_privacy_notice_button_exists_only_for_an_http_address(string url, bool shown)
    {
        using var m = new MenuFixture(privacyUrl: url);
        m.Click("Privacy");
        Assert.Equal(shown, SceneObject.Find("Full notice") != null);
        if (!shown) return;
        m.Click("Full notice");
        Assert.Equal([url], m.Opened);
        Assert.False(m.Menu.panel_privacy.ActiveInHierarchy);
    }

    [Fact]
    public void Settings_come_from_the_settings_store()
    {
        var settings = new MemoryPreferenceStore();
        settings.SetString(LinkSettings.StoreDetailsKey, Store);
        settings.SetString(LinkSettings.BundleIdKey, "com.tamlets.game");
        settings.SetString(LinkSettings.PrivacyKey, "https://tamlets.example.org/privacy");
        LinkSettings.Load(settings);
        Assert.True(LinkSettings.CanRate);
        Assert.Equal("https://tamlets.example.org/privacy", LinkSettings.Privacy);
        LinkSettings.Reset();
        Assert.False(LinkSettings.CanRate);
    }

    [Fact]
    public void The_world_rate_panel_stays_hidden_without_a_store_page()
    {
        using var w = new OverlayWorld();
        var panel = CanvasRate.Build(Scene.Current!);
        panel.SetActive(true);
        Assert.False(panel.ActiveSelf);
        Assert.True(Screen.CursorLocked);
    }

    [Fact]
    public void The_world_rate_panel_frees_the_cursor_opens_the_store_page_and_goes()
    {
        using var w = new OverlayWorld();
        var opened = new List<string>();
        PlatformServices.Links = new LinkOpener(info =>
        {
            opened.Add(info.ArgumentList[0]);
            return true;
        }, LinkOpener.Desktop.Linux);
        (LinkSettings.StoreDetailsUrl, LinkSettings.BundleId) = (Store, "com.tamlets.game");
        var panel = CanvasRate.Build(Scene.Current!);
        panel.SetActive(true);
        w.Frame();
        Assert.False(Screen.CursorLocked);

        w.Click("Rate now");
        Assert.Equal([Store + "?id=com.tamlets.game&hl=ru"], opened);
        Assert.Equal(1, Prefs.GetInt("Rate"));
        Assert.False(panel.ActiveSelf);
        Assert.True(Screen.CursorLocked);
    }
}
