/*
 * Compares two tables in README.md with the program, so that a changed key or option fails here
 * until the README follows. The keys table is rebuilt from the default bindings and must match
 * exactly; for options only the names are compared with Options.Usage.
 */
using System.Text.RegularExpressions;
using Tamlets.Desktop;
using Tamlets.Engine.Input;

namespace Tamlets.Tests.Desktop;

/// <summary>The README's keys and options are the program's own: one place for each, checked here.</summary>
public class ReadmeTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder that holds Tamlets.slnx, wherever the build
    /// output lies below it.
    /// </summary>
    private static string Readme()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tamlets.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new FileNotFoundException("README.md above " + AppContext.BaseDirectory);
    }

    /// <summary>The keys table as the default bindings give it.</summary>
    private static string KeysTable()
    {
        var b = new InputBindings();
        var rows = b.Describe().Select(d =>
            $"| {(b.ContextOf(d.action) == InputContext.Battle ? "in battle: " : "")}{d.description} | {b.KeyLabel(d.action)} | {b.PadLabel(d.action)} |");
        return string.Join("\n", ["| action | keyboard and mouse | gamepad |", "|---|---|---|", .. rows]);
    }

    [Fact]
    public void The_keys_table_is_the_default_bindings()
    {
        var m = Regex.Match(Readme().ReplaceLineEndings("\n"), "<!-- keys -->\n(.*?)\n<!-- /keys -->", RegexOptions.Singleline);
        Assert.True(m.Success, "README.md has no <!-- keys --> table");
        // The message carries the whole expected table, ready to paste.
        Assert.True(m.Groups[1].Value == KeysTable(), "README.md's keys table differs from the bindings; it should read:\n" + KeysTable());
    }

    [Fact]
    public void The_options_table_lists_every_option_and_no_other()
    {
        var m = Regex.Match(Readme(), @"## Options\s+(\|.*?)\n\n", RegexOptions.Singleline);
        Assert.True(m.Success, "README.md has no options table");
        // Takes only names that open a row. Sorting makes order irrelevant, but an option listed
        // twice on one side still fails.
        var inReadme = Regex.Matches(m.Groups[1].Value, @"^\| `(--[a-z-]+)", RegexOptions.Multiline).Select(x => x.Groups[1].Value).Order();
        var inUsage = Regex.Matches(Options.Usage, @"^\s+(--[a-z-]+)", RegexOptions.Multiline).Select(x => x.Groups[1].Value).Order();
        Assert.Equal(inUsage, inReadme);
    }
}
