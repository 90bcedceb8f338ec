using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

public sealed partial class Serial
{
    private static Dictionary<string, int>? speciesIndex;

    /// <summary>The species index of a base name; -1 for anything else, evolved names included.</summary>
    public int IndexOfArray(string? name) => SpeciesIndex(name);

    private static int SpeciesIndex(string? name)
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
        Prefs.SetString(StoredKeys.Levels, json);
    }

    private MyObject ReadLevels() => new1s = Mended(StoredKeys.Levels,
        Read(StoredKeys.Levels, FitsLevels, NewLevels, SaveLevels, "tamlet levels", "every species starts again at level 1"),
        MendLevels, SaveLevels, "tamlet levels",
        $"each species keeps its level within {TamletKinds.MinLevel} to {TamletKinds.MaxLevel}, and one without a sound entry is at level {TamletKinds.MinLevel}");

    /// <summary>Levels by species: clamped into 1..7; unknown names left out, a second entry of a species too, a species without one at level 1.</summary>
    private static (MyObject, List<string>) MendLevels(MyObject record)
    {
        var mended = NewLevels();
        var found = new List<string>();
        var seen = new bool[mended.object1.Length];
        for (int at = 0; at < record.object1.Length; at++)
        {
            var entry = record.object1[at];
            int index = SpeciesIndex(entry.name);
            if (index < 0) found.Add($"an entry for {SetAside.Quote(entry.name)}, which is no species");
            else if (seen[index]) found.Add($"{entry.name} twice");
            else
            {
                seen[index] = true;
                int level = Math.Clamp(entry.level, TamletKinds.MinLevel, TamletKinds.MaxLevel);
                if (level != entry.level) found.Add($"a level of {entry.level} for {entry.name}");
                else if (index != at) found.Add($"{entry.name} out of its place");
                mended.object1[index].level = level;
            }
        }
        return (mended, found);
    }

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
