using System.Text;
using System.Text.Json;

namespace Tamlets.Desktop;

/// <summary>
/// Work time of each frame, and where it went (per-frame parts such as drawing time, draw calls
/// and triangles), summed up at exit as one JSON line. Values are tallied, not kept, so a run of
/// millions of frames holds the same memory as a short one.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames of work longer than this are counted: they would show as a stutter at 60 frames a second with drawing on top.</summary>
    public const double SlowFrameMs = 8;

    private readonly Tally frameMs = new();
    private readonly Tally workMs = new();
    private int slowWork;
    private readonly Dictionary<string, Tally> parts = new();
    private readonly List<string> partOrder = new();
    private int slowFrames;

    public int Frames => (int)frameMs.Count;

    public void Add(double milliseconds)
    {
        frameMs.Add(milliseconds);
        if (milliseconds > SlowFrameMs) slowFrames++;
    }

    /// <summary>
    /// One frame of the game's own work in a window (the frames of a loading slice one by one),
    /// without handing the frame to the GPU, where a software renderer spends a floor of its own.
    /// </summary>
    public void AddWork(double milliseconds)
    {
        workMs.Add(milliseconds);
        if (milliseconds > SlowFrameMs) slowWork++;
    }

    /// <summary>One frame's value of a part of the frame, e.g. "draw_ms" or "draw_calls".</summary>
    public void AddPart(string name, double value)
    {
        if (!parts.TryGetValue(name, out var values))
        {
            parts[name] = values = new Tally();
            partOrder.Add(name);
        }
        values.Add(value);
    }

    /// <summary>The nearest-rank percentile (0..100) of the frame times, 0 with no frames.</summary>
    public double Percentile(double p) => frameMs.Percentile(p);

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
            w.WriteNumber("over_8ms", slowFrames);
            w.WriteEndObject();
            if (workMs.Count > 0)
            {
                w.WriteStartObject("work_ms");
                w.WriteNumber("p50", Round(workMs.Percentile(50)));
                w.WriteNumber("p99", Round(workMs.Percentile(99)));
                w.WriteNumber("max", Round(workMs.Percentile(100)));
                w.WriteNumber("over_8ms", slowWork);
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
            w.WriteNumber("p50", Round(values.Percentile(50)));
            w.WriteNumber("p99", Round(values.Percentile(99)));
            w.WriteNumber("max", Round(values.Percentile(100)));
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

    /// <summary>
    /// Counts of values rounded down to ten binary digits after the leading one: whole numbers up to
    /// 2048, halves and quarters are kept exactly, other values to within one part in a thousand.
    /// The largest value is kept exactly.
    /// </summary>
    private sealed class Tally
    {
        private const int DroppedBits = 42;
        private readonly Dictionary<long, long> counts = new();
        private double max = double.NegativeInfinity;

        public long Count { get; private set; }

        public void Add(double value)
        {
            long key = BitConverter.DoubleToInt64Bits(value) >> DroppedBits;
            counts[key] = counts.GetValueOrDefault(key) + 1;
            Count++;
            max = Math.Max(max, value);
        }

        /// <summary>The nearest-rank percentile (0..100), 0 with no values.</summary>
        public double Percentile(double p)
        {
            if (Count == 0) return 0;
            if (p >= 100) return max;
            long rank = Math.Max(1, (long)Math.Ceiling(p / 100 * Count)), seen = 0;
            foreach (var (value, count) in counts.Select(c => (BitConverter.Int64BitsToDouble(c.Key << DroppedBits), c.Value)).OrderBy(c => c.Item1))
            {
                seen += count;
                if (seen >= rank) return value;
            }
            return max;
        }
    }
}
