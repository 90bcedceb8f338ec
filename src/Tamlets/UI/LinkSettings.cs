using Tamlets.Engine.Platform;
using Tamlets.Engine.Storage;
using Tamlets.Engine.Core;

namespace Tamlets.UI;

/// <summary>
/// The outside addresses and identifiers of the game, all in one place: the store page, the app's
/// store identifier, the privacy notice and the video-ads game identifier. They default to empty,
/// and a link that is empty or not a plain http/https address counts as absent: its button is
/// hidden rather than pointing somewhere dead. The program reads them from its settings store.
/// </summary>
public static class LinkSettings
{
    public const string StoreDetailsKey = "Links.StoreDetails";
    public const string BundleIdKey = "Links.BundleId";
    public const string PrivacyKey = "Links.Privacy";
    public const string AdsGameIdKey = "Ads.GameId";

    /// <summary>The store's details page; the rate link adds the query keys <c>id</c> and <c>hl</c> to it.</summary>
    public static string StoreDetailsUrl { get; set; } = "";
    public static string BundleId { get; set; } = "";
    public static string PrivacyUrl { get; set; } = "";
    public static string AdsGameId { get; set; } = "";

    static LinkSettings() => Statics.Register(StaticLife.Run, Reset);

    /// <summary>Takes every setting from store (the settings store, which a new game never clears).</summary>
    public static void Load(IPreferenceStore store)
    {
        StoreDetailsUrl = store.GetString(StoreDetailsKey);
        BundleId = store.GetString(BundleIdKey);
        PrivacyUrl = store.GetString(PrivacyKey);
        AdsGameId = store.GetString(AdsGameIdKey);
    }

    public static void Reset() => StoreDetailsUrl = BundleId = PrivacyUrl = AdsGameId = "";

    /// <summary>The store page of the app with bundleId, in Russian, or null when either is missing or the address is not http/https.</summary>
    public static string? RateUrl(string bundleId)
    {
        if (string.IsNullOrWhiteSpace(bundleId) || !Accepted(StoreDetailsUrl)) return null;
        var sep = StoreDetailsUrl.Contains('?') ? "&" : "?";
        var url = StoreDetailsUrl + sep + "id=" + Uri.EscapeDataString(bundleId) + "&hl=ru";
        return Accepted(url) ? url : null;
    }

    /// <summary>The privacy notice address, or null when none is configured.</summary>
    public static string? Privacy => Accepted(PrivacyUrl) ? PrivacyUrl : null;

    public static bool CanRate => RateUrl(BundleId) != null;

    /// <summary>Whether a clip service is configured; without one (the desktop case) no interstitial shows.</summary>
    public static bool HasClipService => !string.IsNullOrWhiteSpace(AdsGameId);

    /// <summary>Opens url in the browser through the platform's link opener; a null or rejected address does nothing.</summary>
    public static bool Open(string? url) => Accepted(url) && PlatformServices.Links.Open(url!);

    private static bool Accepted(string? url) => LinkOpener.TryAccept(url, out _);
}
