/*
 * Checks the two-dimensional noise field: where its random offset comes from, and the range and
 * smoothness of its values. The offset is drawn from Rand.Source and kept in the store under
 * First1 and First2, so a second instance over the same store gives the same land. Both sources
 * are static, so the constructor sets them anew before each test.
 */
using Tamlets.Engine.Core;
using Tamlets.Engine.Storage;
using Tamlets.Generation;

namespace Tamlets.Tests.Generation;

public class PerlinNoise2DTests
{
    private readonly MemoryPreferenceStore store = new();

    public PerlinNoise2DTests()
    {
        Prefs.Store = store;
        Rand.Source = new Random(7);
    }

    [Fact]
    public void Draws_and_stores_its_offset_once_then_regenerates_the_same_field()
    {
        var first = new PerlinNoise2D(0.01f);
        float x = store.GetFloat("First1"), y = store.GetFloat("First2");
        Assert.InRange(x, -100f, 100f);
        Assert.InRange(y, -100f, 100f);
        Assert.Equal(new System.Numerics.Vector2(x, y), first.rand_vect2);

        // With another random source, equal offsets can only come from the store.
        Rand.Source = new Random(12345);
        var second = new PerlinNoise2D(0.01f);
        Assert.Equal(first.rand_vect2, second.rand_vect2);
        Assert.Equal(first.Noise(123, -456), second.Noise(123, -456));
    }

    /// <summary>
    /// Only a pair of zeros counts as absent and is drawn again; with one zero, as in (5, 0), the
    /// pair is kept.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, -3.5f, false)]
    [InlineData(42f, 17f, false)]
    public void StoredZerosCountAsAbsent(float storedX, float storedY, bool redrawn)
    {
        store.SetFloat("First1", storedX);
        store.SetFloat("First2", storedY);
        var noise = new PerlinNoise2D(1);
        Assert.Equal(redrawn, noise.rand_vect2 != new System.Numerics.Vector2(storedX, storedY));
        Assert.Equal(noise.rand_vect2.X, store.GetFloat("First1"));
        Assert.Equal(noise.rand_vect2.Y, store.GetFloat("First2"));
    }

    [Fact]
    public void NoOctavesGiveZeroEverywhere()
    {
        var noise = new PerlinNoise2D(0.37f).SetOctaves(0);
        for (int i = -20; i < 20; i++)
            Assert.Equal(0f, noise.Noise(i * 3.3f, i * -1.7f));
    }

    /// <summary>
    /// At persistence 0.5, five octaves can add up to 1 + 0.5 + 0.25 + 0.125 + 0.0625 = 1.9375. The
    /// bounds below also require the field to spread, from under 35% to over 65% of that sum.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(5, 1.9375f)]
    public void OctaveSumStaysWithinItsAmplitudes(int octaves, float maxSum)
    {
        var noise = new PerlinNoise2D(0.13f).SetOctaves(octaves).SetPersistence(0.5f);
        float min = float.MaxValue, max = float.MinValue;
        for (int x = 0; x < 200; x++)
            for (int y = 0; y < 200; y++)
            {
                float v = noise.Noise(x, y);
                min = Math.Min(min, v);
                max = Math.Max(max, v);
            }
        Assert.InRange(min, 0f, maxSum * 0.35f);
        Assert.InRange(max, maxSum * 0.65f, maxSum);
    }

    /// <summary>
    /// Gradient noise vanishes on integer points, which here leaves the middle value, 0.5.
    /// </summary>
    [Fact]
    public void PrimitiveIsHalfOnIntegerPointsAndSmoothBetween()
    {
        for (int x = -300; x < 300; x += 37)
            for (int y = -300; y < 300; y += 41)
                Assert.Equal(0.5f, Perlin2D.Sample(x, y));

        // A smooth field moves little over a small step.
        for (float x = -5; x < 5; x += 0.173f)
            Assert.InRange(MathF.Abs(Perlin2D.Sample(x + 0.01f, 2.3f) - Perlin2D.Sample(x, 2.3f)), 0f, 0.02f);
    }
}
