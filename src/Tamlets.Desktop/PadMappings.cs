using Raylib_cs;

namespace Tamlets.Desktop;

/// <summary>
/// Extra controller mappings in SDL's text format ("GUID,name,a:b0,b:b1,...", one pad a line),
/// read at start from <see cref="FileName"/> in the data folder, for pads the built-in list does
/// not know. Comment lines (#) and blank lines are left out; a file that cannot be read is told
/// in one line and the built-in mappings stay.
/// </summary>
internal static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public static void Load(string dataDir, TextWriter error)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return;
        string text;
        try
        {
            text = Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tamlets: cannot read the pad mappings {path}: {e.Message.ReplaceLineEndings(" ")}");
            return;
        }
        if (text.Length == 0) return;
        int added = Raylib.SetGamepadMappings(text);
        if (added <= 0) error.WriteLine($"tamlets: the pad mappings in {path} were not taken (are they SDL mapping lines?)");
    }

    /// <summary>The mapping lines of the file, comments and blanks dropped.</summary>
    internal static string Read(string path) =>
        string.Join("\n", File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')));
}
