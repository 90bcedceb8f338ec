using System.Text.RegularExpressions;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Tests.UI;

/// <summary>docs/save-format.md is the one page of stored keys; what it says a new game keeps is what the game keeps.</summary>
public class SaveFormatPageTests
{
    private static string Page()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tamlets.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "docs", "save-format.md")).ReplaceLineEndings("\n");
        throw new FileNotFoundException("docs/save-format.md above " + AppContext.BaseDirectory);
    }

    private static List<string> Quoted(string text) => Regex.Matches(text, "\"([^\"]+)\"").Select(m => m.Groups[1].Value).ToList();

    /// <summary>The keys named in the sentence that cites the keep-list constant.</summary>
    private static List<string> PageKeepList()
    {
        var m = Regex.Match(Page(), @"A new game[^`]*?`NewWorld\.KeptKeys`", RegexOptions.Singleline);
        Assert.True(m.Success, "docs/save-format.md does not name the keys a new game keeps (`NewWorld.KeptKeys`)");
        return Quoted(m.Value);
    }

    /// <summary>Every plain key of the page's preferences.db table (patterns such as K.damaged left out).</summary>
    private static List<string> PagePreferenceKeys()
    {
        var section = Regex.Match(Page(), @"## preferences\.db\n(.*?)\n## ", RegexOptions.Singleline).Groups[1].Value;
        return Regex.Matches(section, @"^\| ([^|]+) \|", RegexOptions.Multiline)
            .SelectMany(row => Quoted(row.Groups[1].Value)).Where(k => !k.Contains("damaged")).ToList();
    }

    [Fact]
    public void The_page_names_exactly_the_keep_list_of_the_code()
    {
        Assert.Equal(NewWorld.KeptKeys.Order(), PageKeepList().Order());
        Assert.Subset(PagePreferenceKeys().ToHashSet(), NewWorld.KeptKeys.ToHashSet());
    }

    [Fact]
    public void A_new_game_over_every_documented_key_keeps_exactly_the_documented_keep_list()
    {
        var keys = PagePreferenceKeys();
        Assert.Contains("Inv", keys);
        var store = new ListingStore();
        foreach (var key in keys) store.SetString(key, "x");
        store.SetInt("StartSize", 4);
        store.SetRow("edits", 1, "1 1 0 0 stone");
        var before = Prefs.Store;
        Prefs.Store = store;
        try { NewWorld.ClearStore(); }
        finally { Prefs.Store = before; }

        Assert.Equal(PageKeepList().Order(), store.Keys.Order());
        Assert.Empty(store.ReadRows("edits"));
        Assert.Equal(4, store.GetInt("StartSize"));
    }

    [Fact]
    public void A_new_game_keeps_each_kept_value_in_its_own_kind_and_adds_none()
    {
        var store = new ListingStore();
        store.SetInt(StoredKeys.Coins, 250);          // an older save's coins, read as an int too
        store.SetString(StoredKeys.Pers, "wizard");   // damaged: its reader sets it aside, told
        store.SetFloat(StoredKeys.Rate, float.NaN);
        store.SetString(StoredKeys.Roster, "{}");
        var before = Prefs.Store;
        Prefs.Store = store;
        try { NewWorld.ClearStore(5); }
        finally { Prefs.Store = before; }

        Assert.Equal(250, store.GetInt(StoredKeys.Coins));
        Assert.Equal("wizard", store.GetString(StoredKeys.Pers));
        Assert.True(float.IsNaN(store.GetFloat(StoredKeys.Rate, 0)));
        Assert.False(store.HasKey(StoredKeys.Potions));
        Assert.Equal([StoredKeys.Coins, StoredKeys.Pers, StoredKeys.Rate, StoredKeys.StartSize], store.Keys.Order());
        Assert.Equal(5, store.GetInt(StoredKeys.StartSize));
    }

    [Fact]
    public void Every_named_key_of_the_game_has_its_row_on_the_page()
    {
        var rows = Regex.Matches(Page(), @"^\| ([^|]+) \|", RegexOptions.Multiline).SelectMany(row => Quoted(row.Groups[1].Value)).ToHashSet();
        var keys = typeof(StoredKeys).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Contains("Pousheni", keys);
        Assert.Equal([], keys.Except(rows));
    }
}
