using System.Globalization;

namespace Tamlets.Engine.Input;

/// <summary>
/// Timed input for tests and <c>--input-script FILE</c>, one event per line:
/// <code>
/// # comment (also after an event); blank lines are skipped
/// &lt;time&gt; press   &lt;control&gt;     held until released
/// &lt;time&gt; release &lt;control&gt;
/// &lt;time&gt; tap     &lt;control&gt;     pressed, released the next frame
/// &lt;time&gt; axis    &lt;axis&gt; &lt;value&gt; held; Horizontal and Vertical take -1..1
/// &lt;time&gt; look    &lt;dx&gt; &lt;dy&gt;     one frame of "Mouse X" and "Mouse Y"
/// &lt;time&gt; pointer &lt;x&gt; &lt;y&gt;       moves the pointer (pixels, origin bottom left, y up)
/// &lt;time&gt; type    &lt;text&gt;         types the text (its words joined by one space) in one frame
/// </code>
/// time is in real seconds since the script started playing, never decreasing from line to line.
/// A control is a button name ("Jump"), mouse0 or mouse1, or key:NAME ("key:E", "key:Escape",
/// "key:1"). An axis is "Horizontal", "Vertical", "Mouse X" or "Mouse Y" (written without quotes).
/// Look values and held look axes are axis units as the game reads them, untouched by sensitivity.
/// </summary>
public sealed class InputScript
{
    private static readonly Dictionary<string, InputScriptVerb> verbs = new(StringComparer.Ordinal)
    {
        ["press"] = InputScriptVerb.Press, ["release"] = InputScriptVerb.Release, ["tap"] = InputScriptVerb.Tap,
        ["axis"] = InputScriptVerb.Axis, ["look"] = InputScriptVerb.Look, ["pointer"] = InputScriptVerb.Pointer, ["type"] = InputScriptVerb.Type,
    };

    private InputScript(List<InputScriptEvent> events) => Events = events;

    /// <summary>The events in the order they play.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads a script; the first bad line throws an <see cref="InputScriptException"/>.</summary>
    public static InputScript Parse(string text)
    {
        var events = new List<InputScriptEvent>();
        string[] lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int n = 1; n <= lines.Length; n++)
        {
            string line = lines[n - 1];
            if (line.Length > MaxLineChars) throw new InputScriptException(n, $"the line is longer than {MaxLineChars} characters");
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var e = ParseLine(n, words);
            if (events.Count > 0 && e.Time < events[^1].Time)
                throw new InputScriptException(n, $"time {words[0]} is before the previous event's time {Num(events[^1].Time)}");
            events.Add(e);
        }
        return new InputScript(events);
    }

    /// <summary>The most a script file may hold, and the longest line: a script is typed, not streamed.</summary>
    public const int MaxChars = 1 << 20, MaxLineChars = 1000;

    /// <summary>
    /// Reads a script file of at most <see cref="MaxChars"/> characters, so a huge or endless file
    /// (/dev/zero) is refused after reading no more than that. File errors are thrown as they come.
    /// </summary>
    public static InputScript Load(string path)
    {
        using var reader = new StreamReader(path);
        var buffer = new char[MaxChars + 1];
        int read = reader.ReadBlock(buffer, 0, buffer.Length);
        if (read > MaxChars) throw new InputScriptException($"the file is longer than {MaxChars} characters");
        return Parse(new string(buffer, 0, read));
    }

    private static InputScriptEvent ParseLine(int n, string[] w)
    {
        if (w.Length < 2) throw new InputScriptException(n, "expected a time and a verb");
        double time = ParseTime(n, w[0]);
        if (!verbs.TryGetValue(w[1], out var verb)) throw new InputScriptException(n, $"unknown verb '{w[1]}'");
        switch (verb)
        {
            case InputScriptVerb.Look or InputScriptVerb.Pointer:
                Expect(n, w, 4, $"'{w[1]}' takes two numbers");
                return new(n, time, verb, InputScriptTarget.None, 0, ParseFloat(n, w[2]), ParseFloat(n, w[3]));
            case InputScriptVerb.Type:
                if (w.Length < 3) throw new InputScriptException(n, "'type' takes the text to type");
                return new(n, time, verb, InputScriptTarget.None, 0, 0, 0, string.Join(' ', w[2..]));
            case InputScriptVerb.Axis:
                if (w.Length < 4) throw new InputScriptException(n, "'axis' takes an axis name and a value");
                return ParseAxis(n, time, string.Join(' ', w[2..^1]), w[^1]);
            default:
                Expect(n, w, 3, $"'{w[1]}' takes one control");
                var (target, index) = ParseControl(n, w[2]);
                return new(n, time, verb, target, index, 0, 0);
        }
    }

    private static InputScriptEvent ParseAxis(int n, double time, string name, string valueText)
    {
        if (!InputNames.TryAxisIndex(name, out int axis)) throw new InputScriptException(n, $"unknown axis '{name}'");
        float value = ParseFloat(n, valueText);
        if ((axis is InputNames.AxisH or InputNames.AxisV) && Math.Abs(value) > 1)
            throw new InputScriptException(n, $"axis value {valueText} is outside -1..1");
        return new(n, time, InputScriptVerb.Axis, InputScriptTarget.Axis, axis, value, 0);
    }

    private static (InputScriptTarget, int) ParseControl(int n, string name)
    {
        if (name == "mouse0") return (InputScriptTarget.Pointer, 0);
        if (name == "mouse1") return (InputScriptTarget.Pointer, 1);
        if (name.StartsWith("key:", StringComparison.Ordinal))
            return KeyNames.TryParse(name[4..], out var key) ? (InputScriptTarget.Key, (int)key)
                : throw new InputScriptException(n, $"unknown key '{name[4..]}'");
        return InputNames.TryButtonIndex(name, out int b) ? (InputScriptTarget.Button, b)
            : throw new InputScriptException(n, $"unknown control '{name}' (a button name, mouse0, mouse1 or key:NAME)");
    }

    private static void Expect(int n, string[] w, int count, string problem)
    {
        if (w.Length != count) throw new InputScriptException(n, problem);
    }

    private static double ParseTime(int n, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double t) && double.IsFinite(t) && t >= 0
            ? t : throw new InputScriptException(n, $"bad time '{text}' (seconds, 0 or more)");

    private static float ParseFloat(int n, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new InputScriptException(n, $"bad number '{text}'");

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);
}
