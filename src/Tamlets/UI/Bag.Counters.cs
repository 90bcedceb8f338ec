namespace Tamlets.UI;

public sealed partial class Bag
{
    public int coins;
    public int egs;

    /// <summary>Coins become coins + delta, never below 0; stored at once.</summary>
    public void SetCoins(int delta) { coins = Math.Max(0, coins + delta); }
    /// <summary>Whether the player can pay <paramref name="count"/> coins.</summary>
    public bool IsCoins_Get(int count) => coins - count >= 0;
    /// <summary>Eggs become eggs + delta, without a lower bound: callers check first.</summary>
    public void Egs_Set(int delta) { egs += delta; }
    public void Set_Text_Balls(int count) { }
}
