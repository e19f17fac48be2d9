using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tapwise.Platform.Logging;

namespace Tapwise.Desktop.Startup;

/// <summary>Raylib's own warnings and errors go to the game's log, so standard output keeps only what a script reads.</summary>
internal static unsafe class RaylibLog
{
    private static Log? target;

    public static void Into(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        target?.Write("Raylib " + ((TraceLogLevel)level).ToString().ToUpperInvariant() + ": " + message);
    }
}
