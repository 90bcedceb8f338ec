using BenchmarkDotNet.Configs;

namespace Tamlets.Benchmarks.World;

/// <summary>The default job plus the time per visible face of the measured chunk.</summary>
public sealed class PerFaceConfig : ManualConfig
{
    public PerFaceConfig() => AddColumn(new PerFaceColumn());
}
