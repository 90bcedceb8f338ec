using Tamlets.Engine.Core;

namespace Tamlets.Desktop;

/// <summary>
/// The program's memory as the run ends, for --stats: its resident set ("rssMb", from the
/// system where it tells it), the collector's heap now, garbage not yet collected included
/// ("managedHeapMb"), and what the collector has committed ("managedCommittedMb").
/// </summary>
internal static class MemoryFigures
{
    public static void Record()
    {
        var info = GC.GetGCMemoryInfo();
        Counters.Add("managedHeapMb", GC.GetTotalMemory(false) >> 20);
        Counters.Add("managedCommittedMb", info.TotalCommittedBytes >> 20);
        if (ResidentBytes() is { } rss) Counters.Add("rssMb", rss >> 20);
    }

    /// <summary>VmRSS of /proc/self/status on Linux; null elsewhere.</summary>
    private static long? ResidentBytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path)) return null;
        foreach (string line in File.ReadLines(path))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return long.TryParse(parts[1], out long kb) ? kb * 1024 : null;
        }
        return null;
    }
}
