using Tamlets.Engine.Storage;

namespace Tamlets.Creatures;

public sealed partial class Serial
{
    /// <summary>Number of roster slots; a base species occupies at most one.</summary>
    public const int Slots = 7;

    /// <summary>The roster entry whose level holds the filled-slot count.</summary>
    public const int CounterEntry = Slots;

    /// <summary>The number of filled slots, which is also the number of the next free slot.</summary>
    public int Get_Inv_Now_Count() => ReadInv().object1[CounterEntry].level;

    /// <summary>
    /// Despite its name, a write: true if a slot already holds the species; otherwise writes it into
    /// the first free slot and returns false, leaving the counter for <see cref="Increase_Count_Inv"/> to advance.
    /// </summary>
    public bool Is_tamlet_exist(string name)
    {
        ArrayEntry[] entries = ReadInv().object1;
        inv_count = entries[CounterEntry].level;
        for (int slot = 0; slot < Slots; slot++)
            if (entries[slot].name == name) return true;

        entries[inv_count].name = name;
        SaveInv(new2s);
        return false;
    }

    public void Increase_Count_Inv()
    {
        ArrayEntry counter = ReadInv().object1[CounterEntry];
        counter.level++;
        inv_count = counter.level;
        SaveInv(new2s);
    }

    /// <summary>True while the player has gained no tamlet; reads the shared count, so <see cref="StartGame"/> must have run.</summary>
    public bool is_FirstTime() => inv_count == 0;

    /// <summary>The first slot holding the species, or -1.</summary>
    public int Get_Inv_Count_OfTamlem(string name)
    {
        ArrayEntry[] entries = ReadInv().object1;
        for (int slot = 0; slot < Slots; slot++)
            if (entries[slot].name == name) return slot;
        return -1;
    }

    /// <summary>The species in a slot, empty for a free slot.</summary>
    public string Get_nameTamlet_inv_count(int slot) => ReadInv().object1[slot].name;

    /// <summary>Despite its name, no test: the species in a slot if the slot is filled, else the empty string.</summary>
    public string Is_Tamlet_Inv_Active(int slot) => Get_nameTamlet_inv_count(slot);

    public void Set_Death_Live(int slot, bool alive)
    {
        ReadInv().object1[slot].is_alive = alive;
        SaveInv(new2s);
    }

    public bool is_ALIVE(int slot) => ReadInv().object1[slot].is_alive;

    public void SaveInv(MyObject record)
    {
        new2s = record;
        json_inv = JsonRecords.Write(record);
        Prefs.SetString(StoredKeys.Roster, json_inv);
    }

    private MyObject ReadInv() => new2s = Mended(StoredKeys.Roster,
        Read(StoredKeys.Roster, FitsRoster, NewRoster, SaveInv, "roster of tamlets", "the roster starts again empty"),
        MendRoster, SaveInv, "roster of tamlets", "the roster keeps each species it knows once, in its order");

    /// <summary>The filled slots without unknown species and without a species' second slot (merged into its first: alive if either is).</summary>
    private static (MyObject, List<string>) MendRoster(MyObject record)
    {
        var found = new List<string>();
        var kept = new List<ArrayEntry>();
        int filled = record.object1[CounterEntry].level;
        for (int slot = 0; slot < filled; slot++)
        {
            var entry = record.object1[slot];
            if (SpeciesIndex(entry.name) < 0) found.Add($"{SetAside.Quote(entry.name)}, which is no species");
            else if (kept.Find(k => k.name == entry.name) is { } first)
            {
                found.Add($"{entry.name} twice");
                first.is_alive |= entry.is_alive;
            }
            else kept.Add(entry);
        }
        if (found.Count == 0) return (record, found);
        var mended = NewRoster();
        mended.object1[CounterEntry].level = kept.Count;
        // A catch whose counter had not advanced yet stays just after the kept slots, for the start to count it.
        kept.AddRange(record.object1.Skip(filled).Take(Slots - filled).Where(e => e.name.Length > 0));
        for (int slot = 0; slot < Math.Min(kept.Count, Slots); slot++) mended.object1[slot] = kept[slot];
        return (mended, found);
    }

    private static bool FitsRoster(MyObject record) =>
        FitsEntries(record, Slots + 1) && record.object1[CounterEntry].level is >= 0 and <= Slots;

    /// <summary>A new game's roster: seven free, alive slots and a counter of 0.</summary>
    private static MyObject NewRoster()
    {
        var entries = new ArrayEntry[Slots + 1];
        for (int slot = 0; slot < Slots; slot++) entries[slot] = new ArrayEntry { is_alive = true };
        entries[CounterEntry] = new ArrayEntry();
        return new MyObject { object1 = entries };
    }
}
