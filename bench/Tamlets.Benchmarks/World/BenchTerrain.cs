namespace Tamlets.Benchmarks.World;

/// <summary>The fixed scenes the world benchmarks run on.</summary>
public enum BenchTerrain
{
    /// <summary>Stone where y' &lt; 8 + round(4 sin(0.4 x) + 3 cos(0.3 z)), y' = y - 16, else air.</summary>
    Hills,
    /// <summary>Stone where sin(0.7 x) + sin(0.9 y' + 1) + sin(0.8 z + 2) &gt; 0.3, else air.</summary>
    Caves,
    Stone,
    Air,
    /// <summary>Grassy ground with sand beaches, a lake, trees, tall grass and flowers.</summary>
    Surface,
}
