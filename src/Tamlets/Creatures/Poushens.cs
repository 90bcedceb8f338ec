namespace Tamlets.Creatures;

/// <summary>The stored counts of the three battle potions, under "Pousheni".</summary>
public sealed class Poushens
{
    public int HP;
    public int Metkost;
    public int Crit;
}
