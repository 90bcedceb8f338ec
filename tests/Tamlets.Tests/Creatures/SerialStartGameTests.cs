/*
 * Checks what Serial.StartGame writes to an empty store and what it leaves alone in a used one.
 * The fixture's constructor has already run StartGame once on a fresh store, so each test begins
 * with a new game's records. The later tests change or delete records, call StartGame again as a
 * restart would, and compare the stored text or the slot counter.
 */
using System.Text.Json;
using Tamlets.Creatures;

namespace Tamlets.Tests.Creatures;

public class SerialStartGameTests : SerialFixture
{
    [Fact]
    public void NewStoreGetsAnEmptyRosterLevelOneAndOnePotionEach()
    {
        var serial = new Serial();
        Assert.Equal(0, serial.Get_Inv_Now_Count());
        Assert.True(serial.is_FirstTime());
        for (int slot = 0; slot < Serial.Slots; slot++)
        {
            Assert.Equal("", serial.Get_nameTamlet_inv_count(slot));
            Assert.True(serial.is_ALIVE(slot));
        }
        foreach (string name in TamletKinds.Names) Assert.Equal(1, serial.GetLevelOfTamlet(name));
        foreach (string potion in new[] { "HP", "Metkost", "Crit" }) Assert.Equal(1, serial.GetCountPoushens(potion));
        // With an empty roster there is no median, and -1 stands for that.
        Assert.Equal(-1, serial.LevelsMedian());
    }

    [Fact]
    public void StoredTextHasTheRecordShape()
    {
        using var inv = JsonDocument.Parse(store.GetString("Inv"));
        JsonElement[] slots = inv.RootElement.GetProperty("object1").EnumerateArray().ToArray();
        Assert.Equal(8, slots.Length);
        // The comparison is by sequence, so renaming or reordering the stored fields fails here as
        // well as dropping one.
        Assert.All(slots, e => Assert.Equal(["name", "level", "is_alive"], e.EnumerateObject().Select(p => p.Name)));
        // The array holds eight entries, and the last one is stored dead at level 0.
        Assert.False(slots[7].GetProperty("is_alive").GetBoolean());
        Assert.Equal(0, slots[7].GetProperty("level").GetInt32());

        using var levels = JsonDocument.Parse(store.GetString("Json"));
        Assert.Equal(TamletKinds.Names, levels.RootElement.GetProperty("object1").EnumerateArray().Select(e => e.GetProperty("name").GetString()));

        using var potions = JsonDocument.Parse(store.GetString("Pousheni"));
        Assert.Equal(["HP", "Metkost", "Crit"], potions.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void PresentRecordsAreLeftAsTheyAre()
    {
        Gain("Puck", "Olen");
        SetLevel("Puck", 6);
        new Serial().Use_Poushen("HP");
        string[] before = [Respace("Inv"), Respace("Json"), Respace("Pousheni")];
        // Clearing the static counter imitates a new process; StartGame must bring it back to 2
        // from the two filled slots.
        Serial.inv_count = 0;

        new Serial().StartGame();

        string[] after = [store.GetString("Inv"), store.GetString("Json"), store.GetString("Pousheni")];
        Assert.Equal(before, after);
        Assert.Equal(2, Serial.inv_count);
    }

    [Fact]
    public void OnlyTheMissingRecordIsCreated()
    {
        Gain("Utka");
        new Serial().Increase_Poushens("Crit");
        SetLevel("Utka", 3);
        string inv = Respace("Inv"), potions = Respace("Pousheni");
        // Losing the levels record costs Utka its level 3, which goes back to 1, while the other
        // two records keep even their altered spacing.
        store.DeleteKey("Json");

        new Serial().StartGame();

        Assert.Equal(inv, store.GetString("Inv"));
        Assert.Equal(potions, store.GetString("Pousheni"));
        Assert.Equal(1, new Serial().GetLevelOfTamlet("Utka"));
    }

    [Fact]
    public void A_catch_stopped_before_its_counter_moved_keeps_its_slot()
    {
        Gain("Puck");
        // Is_tamlet_exist returns false for a new species and also writes it into the next slot.
        // Leaving out Increase_Count_Inv imitates a game that stopped between the two steps.
        Assert.False(new Serial().Is_tamlet_exist("Olen"));
        Assert.Equal(1, new Serial().Get_Inv_Now_Count());

        new Serial().StartGame();

        // The counter is corrected from 1 to 2, so Utka goes into slot 2; with the counter still
        // at 1 it would overwrite Olen.
        Assert.Equal(2, Serial.inv_count);
        Assert.False(new Serial().Is_tamlet_exist("Utka"));
        Assert.Equal(["Puck", "Olen", "Utka"], Enumerable.Range(0, 3).Select(new Serial().Get_nameTamlet_inv_count));
    }
}
