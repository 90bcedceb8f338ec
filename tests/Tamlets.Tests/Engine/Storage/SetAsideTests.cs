/*
 * Checks the SetAside readers, which return a stored value if it has the right kind and range and
 * otherwise move it to a side key, leave a message and return null. Bad pairs a way to store a
 * damaged value with the text that must be kept, and ReadAs picks the reader. Prefs and
 * SaveMessages are static state shared by the tests, so each case depends on starting with both
 * empty.
 */
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public sealed class SetAsideTests : FreshStatics
{
    /// <summary>
    /// The first word of the name picks the reader in ReadAs and the rest only labels the case. The
    /// last value is the damaged value as text, whatever kind it was stored as.
    /// </summary>
    public static TheoryData<string, Action, string?> Bad => new()
    {
        { "int of another kind", () => Prefs.SetString("K", "abc"), "abc" },
        { "int out of range", () => Prefs.SetInt("K", 2147483647), "2147483647" },
        { "int negative", () => Prefs.SetInt("K", -1), "-1" },
        { "float not finite", () => Prefs.SetFloat("K", float.PositiveInfinity), "Infinity" },
        { "float NaN", () => Prefs.SetFloat("K", float.NaN), "NaN" },
        { "float huge", () => Prefs.SetFloat("K", 1e30f), "1E+30" },
        { "text not a number", () => Prefs.SetString("K", "12a"), "12a" },
        { "text an int", () => Prefs.SetInt("K", 5), "5" },
        { "json truncated", () => Prefs.SetString("K", "{\"a\":[1,"), "{\"a\":[1," },
        { "json an int", () => Prefs.SetInt("K", 3), "3" },
        { "json fails the check", () => Prefs.SetString("K", "{\"a\":[]}"), "{\"a\":[]}" },
    };

    private sealed class Rec
    {
        public int[] a = [];
    }

    /// <summary>
    /// The kind matters as well as the range: "text an int" stores 5, which lies within 0 to 99,
    /// yet is refused because it was not stored as text.
    /// </summary>
    private static object? ReadAs(string kind) => kind.Split(' ')[0] switch
    {
        "int" => SetAside.ReadInt("K", "size", 3, 5, "the size is 3"),
        "float" => SetAside.ReadFloat("K", "seed", 0, 1, "a new seed is drawn"),
        "text" => SetAside.ReadIntText("K", "count", 0, 99, "the count is 0"),
        _ => SetAside.ReadJson<Rec>("K", "record", r => r.a.Length > 0, "a new one is made"),
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void ADamagedValueIsKeptAsideWithAMessageAndReadsAsMissing(string kind, Action store, string? kept)
    {
        // The first side key is already taken, so the new copy has to go to "K.damaged.2" and
        // leave the older one as it was.
        Prefs.SetString("K.damaged", "an older copy");
        Prefs.SetString("Other", "untouched");
        store();

        Assert.Null(ReadAs(kind));
        Assert.False(Prefs.HasKey("K"));
        Assert.Equal(kept, Prefs.GetString("K.damaged.2"));
        Assert.Equal("an older copy", Prefs.GetString("K.damaged"));
        Assert.Equal("untouched", Prefs.GetString("Other"));
        Assert.True(SaveMessages.TryTake(out string message));
        Assert.Contains("\"K.damaged.2\"", message);
        Assert.EndsWith(".", message);
        // One message was taken above, so zero left means the damage was told exactly once.
        Assert.Equal(0, SaveMessages.Count);
    }

    [Fact]
    public void GoodAndMissingValuesAreReadWithoutAMessage()
    {
        // K does not exist yet, and a missing key gives null from all four readers without
        // counting as damage.
        foreach (string kind in new[] { "int", "float", "text", "json" }) Assert.Null(ReadAs(kind));
        Prefs.SetInt("K", 4);
        Assert.Equal(4, SetAside.ReadInt("K", "size", 3, 5, "x"));
        Prefs.SetFloat("K", 0.25f);
        Assert.Equal(0.25f, SetAside.ReadFloat("K", "seed", 0, 1, "x"));
        Prefs.SetString("K", "-7");
        Assert.Equal(-7, SetAside.ReadIntText("K", "count", -10, 10, "x"));
        Prefs.SetString("K", "{\"a\":[1]}");
        Assert.Equal([1], SetAside.ReadJson<Rec>("K", "record", r => r.a.Length > 0, "x")!.a);
        Prefs.SetString("K", "");
        Assert.Null(SetAside.ReadJson<Rec>("K", "record", _ => true, "x"));
        Assert.Equal(0, SaveMessages.Count);
        // Reading moves only damaged values, so the key is still there after these reads.
        Assert.True(Prefs.HasKey("K"));
    }

    [Fact]
    public void TwoDamagesOfOneKeyKeepBothCopiesAndBothMessages()
    {
        // The first read moves "first" away and frees K, so "second" can be stored and damaged in
        // turn. It finds "K.damaged" taken and goes to "K.damaged.2".
        Prefs.SetString("K", "first");
        SetAside.ReadInt("K", "size", 3, 5, "x");
        Prefs.SetString("K", "second");
        SetAside.ReadInt("K", "size", 3, 5, "x");
        Assert.Equal("first", Prefs.GetString("K.damaged"));
        Assert.Equal("second", Prefs.GetString("K.damaged.2"));
        Assert.Equal(2, SaveMessages.Count);
    }
}
