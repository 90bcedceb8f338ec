using System.Runtime.InteropServices;

namespace Tamlets.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, which Raylib has no call for. The GL library is the one the
/// window already loaded; where it cannot be found the clear is skipped.
/// </summary>
internal static unsafe class GlDepth
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> glClear;
    private static bool looked;

    public static void Clear()
    {
        if (!looked) Find();
        if (glClear != null) glClear(DepthBufferBit);
    }

    private static void Find()
    {
        looked = true;
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var fn))
            {
                glClear = (delegate* unmanaged<uint, void>)fn;
                return;
            }
        }
    }
}
