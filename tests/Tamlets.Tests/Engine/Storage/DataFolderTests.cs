/*
 * Checks that DataFolder.ForXdg appends tamlets to an absolute XDG path and otherwise builds the
 * folder from the home path; on Windows the test returns without checking anything.
 */
using Tamlets.Engine.Storage;

namespace Tamlets.Tests.Engine.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/tamlets")]
    [InlineData(null, "/home/ann/.local/share/tamlets")]
    [InlineData("", "/home/ann/.local/share/tamlets")]
    [InlineData("relative/dir", "/home/ann/.local/share/tamlets")]
    public void TheXdgFolderIsUsedOnlyWhenItIsAnAbsolutePath(string? xdg, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, DataFolder.ForXdg(xdg, "/home/ann"));
    }
}
