using System.Runtime.InteropServices;

namespace Zarvex.Desktop.Native;

/// <summary>
/// A Windows program of the console kind gets a console window of its own when it is started
/// from Explorer. A player's launch there (no arguments, a console no other process shares)
/// lets that window go, so only the game's window stays; from a terminal, and for the command
/// line's options, the console is kept.
/// </summary>
internal static partial class WindowsConsole
{
    public static void ReleaseIfOwn(string[] args)
    {
        if (!OperatingSystem.IsWindows() || args.Length != 0)
        {
            return;
        }

        Span<uint> processes = stackalloc uint[2];
        if (GetConsoleProcessList(ref MemoryMarshal.GetReference(processes), (uint)processes.Length) == 1)
        {
            FreeConsole();
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint GetConsoleProcessList(ref uint processes, uint count);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FreeConsole();
}
