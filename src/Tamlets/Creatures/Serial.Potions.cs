using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

public sealed partial class Serial
{
    public const string HpPotion = "HP";
    public const string MetkostPotion = "Metkost";
    public const string CritPotion = "Crit";

    /// <summary>The count of the named potion kind ("HP", "Metkost", "Crit"); -1 for any other name.</summary>
    public int GetCountPoushens(string? name)
    {
        Poushens counts = ReadPotions();
        return name switch
        {
            HpPotion => counts.HP,
            MetkostPotion => counts.Metkost,
            CritPotion => counts.Crit,
            _ => -1,
        };
    }

    /// <summary>Spends one potion of the named kind if there is one; false, with nothing written, otherwise.</summary>
    public bool Use_Poushen(string? name)
    {
        Poushens counts = ReadPotions();
        switch (name)
        {
            case HpPotion when counts.HP > 0: counts.HP--; break;
            case MetkostPotion when counts.Metkost > 0: counts.Metkost--; break;
            case CritPotion when counts.Crit > 0: counts.Crit--; break;
            default: return false;
        }
        Save_Poushens(counts);
        return true;
    }

    /// <summary>Adds one potion of the named kind; any other name writes nothing.</summary>
    public void Increase_Poushens(string? name)
    {
        Poushens counts = ReadPotions();
        switch (name)
        {
            case HpPotion: counts.HP++; break;
            case MetkostPotion: counts.Metkost++; break;
            case CritPotion: counts.Crit++; break;
            default: return;
        }
        Save_Poushens(counts);
    }

    public void Save_Poushens(Poushens record)
    {
        pousheni = record;
        json_poushens = JsonRecords.Write(record);
        Prefs.SetString(StoredKeys.Potions, json_poushens);
    }

    private Poushens ReadPotions() => pousheni = Read(StoredKeys.Potions, p => p is { HP: >= 0, Metkost: >= 0, Crit: >= 0 }, NewPotions, Save_Poushens, "potion counts",
        "you have one potion of each kind again");

    /// <summary>A new store's potions: one of each kind.</summary>
    private static Poushens NewPotions() => new() { HP = 1, Metkost = 1, Crit = 1 };
}
