/*
 * The constructor settles the stored coefficient and derives the gradient table from it, after
 * which the instance is only read. Noise scales a world position, PerlinNoise blends the dot
 * products at the eight corners of the enclosing lattice cell, and the 0.5 added last centres the
 * result. NoiseArray3D calls it for its coarse lattice points, so any change to the arithmetic
 * here alters the terrain generated from an existing coefficient.
 */
using System.Numerics;

namespace Tamlets.Generation;

/// <summary>
/// 3D gradient lattice noise, about 0.33..0.67. Its gradient table is built from one random
/// coefficient kept in the preference store ("First"), so a world regenerates identically.
/// </summary>
public sealed class PerlinNoise3D
{
    public const int GradientSizeTable = 256;

    private const float TwoPi = 6.2831855f;

    private static readonly short[] perm =
    [
        225, 155, 210, 108, 175, 199, 221, 144, 203, 116, 70, 213, 69, 158, 33, 252,
        5, 82, 173, 133, 222, 139, 174, 27, 9, 71, 90, 246, 75, 130, 91, 191,
        169, 138, 2, 151, 194, 235, 81, 7, 25, 113, 228, 159, 205, 253, 134, 142,
        248, 65, 224, 217, 22, 121, 229, 63, 89, 103, 96, 104, 156, 17, 201, 129,
        36, 8, 165, 110, 237, 117, 231, 56, 132, 211, 152, 20, 181, 111, 239, 218,
        170, 163, 51, 172, 157, 47, 80, 212, 176, 250, 87, 49, 99, 242, 136, 189,
        162, 115, 44, 43, 124, 94, 150, 16, 141, 247, 32, 10, 198, 223, 255, 72,
        53, 131, 84, 57, 220, 197, 58, 50, 208, 11, 241, 28, 3, 192, 62, 202,
        18, 215, 153, 24, 76, 41, 15, 179, 39, 46, 55, 6, 128, 167, 23, 188,
        106, 34, 187, 140, 164, 73, 112, 182, 244, 195, 227, 13, 35, 77, 196, 185,
        26, 200, 226, 119, 31, 123, 168, 125, 249, 68, 183, 230, 177, 135, 160, 180,
        12, 1, 243, 148, 102, 166, 38, 238, 251, 37, 240, 126, 64, 74, 161, 40,
        184, 149, 171, 178, 101, 66, 29, 59, 146, 61, 254, 107, 42, 86, 154, 4,
        236, 232, 120, 21, 233, 209, 45, 98, 193, 114, 78, 19, 206, 14, 118, 127,
        48, 79, 147, 85, 30, 207, 219, 54, 88, 234, 190, 122, 95, 67, 143, 109,
        137, 214, 145, 93, 92, 100, 245, 0, 216, 186, 60, 83, 105, 97, 204, 52,
    ];

    private readonly Vector3[] gradients = new Vector3[GradientSizeTable];
    private readonly float scale;

    /// <summary>The world's coefficient, read from the store or drawn and stored on first use.</summary>
    public readonly float rand_coef;

    public PerlinNoise3D(float scale)
    {
        this.scale = scale;
        // Must come before FillGradients, which reads rand_coef.
        rand_coef = ReadOrDrawCoefficient();
        FillGradients();
    }

    public float Noise(float x, float y, float z) => PerlinNoise(scale * x, scale * y, scale * z) + 0.5f;

    // Every entry comes from the same coefficient: all gradients are one unit vector, which keeps
    // the field a pure function of the stored value.
    private void FillGradients()
    {
        // The coefficient sets both height and angle: 0.25 gives z = 0.5, r = 0.866 and a quarter
        // turn, so about (0, 0.866, 0.5). Outside 0..1 the root below would be of a negative
        // number and every gradient NaN.
        float z = 1 - 2 * rand_coef;
        float r = MathF.Sqrt(1 - z * z);
        var g = new Vector3(r * MathF.Cos(TwoPi * rand_coef), r * MathF.Sin(TwoPi * rand_coef), z);
        Array.Fill(gradients, g);
    }

    /// <summary>
    /// With one shared gradient g the blend reduces to the sum over the axes of g * (f -
    /// Smooth(f)), f being the fraction within the cell. It is 0 on lattice points, and since f -
    /// Smooth(f) stays within about ±0.096, a unit g keeps the sum within about ±0.167.
    /// </summary>
    private float PerlinNoise(float x, float y, float z)
    {
        // Floor, not a plain cast, keeps fractions in 0..1 below zero: -0.25 falls in cell -1 with
        // fraction 0.75.
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y), iz = (int)MathF.Floor(z);
        float fx0 = x - ix, fy0 = y - iy, fz0 = z - iz;
        float fx1 = fx0 - 1, fy1 = fy0 - 1, fz1 = fz0 - 1;
        float wx = Smooth(fx0), wy = Smooth(fy0), wz = Smooth(fz0);

        float a = Lerp(Lattice(ix, iy, iz, fx0, fy0, fz0), Lattice(ix + 1, iy, iz, fx1, fy0, fz0), wx);
        float b = Lerp(Lattice(ix, iy + 1, iz, fx0, fy1, fz0), Lattice(ix + 1, iy + 1, iz, fx1, fy1, fz0), wx);
        float near = Lerp(a, b, wy);

        float c = Lerp(Lattice(ix, iy, iz + 1, fx0, fy0, fz1), Lattice(ix + 1, iy, iz + 1, fx1, fy0, fz1), wx);
        float d = Lerp(Lattice(ix, iy + 1, iz + 1, fx0, fy1, fz1), Lattice(ix + 1, iy + 1, iz + 1, fx1, fy1, fz1), wx);
        float far = Lerp(c, d, wy);

        return Lerp(near, far, wz);
    }

    private float Lattice(int ix, int iy, int iz, float fx, float fy, float fz)
    {
        Vector3 g = gradients[Index(ix, iy, iz)];
        return g.X * fx + g.Y * fy + g.Z * fz;
    }

    private static int Index(int ix, int iy, int iz) => Permutate(ix + Permutate(iy + Permutate(iz)));

    /// <summary>
    /// The mask wraps any index into the table, negative ones included: -1 reads entry 255.
    /// </summary>
    private static int Permutate(int x) => perm[x & 255];

    private static float Smooth(float x) => x * x * (3 - 2 * x);

    private static float Lerp(float p, float q, float t) => p + (q - p) * t;

    /// <summary>
    /// A stored 0 counts as absent, so a new coefficient is drawn.
    /// </summary>
    private static float ReadOrDrawCoefficient() =>
        WorldSeed.Read(StoredKeys.TerrainSeed, 0, 1) is { } stored && stored != 0 ? stored : WorldSeed.Draw(StoredKeys.TerrainSeed, 0, 1);
}
