/*
 * Checks the record of tamlets seen and caught, which is loaded from the preference store. Saw,
 * Caught and FillFromRoster report whether they changed the book, and a second Load shows what
 * reached the store. Text that fails the checks is copied to a second key with a message, and the
 * book starts empty.
 */
using Tamlets.Creatures;
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Creatures;

public sealed class TamletsMetTests : FreshStatics
{
    private readonly MemoryPreferenceStore store = new();

    public TamletsMetTests() => Prefs.Store = store;

    [Fact]
    public void The_record_round_trips_keeping_the_first_place_and_a_later_catch()
    {
        var book = TamletsMet.Load();
        // The first sighting returns true and a repeat false. Chopper is not a known form, so it
        // is refused and not counted.
        Assert.True(book.Saw("Kaplya", TamletsMet.WildAt(-14.4f, 20.6f)));
        Assert.False(book.Saw("Kaplya", TamletsMet.InBattle));
        Assert.True(book.Caught("Kaplya", TamletsMet.InBattle));
        Assert.True(book.Saw("EvolveOlen", TamletsMet.InBattle));
        Assert.False(book.Saw("Chopper", TamletsMet.InBattle));

        var again = TamletsMet.Load();
        Assert.Equal((2, 1), (again.SeenCount, again.CaughtCount));
        // The place is rounded to the nearest whole number: -14.4 gives -14 and 20.6 gives 21. The
        // later catch in battle does not replace it.
        Assert.Equal(("wild, near -14, 21", true), (again.Of("Kaplya")!.first, again.Of("Kaplya")!.caught));
        Assert.False(again.Of("EvolveOlen")!.caught);
        Assert.Null(again.Of("Olen"));
    }

    [Fact]
    public void The_roster_marks_its_species_caught_and_their_evolved_forms_from_level_5()
    {
        var roster = new Serial();
        roster.StartGame();
        foreach (string name in new[] { "Utka", "Dragon" })
        {
            roster.Is_tamlet_exist(name);
            roster.Increase_Count_Inv();
        }
        // Four added levels take Dragon from 1 to 5, which earns its evolved form; Utka stays at 1
        // and earns none.
        for (int i = 0; i < 4; i++) roster.AddLevelOfTamlet("Dragon");
        var book = TamletsMet.Load();

        Assert.True(book.FillFromRoster(roster));
        // The second fill finds nothing new and returns false.
        Assert.False(book.FillFromRoster(roster));
        Assert.Equal(["Dragon", "EvolveDragon", "Utka"], TamletsMet.Forms.Where(f => book.Of(f)?.caught == true).Order());
        Assert.Equal(TamletsMet.InRoster, book.Of("EvolveDragon")!.first);
    }

    /// <summary>
    /// The cases are text cut off midway, an unknown form, the same form twice, a place that is too
    /// long and a null entry. Apart from the first they are valid JSON, so parsing alone would not
    /// reject them.
    /// </summary>
    [Theory]
    [InlineData("{\"forms\":[{\"form\":\"Olen\",\"first\":\"wild")]
    [InlineData("{\"forms\":[{\"form\":\"Chopper\",\"first\":\"\",\"caught\":false}]}")]
    [InlineData("{\"forms\":[{\"form\":\"Olen\",\"first\":\"\"},{\"form\":\"Olen\",\"first\":\"\"}]}")]
    [InlineData("{\"forms\":[{\"form\":\"Olen\",\"first\":\"a place far too long to have been written by the game\"}]}")]
    [InlineData("{\"forms\":[null]}")]
    public void A_record_the_game_could_not_have_written_is_set_aside_and_the_page_starts_empty(string text)
    {
        store.SetString(TamletsMet.Key, text);
        var book = TamletsMet.Load();
        Assert.Equal(0, book.SeenCount);
        Assert.Equal(text, store.GetString(TamletsMet.Key + SetAside.Suffix));
        // Only this record's message counts: a store another test left behind may still report.
        var told = new List<string>();
        while (SaveMessages.TryTake(out var message)) told.Add(message);
        Assert.Single(told, m => m.Contains($"\"{TamletsMet.Key + SetAside.Suffix}\"", StringComparison.Ordinal));
    }
}
