namespace Tamlets.UI;

/// <summary>
/// What the shop's buttons charge, all in one place. A win at equal levels pays 7 eggs and 15
/// coins, and a level-up costs 4, 8 or 10 eggs, so wins alone pay for a level-up within one or two
/// battles; two wins' coins buy one pack of eggs (about a third more levelling), a ball costs less
/// than one win, and full energy two wins, so coins speed the game up without replacing battles.
/// </summary>
public static class ShopPrices
{
    /// <summary>A pack of <see cref="Bag.EGGS_PER_PACK"/> eggs.</summary>
    public const int Eggs = 30;
    public const int Ball = 10;
    /// <summary>Energy back to full.</summary>
    public const int Energy = 30;
    /// <summary>Any potion, fixed by the game.</summary>
    public const int Potion = 20;
}
