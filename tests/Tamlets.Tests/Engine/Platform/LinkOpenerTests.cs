using System.Diagnostics;
using Tamlets.Engine.Platform;

namespace Tamlets.Tests.Engine.Platform;

public sealed class LinkOpenerTests
{
    private readonly List<ProcessStartInfo> started = new();

    private LinkOpener Opener(LinkOpener.Desktop desktop = LinkOpener.Desktop.Linux) =>
        new(info => { started.Add(info); return true; }, desktop);

    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://play.example.com/store/apps/details?id=com.tamlets.game&hl=ru", "http://play.example.com/store/apps/details?id=com.tamlets.game&hl=ru")]
    [InlineData("HTTPS://Example.com:8443/privacy#top", "https://example.com:8443/privacy#top")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    public void WebAddressesAreHandedOverWholeAsOneArgument(string url, string handedOver)
    {
        Assert.True(Opener().Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([handedOver], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("https://user@example.com/")]
    [InlineData("https://example.com/\n--help")]
    [InlineData("https://example.com/\u0000x")]
    [InlineData("https://example.com/\u007f")]
    [InlineData("http://")]
    [InlineData("--help https://example.com")]
    public void AnythingElseIsRefusedAndNothingStarts(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
    }

    [Fact]
    public void ANullAddressIsRefused()
    {
        Assert.False(Opener().Open(null!));
        Assert.Empty(started);
    }

    [Theory]
    [InlineData(LinkOpener.Desktop.Linux, "xdg-open", false)]
    [InlineData(LinkOpener.Desktop.MacOS, "open", false)]
    [InlineData(LinkOpener.Desktop.Windows, "https://example.com/p?q=1", true)]
    public void EachDesktopHasItsOwnOpener(LinkOpener.Desktop desktop, string fileName, bool shellExecute)
    {
        Opener(desktop).Open("https://example.com/p?q=1");

        var info = Assert.Single(started);
        Assert.Equal(fileName, info.FileName);
        Assert.Equal(shellExecute, info.UseShellExecute);
        Assert.Equal(shellExecute ? [] : ["https://example.com/p?q=1"], info.ArgumentList);
    }

    [Fact]
    public void AnOpenerThatFailsToStartGivesFalse()
    {
        Assert.False(new LinkOpener(_ => false).Open("https://example.com"));
    }
}
