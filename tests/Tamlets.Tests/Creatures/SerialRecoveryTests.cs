/*
 * Checks what happens when a stored record cannot be used: its text is set aside under the key
 * plus ".damaged", the new game's record takes its place and one message is queued. A record that
 * is merely missing is no damage and leaves no message. The expected texts come from a separate
 * clean store, filled once for the class.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Creatures;

public class SerialRecoveryTests : SerialFixture
{
    private static readonly Dictionary<string, string> newGameText = NewGameText();

    private static Dictionary<string, string> NewGameText()
    {
        // Prefs.Store is static, so the store in use is put back once the clean one is filled.
        var previous = Prefs.Store;
        var clean = new MemoryPreferenceStore();
        Prefs.Store = clean;
        new Serial().StartGame();
        Prefs.Store = previous;
        return new[] { "Inv", "Json", "Pousheni" }.ToDictionary(k => k, k => clean.GetString(k));
    }

    /// <summary>
    /// Gives a roster that parses well but whose counter is out of range, so the value itself must
    /// be checked.
    /// </summary>
    private static string RosterCountingTo(int count)
    {
        var roster = JsonRecords.Read<MyObject>(newGameText["Inv"]);
        roster.object1[Serial.CounterEntry].level = count;
        return JsonRecords.Write(roster);
    }

    public static TheoryData<string, string> DamagedTexts() => new()
    {
        { "Inv", "{\"object1\":[{\"name\":\"Olen\"," },
        { "Inv", "{\"object1\":[]}" },
        { "Inv", "{\"object1\":null}" },
        { "Inv", RosterCountingTo(9) },
        { "Inv", RosterCountingTo(-1) },
        { "Inv", "null" },
        { "Json", "not json at all" },
        { "Json", "{\"object1\":[{\"name\":\"Olen\",\"level\":3,\"is_alive\":false}]}" },
        { "Json", "{\"object1\":[null,null,null,null,null,null,null]}" },
        { "Pousheni", "{\"HP\":\"two\",\"Metkost\":1,\"Crit\":1}" },
        { "Pousheni", "[1,2,3]" },
        { "Pousheni", "{\"HP\":-3,\"Metkost\":1,\"Crit\":1}" },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void DamagedRecordIsSetAsideAndRebuiltOnStart(string key, string damaged)
    {
        // With Dragon gained, the roster differs from a new game's, so rebuilding "Inv" along with
        // another damaged record would show.
        Gain("Dragon");
        var others = new[] { "Inv", "Json", "Pousheni" }.Where(k => k != key).ToDictionary(k => k, k => store.GetString(k));
        store.SetString(key, damaged);

        new Serial().StartGame();

        Assert.Equal(damaged, store.GetString(key + ".damaged"));
        Assert.Equal(newGameText[key], store.GetString(key));
        Assert.All(others, kv => Assert.Equal(kv.Value, store.GetString(kv.Key)));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.Contains($"\"{key}.damaged\"", message);
    }

    [Fact]
    public void AnyOperationRecoversAndTheMessageShowsOnce()
    {
        store.SetString("Inv", "{\"object1\":[{");

        // This first read repairs the roster; the later calls find a sound record and queue no
        // second message.
        Assert.Equal(0, new Serial().Get_Inv_Now_Count());
        Assert.False(new Serial().Is_tamlet_exist("Olen"));

        Assert.Equal(1, SaveMessages.Count);
        Assert.Equal("Olen", new Serial().Get_nameTamlet_inv_count(0));
        Assert.Equal(1, SaveMessages.Count);
    }

    /// <summary>
    /// The read answers with a new game's count and does not create the key.
    /// </summary>
    [Fact]
    public void MissingRecordReadsAsNewGameWithoutAMessage()
    {
        store.DeleteKey("Pousheni");
        Assert.Equal(1, new Serial().GetCountPoushens("HP"));
        Assert.False(store.HasKey("Pousheni"));
        Assert.False(store.HasKey("Pousheni.damaged"));
        Assert.Equal(0, SaveMessages.Count);
    }
}
