using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamlets.Desktop;

/// <summary>
/// Sends Raylib's warnings and errors to stderr and drops its chatter, so stdout carries only what
/// the program itself prints (the --stats line). Until <see cref="Quiet"/> it also listens to the
/// chatter for the name of the GL renderer.
/// </summary>
internal static unsafe class RaylibLog
{
    private const string RendererTag = "Renderer:";
    private static TextWriter target = TextWriter.Null;

    /// <summary>The GL renderer Raylib named when the window opened (e.g. "llvmpipe (LLVM 15.0.7, 256 bits)"); empty before.</summary>
    public static string Renderer { get; private set; } = "";

    public static void Install(TextWriter error)
    {
        target = error;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>Stops listening to anything below warnings, once the window is open.</summary>
    public static void Quiet() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
        int at = message.IndexOf(RendererTag, StringComparison.Ordinal);
        if (at >= 0) Renderer = message[(at + RendererTag.Length)..].Trim();
        if (level < (int)TraceLogLevel.Warning) return;
        target.WriteLine("raylib: " + message);
    }
}
