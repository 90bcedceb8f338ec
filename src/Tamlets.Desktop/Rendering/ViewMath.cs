using System.Numerics;
using Tamlets.Engine.Core;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// The matrices that turn the engine's left-handed view into GL's. Row-vector forms as in
/// System.Numerics; Raylib wants the transpose (<see cref="ForRaylib"/>).
/// </summary>
internal static class ViewMath
{
    private static readonly Matrix4x4 mirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>The engine's view (+z ahead) followed by a z mirror, so GL's camera looks down -z at the same picture.</summary>
    public static Matrix4x4 GlView(Matrix4x4 engineView) => engineView * mirrorZ;

    /// <summary>A GL perspective: right-handed view space, depth -1 at near to 1 at far.</summary>
    public static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathX.Deg2Rad / 2);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>Raylib keeps its matrices in column-vector form: the transpose of a System.Numerics one.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
