using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;

namespace Tamlets.UI;

/// <summary>
/// The rate panel shown inside the world. It never shows when no store page is configured, so it
/// cannot send the player to a dead address.
/// </summary>
public sealed class CanvasRate : Component
{
    protected override void OnEnabled()
    {
        if (!LinkSettings.CanRate) Owner.SetActive(false);
    }

    public void OnRate_button()
    {
        Prefs.SetInt("Rate", 1);
        LinkSettings.Open(LinkSettings.RateUrl(LinkSettings.BundleId));
        Owner.SetActive(false);
    }

    public void OnCLose_Button() => Owner.SetActive(false);
}
