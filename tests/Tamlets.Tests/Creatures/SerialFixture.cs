using Tamlets.Creatures;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Creatures;

/// <summary>A clean store with the records of a new game, as the world scene creates them.</summary>
public abstract class SerialFixture
{
    protected readonly MemoryPreferenceStore store = new();

    protected SerialFixture()
    {
        Prefs.Store = store;
        Serial.inv_count = 0;
        SaveMessages.Clear();
        new Serial().StartGame();
    }

    /// <summary>Gains species the way a won battle does: write the slot, then advance the counter.</summary>
    protected static void Gain(params string[] names)
    {
        foreach (string name in names)
        {
            new Serial().Is_tamlet_exist(name);
            new Serial().Increase_Count_Inv();
        }
    }

    /// <summary>
    /// Re-spaces the stored text of a key, still the same record: a later rewrite by the
    /// serializer shows as changed text even when the values are equal.
    /// </summary>
    protected string Respace(string key)
    {
        string spaced = store.GetString(key).Replace(",", ", ");
        store.SetString(key, spaced);
        return spaced;
    }

    protected static void SetLevel(string name, int level)
    {
        var serial = new Serial();
        serial.GetLevelOfTamlet(name);
        serial.new1s.object1[serial.IndexOfArray(name)].level = level;
        serial.SaveLevels(serial.new1s);
    }
}
