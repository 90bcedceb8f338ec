/*
 * Checks the roster in the "Inv" record: which slot a species takes, how slots are looked up and
 * how death is kept. Gaining takes two calls in order: Is_tamlet_exist writes an unknown name into
 * the slot at the counter, then Increase_Count_Inv makes that slot count as owned.
 */
using Tamlets.Creatures;

namespace Tamlets.Tests.Creatures;

public class SerialRosterTests : SerialFixture
{
    [Fact]
    public void NewSpeciesTakesTheFreeSlotBeforeTheCounterAdvances()
    {
        Assert.False(new Serial().Is_tamlet_exist("Utka"));
        Assert.Equal("Utka", new Serial().Get_nameTamlet_inv_count(0));
        Assert.Equal(0, new Serial().Get_Inv_Now_Count());
        Assert.True(new Serial().is_FirstTime());

        // Asking again for a name already written finds it and leaves the text untouched, even
        // before the counter moves.
        string written = Respace("Inv");
        Assert.True(new Serial().Is_tamlet_exist("Utka"));
        Assert.Equal(written, store.GetString("Inv"));

        new Serial().Increase_Count_Inv();
        Assert.Equal(1, Serial.inv_count);
        Assert.Equal(1, new Serial().Get_Inv_Now_Count());
        Assert.False(new Serial().is_FirstTime());
    }

    [Fact]
    public void SlotsKeepTheOrderOfGain()
    {
        Gain("Dragon", "Kaplya", "Olen");
        var serial = new Serial();
        Assert.Equal(3, serial.Get_Inv_Now_Count());
        Assert.Equal(1, serial.Get_Inv_Count_OfTamlem("Kaplya"));
        Assert.Equal(-1, serial.Get_Inv_Count_OfTamlem("Puck"));
        Assert.Equal(-1, serial.Get_Inv_Count_OfTamlem("EvolveDragon"));
        // With three owned, slot 2 is the last active one, and slot 3 reads as an empty name.
        Assert.Equal("Olen", serial.Is_Tamlet_Inv_Active(2));
        Assert.Equal("", serial.Is_Tamlet_Inv_Active(3));

        Assert.True(new Serial().Is_tamlet_exist("Kaplya"));
        Assert.False(new Serial().Is_tamlet_exist("Puck"));
        // Despite its name the query for Puck has written: the counter is 3, so the name went into
        // slot 3.
        Assert.Equal("Puck", new Serial().Get_nameTamlet_inv_count(3));
    }

    [Fact]
    public void DeathAndRevivalPersistPerSlot()
    {
        Gain("Olen", "Puck");
        new Serial().Set_Death_Live(1, false);
        Assert.False(new Serial().is_ALIVE(1));
        Assert.True(new Serial().is_ALIVE(0));

        new Serial().Set_Death_Live(1, true);
        Assert.True(new Serial().is_ALIVE(1));
    }

    /// <summary>
    /// A read fills new2s, which can then be edited and handed to SaveInv.
    /// </summary>
    [Fact]
    public void SavedRosterIsWhatTheNextReadSees()
    {
        var first = new Serial();
        first.Get_Inv_Now_Count();
        first.new2s.object1[0].name = "Cherepaha";
        first.SaveInv(first.new2s);

        Assert.Equal(first.json_inv, store.GetString("Inv"));
        Assert.Equal(0, new Serial().Get_Inv_Count_OfTamlem("Cherepaha"));
    }
}
