using System.Text;
using System.Text.Json;

namespace Tamlets.Desktop;

/// <summary>
/// Work time of each frame, and where it went (per-frame parts such as drawing time, draw calls
/// and triangles), summed up at exit as one JSON line.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames of work longer than this are counted: they would show as a stutter at 60 frames a second with drawing on top.</summary>
    public const double SlowFrameMs = 8;

    private readonly List<double> frameMs = new();
    private readonly List<double> workMs = new();
    private readonly Dictionary<string, List<double>> parts = new();
    private readonly List<string> partOrder = new();

    public int Frames => frameMs.Count;

    public void Add(double milliseconds) => frameMs.Add(milliseconds);

    /// <summary>
    /// One frame of the game's own work in a window (the frames of a loading slice one by one),
    /// without handing the frame to the GPU, where a software renderer spends a floor of its own.
    /// </summary>
    public void AddWork(double milliseconds) => workMs.Add(milliseconds);

    /// <summary>One frame's value of a part of the frame, e.g. "draw_ms" or "draw_calls".</summary>
    public void AddPart(string name, double value)
    {
        if (!parts.TryGetValue(name, out var values))
        {
            parts[name] = values = new List<double>();
            partOrder.Add(name);
        }
        values.Add(value);
    }

    /// <summary>The nearest-rank percentile (0..100) of the frame times, 0 with no frames.</summary>
    public double Percentile(double p) => Percentile(frameMs, p);

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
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
            w.WriteNumber("over_8ms", frameMs.Count(ms => ms > SlowFrameMs));
            w.WriteEndObject();
            if (workMs.Count > 0)
            {
                w.WriteStartObject("work_ms");
                w.WriteNumber("p50", Round(Percentile(workMs, 50)));
                w.WriteNumber("p99", Round(Percentile(workMs, 99)));
                w.WriteNumber("max", Round(Percentile(workMs, 100)));
                w.WriteNumber("over_8ms", workMs.Count(ms => ms > SlowFrameMs));
                w.WriteEndObject();
            }
            WriteParts(w);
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

    /// <summary>"frame_parts": per part its median, 99th percentile and largest value over the frames.</summary>
    private void WriteParts(Utf8JsonWriter w)
    {
        if (partOrder.Count == 0) return;
        w.WriteStartObject("frame_parts");
        foreach (var name in partOrder)
        {
            var values = parts[name];
            w.WriteStartObject(name);
            w.WriteNumber("p50", Round(Percentile(values, 50)));
            w.WriteNumber("p99", Round(Percentile(values, 99)));
            w.WriteNumber("max", Round(Percentile(values, 100)));
            w.WriteEndObject();
        }
        w.WriteEndObject();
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
