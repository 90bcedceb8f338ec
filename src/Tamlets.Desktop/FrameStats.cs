using System.Text;
using System.Text.Json;

namespace Tamlets.Desktop;

/// <summary>Work time of each frame, summed up at exit as one JSON line.</summary>
public sealed class FrameStats
{
    private readonly List<double> frameMs = new();

    public int Frames => frameMs.Count;

    public void Add(double milliseconds) => frameMs.Add(milliseconds);

    /// <summary>The nearest-rank percentile (0..100) of the frame times, 0 with no frames.</summary>
    public double Percentile(double p)
    {
        if (frameMs.Count == 0) return 0;
        var sorted = frameMs.Order().ToArray();
        int rank = (int)Math.Ceiling(p / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The summary: frames, frame-time percentiles, wall seconds, chunk rebuilds, columns
    /// generated, then every other counter under its snake_case name.
    /// </summary>
    public string ToJson(double seconds, IReadOnlyDictionary<string, long> counters)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            w.WriteStartObject("frame_ms");
            w.WriteNumber("p50", Round(Percentile(50)));
            w.WriteNumber("p90", Round(Percentile(90)));
            w.WriteNumber("p99", Round(Percentile(99)));
            w.WriteNumber("max", Round(Percentile(100)));
            w.WriteEndObject();
            w.WriteNumber("seconds", Round(seconds));
            w.WriteNumber("chunk_rebuilds", counters.GetValueOrDefault("chunkRebuilds"));
            w.WriteNumber("columns_generated", counters.GetValueOrDefault("columnsGenerated"));
            foreach (var (name, value) in counters.OrderBy(c => c.Key, StringComparer.Ordinal))
            {
                if (name is "chunkRebuilds" or "columnsGenerated") continue;
                w.WriteNumber(SnakeCase(name), value);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static double Round(double v) => Math.Round(v, 3);

    /// <summary>"chunkRebuilds" becomes "chunk_rebuilds"; spaces and dashes become underscores.</summary>
    public static string SnakeCase(string name)
    {
        var sb = new StringBuilder(name.Length + 8);
        foreach (char c in name)
        {
            if (char.IsUpper(c))
            {
                if (sb.Length > 0 && sb[^1] != '_') sb.Append('_');
                sb.Append(char.ToLowerInvariant(c));
            }
            else sb.Append(c is ' ' or '-' or '.' ? '_' : c);
        }
        return sb.ToString();
    }
}
