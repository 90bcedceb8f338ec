using System.Numerics;

namespace Tamlets.Generation;

/// <summary>
/// Fractal sum of octaves of 2D Perlin noise, shifted by the world's random offset. The offset
/// is kept in the preference store ("First1", "First2") so a world regenerates identically.
/// </summary>
public sealed class PerlinNoise2D
{
    public const float OffsetRange = 100f;

    private readonly float scale;
    private Vector2 offset;
    private float persistence = 0.5f;
    private int octaves = 5;

    /// <summary>The world's random offset, read from the store or drawn and stored on first use.</summary>
    public readonly Vector2 rand_vect2;

    public PerlinNoise2D(float scale)
    {
        this.scale = scale;
        rand_vect2 = ReadOrDrawOffset();
        offset = rand_vect2;
    }

    public PerlinNoise2D SetPersistence(float persistence)
    {
        this.persistence = persistence;
        return this;
    }

    public PerlinNoise2D SetOctaves(int octaves)
    {
        this.octaves = octaves;
        return this;
    }

    /// <summary>About 0..1 for one octave; with 5 octaves at persistence 0.5, about 0..1.94.</summary>
    public float Noise(float x, float y)
    {
        if (octaves < 1) return 0;
        float sx = scale * x + offset.X, sy = scale * y + offset.Y;
        float sum = 0, frequency = 1, amplitude = 1;
        for (int i = 0; i < octaves; i++)
        {
            sum += amplitude * Perlin2D.Sample(sx * frequency, sy * frequency);
            frequency *= 2;
            amplitude *= persistence;
        }
        return sum;
    }

    // A stored pair of zeros counts as absent: it is what a cleared store reads as.
    private static Vector2 ReadOrDrawOffset()
    {
        float? x = WorldSeed.Read(StoredKeys.TerrainOffsetX, -OffsetRange, OffsetRange), y = WorldSeed.Read(StoredKeys.TerrainOffsetY, -OffsetRange, OffsetRange);
        if (x == 0 && y == 0) x = y = null;
        return new Vector2(x ?? WorldSeed.Draw(StoredKeys.TerrainOffsetX, -OffsetRange, OffsetRange), y ?? WorldSeed.Draw(StoredKeys.TerrainOffsetY, -OffsetRange, OffsetRange));
    }
}
