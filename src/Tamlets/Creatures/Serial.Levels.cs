using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

public sealed partial class Serial
{
    private static Dictionary<string, int>? speciesIndex;

    /// <summary>The species index of a base name; -1 for anything else, evolved names included.</summary>
    public int IndexOfArray(string? name)
    {
        speciesIndex ??= BuildSpeciesIndex();
        return name != null && speciesIndex.TryGetValue(name, out int index) ? index : -1;
    }

    /// <summary>The stored level of a base species (1 to 7); -1 for any other name, so callers can refuse it.</summary>
    public int GetLevelOfTamlet(string? name)
    {
        int index = IndexOfArray(name);
        return index < 0 ? -1 : ReadLevels().object1[index].level;
    }

    /// <summary>Raises a base species one level, up to 7; the record is written back either way.</summary>
    public void AddLevelOfTamlet(string name)
    {
        ArrayEntry entry = ReadLevels().object1[IndexOfArray(name)];
        if (entry.level < TamletKinds.MaxLevel) entry.level++;
        SaveLevels(new1s);
    }

    /// <summary>The average level of the owned species, truncated; -1 when the roster is empty.</summary>
    public int LevelsMedian()
    {
        ArrayEntry[] slots = ReadInv().object1;
        int sum = 0, count = 0;
        for (int slot = 0; slot < Slots; slot++)
        {
            if (slots[slot].name.Length == 0) continue;
            sum += GetLevelOfTamlet(slots[slot].name);
            count++;
        }
        return count == 0 ? -1 : sum / count;
    }

    public void SaveLevels(MyObject record)
    {
        new1s = record;
        json = JsonRecords.Write(record);
        Prefs.SetString(LevelsKey, json);
    }

    private MyObject ReadLevels() => new1s = Read(LevelsKey, FitsLevels, NewLevels, SaveLevels, "tamlet levels", "every species starts again at level 1");

    private static bool FitsLevels(MyObject record) => FitsEntries(record, TamletKinds.Names.Count);

    /// <summary>A new game's levels: every species at level 1, in species-index order.</summary>
    private static MyObject NewLevels() =>
        new() { object1 = TamletKinds.Names.Select(n => new ArrayEntry { name = n, level = TamletKinds.MinLevel }).ToArray() };

    private static Dictionary<string, int> BuildSpeciesIndex()
    {
        var index = new Dictionary<string, int>(TamletKinds.Names.Count, StringComparer.Ordinal);
        for (int i = 0; i < TamletKinds.Names.Count; i++) index.Add(TamletKinds.Names[i], i);
        return index;
    }
}
