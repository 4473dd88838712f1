/*
 * Picks the IFileCalls implementation for a system and processor; ThisSystem makes that choice
 * once for the running process, and NoFollowFile passes its calls on to the result.
 */
using System.Runtime.InteropServices;

namespace Zarvex.Engine.Storage;

internal static class FileCalls
{
    /// <summary>The calls of the system this process runs on, chosen once at start.</summary>
    public static readonly IFileCalls ThisSystem = For(
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OperatingSystem.IsLinux() ? OSPlatform.Linux : OSPlatform.FreeBSD,
        RuntimeInformation.ProcessArchitecture);

    public static IFileCalls For(OSPlatform system, Architecture processor)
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
            // Linux on ARM numbers some open flags, O_NOFOLLOW among them, differently from x64,
            // so Arm64 takes LinuxArm and X64 takes Linux.
            return new PosixFileCalls(processor is Architecture.Arm or Architecture.Arm64 ? PosixFlags.LinuxArm : PosixFlags.Linux);
        }

        // ThisSystem names anything but Windows, macOS and Linux FreeBSD, so such systems end
        // here.
        return new UnsupportedFileCalls(system);
    }
}
