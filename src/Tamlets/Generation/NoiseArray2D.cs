using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// A 2D noise field cached over the 18 x 18 columns around one chunk: sampled every 4 cells and
/// filled in bilinearly, so a per-column read costs one array access.
/// Call <see cref="GenerateNoise(int, int)"/> for an area before reading it; reads are valid for
/// world coordinates from offset - 1 to offset + 16 on each axis, anything else is out of range.
/// </summary>
public sealed class NoiseArray2D
{
    public const int Size = 18;
    private const int step = 4;
    private const int LatticeSize = Size / step + 2;

    private readonly PerlinNoise2D noise;
    private readonly float[] map = new float[Size * Size];
    private readonly float[,] lattice = new float[LatticeSize, LatticeSize];
    private int offsetX, offsetY;

    public NoiseArray2D(float scale) => noise = new PerlinNoise2D(scale);

    public NoiseArray2D SetPersistence(float persistence)
    {
        noise.SetPersistence(persistence);
        return this;
    }

    public NoiseArray2D SetOctaves(int octaves)
    {
        noise.SetOctaves(octaves);
        return this;
    }

    /// <summary>Recomputes the whole cache for the area whose first cell is at (offsetX, offsetY).</summary>
    public void GenerateNoise(int offsetX, int offsetY)
    {
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        // Each lattice point is shared by up to four cells of the lattice: sample it once.
        for (int li = 0; li < LatticeSize; li++)
            for (int lj = 0; lj < LatticeSize; lj++)
                lattice[li, lj] = noise.Noise(offsetX + li * step, offsetY + lj * step);

        for (int i = 0; i < Size; i += step)
            for (int j = 0; j < Size; j += step)
                FillCell(i, j);
    }

    public void GenerateNoise(Vector2i offset) => GenerateNoise(offset.x, offset.y);

    /// <summary>The cached value for world column (x, y); it is the value computed for (x + 1, y + 1).</summary>
    public float GetNoise(int x, int y)
    {
        int i = x - offsetX + 1, j = y - offsetY + 1;
        if ((uint)i >= Size || (uint)j >= Size) NoiseWindow.ThrowOutside();
        return map[i * Size + j];
    }

    private void FillCell(int i, int j)
    {
        int li = i / step, lj = j / step;
        float a = lattice[li, lj], b = lattice[li + 1, lj];
        float c = lattice[li, lj + 1], d = lattice[li + 1, lj + 1];
        for (int di = 0; di < step && i + di < Size; di++)
        {
            float tx = di * 0.25f;
            float near = Lerp(a, b, tx), far = Lerp(c, d, tx);
            for (int dj = 0; dj < step && j + dj < Size; dj++)
                map[(i + di) * Size + j + dj] = Lerp(near, far, dj * 0.25f);
        }
    }

    private static float Lerp(float p, float q, float t) => p + (q - p) * t;
}
