using System.Globalization;
using Tamlets.Generation;

namespace Tamlets.Desktop;

/// <summary>The command line of the program, parsed without side effects.</summary>
public sealed record Options
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public bool Headless { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>Seconds stepped per frame instead of the measured frame time.</summary>
    public float? FixedDt { get; init; }
    public string? InputScript { get; init; }
    /// <summary>Where the PNG of the last frame goes.</summary>
    public string? Screenshot { get; init; }
    public bool Stats { get; init; }
    /// <summary>The game plays itself: battles, captures and waits, for long runs (headless only).</summary>
    public bool Soak { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>Where to write the game's icon (.png or .ico) instead of playing.</summary>
    public string? Icon { get; init; }
    /// <summary>Where to write enlarged previews of the block atlases instead of playing.</summary>
    public string? DumpPreviews { get; init; }
    /// <summary>Size of the window at start, in pixels; null opens the default size.</summary>
    public (int width, int height)? Window { get; init; }
    /// <summary>The world seed of new worlds in this run, canonical; also seeds the world scene's random source.</summary>
    public string? Seed { get; init; }

    public const string Usage =
        """
        Usage: Tamlets.Desktop [options]
          --data-dir DIR        folder of the saved game and settings (default: the user's data folder)
          --scene NAME          start in this scene
          --headless            run without a window
          --frames N            quit after N frames
          --fixed-dt S          step S seconds per frame (up to 1)
          --input-script FILE   play timed input events from FILE
          --screenshot FILE     write a PNG of the last frame to FILE
          --window WxH          open the window at this size in pixels (e.g. 1920x1080)
          --seed TEXT           world seed (a number or a word) of new worlds, and of the wild tamlets
          --stats               print one JSON line of frame timings and counters at exit
          --icon FILE           write the game's icon to FILE (.png, or .ico for Windows) and exit
          --dump-previews DIR   write the block atlases, enlarged, as PNGs to DIR and exit
          --soak                play by itself (walk, challenge, fight, capture), headless only
          --version             print the version and exit
          --help                show this text
        """;

    /// <summary>Parses the arguments; a problem throws <see cref="OptionsException"/> with a one-line message.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 >= args.Count) throw new OptionsException($"{name} needs a value");
                return args[++i];
            }
            o = name switch
            {
                "--data-dir" => o with { DataDir = NonEmpty(name, Value()) },
                "--scene" => o with { Scene = NonEmpty(name, Value()) },
                "--input-script" => o with { InputScript = NonEmpty(name, Value()) },
                "--screenshot" => o with { Screenshot = NonEmpty(name, Value()) },
                "--icon" => o with { Icon = NonEmpty(name, Value()) },
                "--dump-previews" => o with { DumpPreviews = NonEmpty(name, Value()) },
                "--frames" => o with { Frames = PositiveInt(name, Value()) },
                "--fixed-dt" => o with { FixedDt = PositiveSeconds(name, Value()) },
                "--window" => o with { Window = WindowSize(name, Value()) },
                "--seed" => o with { Seed = WorldSeedText(name, Value()) },
                "--headless" => Flag(name, inline, o with { Headless = true }),
                "--stats" => Flag(name, inline, o with { Stats = true }),
                "--soak" => Flag(name, inline, o with { Soak = true }),
                "--help" or "-h" => Flag(name, inline, o with { Help = true }),
                "--version" => Flag(name, inline, o with { Version = true }),
                _ => throw new OptionsException($"unknown option {Quote(arg)} (see --help)"),
            };
        }
        if (o.Headless && o.Screenshot != null) throw new OptionsException("--screenshot needs a window; it cannot go with --headless");
        if (o.Soak && !o.Headless) throw new OptionsException("--soak runs headless only; add --headless");
        if (o.Soak && o.InputScript != null) throw new OptionsException("--soak plays its own input; it cannot go with --input-script");
        return o;
    }

    /// <summary>
    /// Rejects --stats=1. In --stats 1 the 1 is read as the next argument and fails as an unknown
    /// option.
    /// </summary>
    private static Options Flag(string name, string? inline, Options o) =>
        inline == null ? o : throw new OptionsException($"{name} takes no value");

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new OptionsException($"{name} needs a non-empty value");

    /// <summary>
    /// NumberStyles.None allows digits only, so +5, -5 and 5 with a space before it fail, as does a
    /// number too large for an int.
    /// </summary>
    private static int PositiveInt(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new OptionsException($"{name} needs a whole number of at least 1, not {Quote(value)}");

    /// <summary>The longest step a frame may take: longer ones would only skip physics and routines past their moments.</summary>
    public const float MaxFixedDt = 1;

    private static float PositiveSeconds(string name, string value) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out float s)
        && s > 0 && s <= MaxFixedDt
            ? s
            : throw new OptionsException($"{name} needs a positive number of seconds up to {MaxFixedDt}, not {Quote(value)}");

    private static (int, int) WindowSize(string name, string value)
    {
        // Only a small x separates, and there must be exactly two parts: 1920x1080 gives (1920,
        // 1080), while 1920X1080 or 1x2x3 throws. Both limits of each range are allowed.
        var parts = value.Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w is >= MinWidth and <= 16384
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h is >= MinHeight and <= 16384)
            return (w, h);
        throw new OptionsException($"{name} needs WIDTHxHEIGHT of at least {MinWidth}x{MinHeight}, not {Quote(value)}");
    }

    private static string WorldSeedText(string name, string value) =>
        WorldSeed.Canonical(value)
        ?? throw new OptionsException($"{name} needs a number or a word of 1 to {WorldSeed.MaxLength} characters, not {Quote(value)}");

    /// <summary>The smallest window the game lays out in.</summary>
    public const int MinWidth = 480, MinHeight = 270;

    private static string Quote(string s) => "\"" + s + "\"";
}
