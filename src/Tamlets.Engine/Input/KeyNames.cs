namespace Tamlets.Engine.Input;

/// <summary>Labels of keys for prompts, and key names as scripts write them.</summary>
public static class KeyNames
{
    /// <summary>Number of <see cref="Key"/> values; keys are numbered 0 to Count - 1.</summary>
    public static readonly int Count = Enum.GetValues<Key>().Length;

    private static readonly Dictionary<string, Key> byName = BuildNames();

    // Made once: prompts ask for labels every frame.
    private static readonly string[] labels = Enum.GetValues<Key>().Select(MakeLabel).ToArray();

    /// <summary>The short label a prompt shows: "Space", "1", "F", "Esc", "F1", "[".</summary>
    public static string Label(Key key) => (uint)key < (uint)labels.Length ? labels[(int)key] : key.ToString();

    private static string MakeLabel(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        Key.MiddleMouse => "MMB",
        Key.None => "none",
        _ => key.ToString(),
    };

    /// <summary>Whether key is a real key (defined, not <see cref="Key.None"/>).</summary>
    public static bool IsKey(Key key) => (int)key > 0 && (int)key < Count;

    /// <summary>Reads a key by its name, ignoring case ("E", "escape", "F11"); a digit alone names its number key.</summary>
    public static bool TryParse(string text, out Key key) => byName.TryGetValue(text, out key);

    private static Dictionary<string, Key> BuildNames()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) map[key.ToString()] = key;
        for (int d = 0; d <= 9; d++) map[d.ToString()] = Key.D0 + d;
        return map;
    }
}
