namespace Tamlets.Engine.Storage;

/// <summary>Where the game keeps its files when no data folder is given on the command line.</summary>
public static class DataFolder
{
    public const string AppName = "tamlets";

    /// <summary>
    /// %APPDATA%\tamlets on Windows, ~/Library/Application Support/tamlets on macOS, otherwise
    /// $XDG_DATA_HOME/tamlets or ~/.local/share/tamlets. The folder is not created here.
    /// </summary>
    public static string Default()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var folder = OperatingSystem.IsWindows()
                ? Environment.SpecialFolder.ApplicationData
                : Environment.SpecialFolder.LocalApplicationData;
            return Path.Combine(Environment.GetFolderPath(folder), AppName);
        }
        return ForXdg(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                      Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The folder under the XDG rules: a relative or empty XDG_DATA_HOME is ignored.</summary>
    internal static string ForXdg(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppName)
            : Path.Combine(home, ".local", "share", AppName);
}
