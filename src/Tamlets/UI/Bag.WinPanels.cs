namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>The win panel of a catch: the new species' picture and the three rewards.</summary>
    public void SetPanelGlimbo(string name, int eggs, int balls, int coins) { }
    /// <summary>The win panel without a catch: the three rewards.</summary>
    public void WinPanelBezQuibbeta(int eggs, int balls, int coins) { }
    /// <summary>An interstitial clip after a battle, when the clip service has one ready.</summary>
    public void ShowInterst() { }
}
