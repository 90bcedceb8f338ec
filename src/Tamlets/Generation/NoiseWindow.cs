using System.Diagnostics.CodeAnalysis;

namespace Tamlets.Generation;

/// <summary>
/// Reads of a noise array are checked per axis: a flat index alone would let a read past one
/// edge land silently in the next row.
/// </summary>
internal static class NoiseWindow
{
    // Kept out of line so the read it guards stays small enough to inline.
    [DoesNotReturn]
    public static void ThrowOutside() =>
        throw new IndexOutOfRangeException("The noise is read outside the area it was generated for.");
}
