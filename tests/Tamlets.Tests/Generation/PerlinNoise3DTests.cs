/*
 * Checks the three-dimensional noise field, which is shaped by a single coefficient kept in the
 * store under First. A test either lets the constructor of PerlinNoise3D draw that coefficient or
 * stores one beforehand to fix the field. The store and the random source are static and set anew
 * for each test.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Tests.Generation;

public class PerlinNoise3DTests
{
    private readonly MemoryPreferenceStore store = new();

    public PerlinNoise3DTests()
    {
        Prefs.Store = store;
        Rand.Source = new Random(3);
    }

    [Fact]
    public void Draws_and_stores_its_coefficient_once_then_regenerates_the_same_field()
    {
        var first = new PerlinNoise3D(0.09f);
        float stored = store.GetFloat("First");
        Assert.InRange(stored, 0f, 1f);
        Assert.Equal(stored, first.rand_coef);

        // A new draw would now give another coefficient, so equality shows that the stored one was
        // read.
        Rand.Source = new Random(999);
        var second = new PerlinNoise3D(0.09f);
        Assert.Equal(stored, second.rand_coef);
        for (int i = -10; i < 10; i++)
            Assert.Equal(first.Noise(i * 1.3f, i * 2.9f, -i * 0.7f), second.Noise(i * 1.3f, i * 2.9f, -i * 0.7f));
    }

    [Fact]
    public void DifferentCoefficientsGiveDifferentFields()
    {
        store.SetFloat("First", 0.2f);
        var a = new PerlinNoise3D(0.09f);
        // The first instance has already taken 0.2, so changing the store affects only the second.
        store.SetFloat("First", 0.7f);
        var b = new PerlinNoise3D(0.09f);
        Assert.NotEqual(a.Noise(5, 6, 7), b.Noise(5, 6, 7));
    }

    /// <summary>
    /// Scaling comes before sampling: (4, 8, -16) at 0.25 becomes (1, 2, -4), integer points again,
    /// where the noise sits at its middle.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, -7, 12)]
    [InlineData(0.25f, 4, 8, -16)]
    [InlineData(0.5f, -2, 0, 6)]
    public void IntegerPointsAfterScalingGiveExactlyHalf(float scale, int x, int y, int z)
    {
        store.SetFloat("First", 0.37f);
        Assert.Equal(0.5f, new PerlinNoise3D(scale).Noise(x, y, z));
    }

    [Fact]
    public void ValuesStayNearTheMiddle()
    {
        store.SetFloat("First", 0.61f);
        var noise = new PerlinNoise3D(0.11f);
        for (int x = -20; x < 20; x += 3)
            for (int y = 0; y < 40; y += 3)
                for (int z = -20; z < 20; z += 3)
                    Assert.InRange(noise.Noise(x, y, z), 0.3f, 0.7f);
    }
}
