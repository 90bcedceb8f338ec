using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tamlets.Desktop;

/// <summary>
/// Sends Raylib's warnings and errors to stderr and drops its chatter, so stdout carries only what
/// the program itself prints (the --stats line).
/// </summary>
internal static unsafe class RaylibLog
{
    private static TextWriter target = Console.Error;

    public static void Install(TextWriter error)
    {
        target = error;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        target.WriteLine("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
    }
}
