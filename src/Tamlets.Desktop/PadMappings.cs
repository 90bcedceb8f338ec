using Raylib_cs;

namespace Tamlets.Desktop;

/// <summary>
/// Extra controller mappings in SDL's text format ("GUID,name,a:b0,b:b1,...", one pad a line),
/// read at start from <see cref="FileName"/> in the data folder, for pads the built-in list does
/// not know. Comment lines (#) and blank lines are left out, and so are lines that are no mapping
/// (told by their numbers in one line); a file that cannot be read is told in one line and the
/// built-in mappings stay.
/// </summary>
internal static class PadMappings
{
    public const string FileName = "gamecontrollerdb.txt";

    public static void Load(string dataDir, TextWriter error)
    {
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return;
        (string text, List<int> bad) read;
        try
        {
            read = Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"tamlets: cannot read the pad mappings {path}: {e.Message.ReplaceLineEndings(" ")}");
            return;
        }
        if (read.bad.Count > 0)
            error.WriteLine($"tamlets: the pad mappings in {path} have lines that are no SDL mapping (line {string.Join(", ", read.bad)}); they are left out");
        if (read.text.Length > 0 && Raylib.SetGamepadMappings(read.text) <= 0)
            error.WriteLine($"tamlets: the pad mappings in {path} were not taken");
    }

    /// <summary>The mapping lines of the file, and the numbers of the lines that are neither a mapping, a comment nor blank.</summary>
    internal static (string text, List<int> bad) Read(string path)
    {
        var good = new List<string>();
        var bad = new List<int>();
        int n = 0;
        foreach (string raw in File.ReadLines(path))
        {
            n++;
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (IsMapping(line)) good.Add(line);
            else bad.Add(n);
        }
        return (string.Join("\n", good), bad);
    }

    /// <summary>A pad's GUID (32 hex digits), its name, then "input:control" pairs.</summary>
    internal static bool IsMapping(string line)
    {
        var parts = line.Split(',');
        return parts.Length >= 3 && parts[0].Length == 32 && parts[0].All(Uri.IsHexDigit) && parts[1].Length > 0
            && parts.Skip(2).Where(p => p.Length > 0).All(p => p.IndexOf(':') > 0);
    }
}
