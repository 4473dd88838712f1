using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zarvex.Desktop.Terminal;

/// <summary>
/// raylib's own log lines, routed to stderr through <see cref="SafeConsole"/> instead of its
/// printf to stdout. The callback runs inside native code, where an escaping exception would
/// abort the process, so it lets none out.
/// </summary>
internal static unsafe class RaylibTraceLog
{
    public static void Install() => Raylib.SetTraceLogCallback(&Write);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var name = ((TraceLogLevel)level).ToString().ToLowerInvariant();
            SafeConsole.Error($"{name}: raylib: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib; a line that cannot be formatted is dropped.
        }
    }
}
