using System.Runtime.InteropServices;

namespace Zarvex.FigureBench;

/// <summary>
/// The CPU time of the calling thread alone, from the kernel's per-thread clock. The process's
/// total hides where the time goes: software GL rasterises on threads of its own.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Milliseconds of CPU the calling thread has used, or NaN where the clock is not available.</summary>
    public static double Milliseconds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return double.NaN;
        }

        return ClockGetTime(ThreadCpuTimeClock, out var time) == 0
            ? (time.Seconds * 1000d) + (time.Nanoseconds / 1e6)
            : double.NaN;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct TimeSpec
    {
        public readonly long Seconds;
        public readonly long Nanoseconds;
    }
}
