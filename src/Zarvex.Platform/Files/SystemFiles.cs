/*
 * Picks the IFileCalls implementation for an operating system and processor, and wraps the running
 * process's own in a DataFiles. Linux and macOS share one class, told apart by the PosixFlags
 * passed in.
 */
using System.Runtime.InteropServices;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Files;

/// <summary>The data folder's files through the calls of the system this process runs on, or of any system named.</summary>
public static class SystemFiles
{
    public static DataFiles ThisProcess() => new(CallsFor(ThisSystem(), RuntimeInformation.ProcessArchitecture));

    public static IFileCalls CallsFor(OSPlatform system, Architecture processor)
    {
        if (system == OSPlatform.Windows)
        {
            return new WindowsFileCalls();
        }

        if (system == OSPlatform.OSX)
        {
            return new PosixFileCalls(PosixFlags.MacOS);
        }

        if (system == OSPlatform.Linux)
        {
            // NoFollow and DirectoryOnly have other values on ARM Linux, so the processor matters
            // here and nowhere else.
            return new PosixFileCalls(processor is Architecture.Arm or Architecture.Arm64 ? PosixFlags.LinuxArm : PosixFlags.Linux);
        }

        return new UnsupportedFileCalls(system);
    }

    /// <summary>
    /// Any system but these three comes out as FreeBSD, which CallsFor has no branch for.
    /// </summary>
    private static OSPlatform ThisSystem() =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows
        : OperatingSystem.IsMacOS() ? OSPlatform.OSX
        : OperatingSystem.IsLinux() ? OSPlatform.Linux
        : OSPlatform.FreeBSD;
}
