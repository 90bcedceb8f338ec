/*
 * Times filling the 2D and 3D noise fields separately from reading them back. Setup seeds the
 * random source, so runs start from the same state, and fills both fields once, which gives the
 * read benchmarks data even when no generate benchmark has run.
 */
using BenchmarkDotNet.Attributes;
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Benchmarks.Generation;

/// <summary>What the terrain generator pays per chunk column and per chunk for its noise fields.</summary>
[MemoryDiagnoser]
public class NoiseBenchmarks
{
    private NoiseArray2D array2D = null!;
    private NoiseArray3D array3D = null!;
    private int area;

    [GlobalSetup]
    public void Setup()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Rand.Source = new Random(1);
        array2D = new NoiseArray2D(0.01f).SetOctaves(5);
        array3D = new NoiseArray3D(0.05f);
        array2D.GenerateNoise(0, 0);
        array3D.GenerateNoise(0, 0, 0);
    }

    /// <summary>
    /// The origin steps through 0, 16, up to 1008 and then wraps, so successive calls generate
    /// different areas.
    /// </summary>
    [Benchmark]
    public void Generate2DColumn() => array2D.GenerateNoise(16 * (area++ & 63), 32);

    [Benchmark]
    public float Read2DColumn()
    {
        float sum = 0;
        for (int x = 0; x < 16; x++)
            for (int z = 0; z < 16; z++)
                sum += array2D.GetNoise(x, z);
        return sum;
    }

    [Benchmark]
    public void Generate3DChunk() => array3D.GenerateNoise(16 * (area++ & 63), 16, -32);

    /// <summary>
    /// Sums all 4096 cells; returning the sum keeps the reads from being optimised away.
    /// </summary>
    [Benchmark]
    public float Read3DChunk()
    {
        float sum = 0;
        for (int x = 0; x < 16; x++)
            for (int y = 0; y < 16; y++)
                for (int z = 0; z < 16; z++)
                    sum += array3D.GetNoise(x, y, z);
        return sum;
    }
}
