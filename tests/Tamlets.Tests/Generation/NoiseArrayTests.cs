/*
 * Checks that the precomputed noise arrays return the same values as the direct noise objects, to
 * the last bit. A test builds an array, calls GenerateNoise with a world offset, then reads cells
 * through GetNoise, whose coordinates run one behind the cell's world point. Expected values come
 * from PerlinNoise2D or PerlinNoise3D at lattice points four apart, with Lerp between them. Array
 * and noise object agree because both take their random offsets from the shared Prefs store.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Tests.Generation;

public class NoiseArrayTests
{
    private const float Scale = 0.037f;

    public NoiseArrayTests()
    {
        // Set before any noise object exists, since their constructors read the store and draw
        // from Rand when it is empty. xUnit builds the class anew for each test, so seeds never
        // carry over.
        Prefs.Store = new MemoryPreferenceStore();
        Rand.Source = new Random(11);
    }

    /// <summary>
    /// Float comparisons here are exact, so this must round as the arrays do; p * (1 - t) + q * t
    /// could differ in the last bit.
    /// </summary>
    private static float Lerp(float p, float q, float t) => p + (q - p) * t;

    [Fact]
    public void Array2DReadsTheCellComputedForTheNextColumn()
    {
        var array = new NoiseArray2D(Scale);
        var noise = new PerlinNoise2D(Scale);
        array.GenerateNoise(16, 32);

        // Cell [0, 0] is world point (16, 32) and is read at column (15, 31).
        Assert.Equal(noise.Noise(16, 32), array.GetNoise(15, 31));
        // Cell [4, 8] is the lattice point at world (20, 40).
        Assert.Equal(noise.Noise(20, 40), array.GetNoise(19, 39));
        // Cell [17, 17] lies a quarter of the way from the last lattice point toward offset + 20.
        float near = Lerp(noise.Noise(32, 48), noise.Noise(36, 48), 0.25f);
        float far = Lerp(noise.Noise(32, 52), noise.Noise(36, 52), 0.25f);
        // Blends along x first, then along y; the other order could round differently.
        Assert.Equal(Lerp(near, far, 0.25f), array.GetNoise(32, 48));
    }

    /// <summary>
    /// Offset (16, 32) makes x 15..32 and y 31..48 readable, 18 cells a side. Each row misses one
    /// edge by one: x 14 would be cell -1 and x 33 cell 18.
    /// </summary>
    [Theory]
    [InlineData(14, 31)]
    [InlineData(15, 30)]
    [InlineData(33, 48)]
    [InlineData(32, 49)]
    public void Array2DOutsideTheWindowIsOutOfRange(int x, int y)
    {
        var array = new NoiseArray2D(Scale);
        array.GenerateNoise(16, 32);
        Assert.Throws<IndexOutOfRangeException>(() => array.GetNoise(x, y));
    }

    [Fact]
    public void Array2DNeighbouringAreasAgreeWhereTheyOverlap()
    {
        var left = new NoiseArray2D(Scale).SetOctaves(3).SetPersistence(0.6f);
        var right = new NoiseArray2D(Scale).SetOctaves(3).SetPersistence(0.6f);
        left.GenerateNoise(-16, 32);
        right.GenerateNoise(0, 48);
        // Overlap: x in -1..0 and y in 47..48.
        for (int x = -1; x <= 0; x++)
            for (int y = 47; y <= 48; y++)
                Assert.Equal(left.GetNoise(x, y), right.GetNoise(x, y));
    }

    [Fact]
    public void Array2DSameStoreRegeneratesTheSameValues()
    {
        var first = new NoiseArray2D(Scale);
        first.GenerateNoise(64, -16);
        // A new random sequence shows that the second array takes its offsets from the store
        // instead of drawing again.
        Rand.Source = new Random(500);
        var second = new NoiseArray2D(Scale);
        second.GenerateNoise(64, -16);
        for (int x = 63; x <= 80; x++)
            for (int y = -17; y <= 0; y++)
                Assert.Equal(first.GetNoise(x, y), second.GetNoise(x, y));
    }

    [Fact]
    public void Array3DReadsTheCellComputedForTheNextVoxel()
    {
        var array = new NoiseArray3D(Scale);
        var noise = new PerlinNoise3D(Scale);
        array.GenerateNoise(16, 0, -32);

        // The one-step shift holds on all three axes, negative ones included: z -33 reads world z
        // -32.
        Assert.Equal(noise.Noise(16, 0, -32), array.GetNoise(15, -1, -33));
        Assert.Equal(noise.Noise(20, 8, -20), array.GetNoise(19, 7, -21));
        // Cell [2, 0, 0] is halfway between two lattice points along x.
        Assert.Equal(Lerp(noise.Noise(16, 0, -32), noise.Noise(20, 0, -32), 0.5f), array.GetNoise(17, -1, -33));
        // Only x is outside here (cell 18), and only y in the next line (cell -1).
        Assert.Throws<IndexOutOfRangeException>(() => array.GetNoise(33, 0, -32));
        Assert.Throws<IndexOutOfRangeException>(() => array.GetNoise(16, -2, -32));
    }

    [Fact]
    public void Array3DNeighbouringAreasAgreeWhereTheyOverlap()
    {
        var below = new NoiseArray3D(Scale);
        var above = new NoiseArray3D(Scale);
        below.GenerateNoise(0, 0, 16);
        above.GenerateNoise(0, 16, 16);
        // The lower area reads y -1..16 and the upper one 15..32, so they share two layers.
        for (int x = -1; x <= 16; x++)
            for (int y = 15; y <= 16; y++)
                for (int z = 15; z <= 32; z++)
                    Assert.Equal(below.GetNoise(x, y, z), above.GetNoise(x, y, z));
    }
}
