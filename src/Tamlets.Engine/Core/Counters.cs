namespace Tamlets.Engine.Core;

/// <summary>Named event counters for the run summary (chunk rebuilds, columns generated, ...).</summary>
public static class Counters
{
    private static readonly Dictionary<string, long> values = new();

    static Counters() => Statics.Register(StaticLife.Run, Reset);

    public static void Add(string name, long amount = 1)
    {
        values.TryGetValue(name, out var v);
        values[name] = v + amount;
    }

    public static long Get(string name) => values.TryGetValue(name, out var v) ? v : 0;

    public static IReadOnlyDictionary<string, long> All => values;

    public static void Reset() => values.Clear();
}
