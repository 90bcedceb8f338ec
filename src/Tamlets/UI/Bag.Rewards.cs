namespace Tamlets.UI;

public sealed partial class Bag
{
    /// <summary>Offers a rewarded clip for 3 capture balls in the capture phase.</summary>
    public void ShowRewardedForBalls() { }
    /// <summary>Offers a rewarded clip that revives the player's tamlet in a lost battle.</summary>
    public void ResInBattle() { }
}
