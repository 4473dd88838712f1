using System.Globalization;
using System.Runtime.InteropServices;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// Hard limits the operating system holds a check's worker process to, set by the worker on
/// itself. On Linux: its address space may grow by the memory given past what it holds when the
/// limits are set (RLIMIT_AS), and its processor seconds are capped (RLIMIT_CPU: SIGXCPU, then
/// SIGKILL a second later). Elsewhere only the managed heap's own limit and the wall-clock budget
/// hold it, and <see cref="Apply"/> says so.
/// </summary>
internal static partial class ProcessLimits
{
    private const int CpuResource = 0;
    private const int AddressSpaceResource = 9;

    /// <summary>False where the system gives no such limits.</summary>
    public static bool Apply(long memoryBytes, int cpuSeconds)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var held = AddressSpaceHeld();
        Set(AddressSpaceResource, (ulong)(held + memoryBytes), "address space");
        Set(CpuResource, (ulong)cpuSeconds, "processor time", hardExtra: 1);
        return true;
    }

    /// <summary>The process's virtual size now, from /proc/self/status (VmSize, in kB).</summary>
    public static long AddressSpaceHeld() => StatusKilobytes("VmSize:") * 1024;

    /// <summary>The most memory the process has held resident (VmHWM), in bytes.</summary>
    public static long PeakResident() => StatusKilobytes("VmHWM:") * 1024;

    private static long StatusKilobytes(string field)
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith(field, StringComparison.Ordinal));
        return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }

    private static void Set(int resource, ulong soft, string what, ulong hardExtra = 0)
    {
        var limit = new Limit { Soft = soft, Hard = soft + hardExtra };
        if (SetLimit(resource, ref limit) != 0)
        {
            throw new InvalidOperationException($"The worker's {what} limit could not be set (errno {Marshal.GetLastPInvokeError()}).");
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Limit
    {
        public ulong Soft;
        public ulong Hard;
    }

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, ref Limit limit);
}
