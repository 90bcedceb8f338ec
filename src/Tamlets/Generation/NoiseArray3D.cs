using Tamlets.World;

namespace Tamlets.Generation;

/// <summary>
/// A 3D noise field cached over the 18 x 18 x 18 voxels around one chunk: sampled every 4 cells
/// and filled in trilinearly, so a per-voxel read costs one array access.
/// Call <see cref="GenerateNoise(int, int, int)"/> for an area before reading it; reads are valid
/// for world coordinates from offset - 1 to offset + 16 on each axis, anything else is out of range.
/// </summary>
public sealed class NoiseArray3D
{
    public const int Size = 18;
    private const int step = 4;
    private const int LatticeSize = Size / step + 2;

    private readonly PerlinNoise3D noise;
    private readonly float[] map = new float[Size * Size * Size];
    private readonly float[,,] lattice = new float[LatticeSize, LatticeSize, LatticeSize];
    private int offsetX, offsetY, offsetZ;

    public NoiseArray3D(float scale) => noise = new PerlinNoise3D(scale);

    /// <summary>Recomputes the whole cache for the area whose first cell is at the given offset.</summary>
    public void GenerateNoise(int offsetX, int offsetY, int offsetZ)
    {
        this.offsetX = offsetX;
        this.offsetY = offsetY;
        this.offsetZ = offsetZ;
        // Each lattice point is shared by up to eight cells of the lattice: sample it once.
        for (int li = 0; li < LatticeSize; li++)
            for (int lj = 0; lj < LatticeSize; lj++)
                for (int lk = 0; lk < LatticeSize; lk++)
                    lattice[li, lj, lk] = noise.Noise(offsetX + li * step, offsetY + lj * step, offsetZ + lk * step);

        for (int i = 0; i < Size; i += step)
            for (int j = 0; j < Size; j += step)
                for (int k = 0; k < Size; k += step)
                    FillCell(i, j, k);
    }

    public void GenerateNoise(Vector3i offset) => GenerateNoise(offset.x, offset.y, offset.z);

    /// <summary>The cached value for world voxel (x, y, z); it is the value computed for (x + 1, y + 1, z + 1).</summary>
    public float GetNoise(int x, int y, int z)
    {
        int i = x - offsetX + 1, j = y - offsetY + 1, k = z - offsetZ + 1;
        if ((uint)i >= Size || (uint)j >= Size || (uint)k >= Size) NoiseWindow.ThrowOutside();
        return map[(i * Size + j) * Size + k];
    }

    public float GetNoise(Vector3i pos) => GetNoise(pos.x, pos.y, pos.z);

    private void FillCell(int i, int j, int k)
    {
        int li = i / step, lj = j / step, lk = k / step;
        float c000 = lattice[li, lj, lk], c100 = lattice[li + 1, lj, lk];
        float c010 = lattice[li, lj + 1, lk], c110 = lattice[li + 1, lj + 1, lk];
        float c001 = lattice[li, lj, lk + 1], c101 = lattice[li + 1, lj, lk + 1];
        float c011 = lattice[li, lj + 1, lk + 1], c111 = lattice[li + 1, lj + 1, lk + 1];
        for (int di = 0; di < step && i + di < Size; di++)
        {
            float tx = di * 0.25f;
            float x00 = Lerp(c000, c100, tx), x10 = Lerp(c010, c110, tx);
            float x01 = Lerp(c001, c101, tx), x11 = Lerp(c011, c111, tx);
            for (int dj = 0; dj < step && j + dj < Size; dj++)
            {
                float ty = dj * 0.25f;
                float near = Lerp(x00, x10, ty), far = Lerp(x01, x11, ty);
                for (int dk = 0; dk < step && k + dk < Size; dk++)
                    map[((i + di) * Size + j + dj) * Size + k + dk] = Lerp(near, far, dk * 0.25f);
            }
        }
    }

    private static float Lerp(float p, float q, float t) => p + (q - p) * t;
}
