using System.ComponentModel;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Tamlets.Engine.Platform;

/// <summary>
/// Opens links in the system browser without going through a shell: the address is checked, then
/// handed over whole as one argument (xdg-open on Linux, open on macOS, the shell's URL handler on
/// Windows), so no part of it is ever read as a command or an option.
/// </summary>
public sealed class LinkOpener : ILinkOpener
{
    /// <summary>The desktop families, each with its own way to reach the browser.</summary>
    public enum Desktop { Linux, MacOS, Windows }

    private readonly Func<ProcessStartInfo, bool> start;
    private readonly Desktop desktop;

    public LinkOpener() : this(StartProcess) { }

    /// <summary>An opener that hands its process start to start (true when it started); tests record it.</summary>
    public LinkOpener(Func<ProcessStartInfo, bool> start) : this(start, Current()) { }

    public LinkOpener(Func<ProcessStartInfo, bool> start, Desktop desktop)
    {
        this.start = start;
        this.desktop = desktop;
    }

    public bool Open(string url) => TryAccept(url, out var uri) && start(StartInfo(uri, desktop));

    /// <summary>
    /// Accepts an absolute http or https address with a host, no user name or password, and no
    /// control characters.
    /// </summary>
    public static bool TryAccept(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (parsed.UserInfo.Length > 0 || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    // The normalised address always begins with its scheme, so it can never pass for an option.
    internal static ProcessStartInfo StartInfo(Uri uri, Desktop desktop)
    {
        string address = uri.AbsoluteUri;
        if (desktop == Desktop.Windows)
        {
            // ShellExecute of an http(s) address asks the registered browser to open it; nothing
            // parses a command line, unlike starting it through cmd.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var info = new ProcessStartInfo(desktop == Desktop.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    private static Desktop Current() =>
        OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Linux;

    // A missing browser or opener is the system's concern: the link just does not open.
    private static bool StartProcess(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return false;
        }
    }
}
