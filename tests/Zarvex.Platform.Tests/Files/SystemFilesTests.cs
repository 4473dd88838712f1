/*
 * Checks which file calls SystemFiles.CallsFor picks for a system and processor, and how the
 * picked calls behave. The selection tests pass the platform in as a value, so their results do
 * not depend on the machine. The lock test instead opens and locks a real file in a temporary
 * folder, and so is marked as unsupported on Windows.
 */
using System.Runtime.InteropServices;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Files;

public sealed class SystemFilesTests
{
    /// <summary>
    /// The last column names the flag table expected. Both ARM widths share one table on Linux,
    /// while macOS has the same one for either processor.
    /// </summary>
    public static TheoryData<string, Architecture, string> Systems => new()
    {
        { "LINUX", Architecture.X64, "Linux" },
        { "LINUX", Architecture.Arm64, "LinuxArm" },
        { "LINUX", Architecture.Arm, "LinuxArm" },
        { "OSX", Architecture.Arm64, "MacOS" },
        { "OSX", Architecture.X64, "MacOS" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void Each_posix_system_opens_with_its_own_flags(string system, Architecture processor, string flags)
    {
        var calls = Assert.IsType<PosixFileCalls>(SystemFiles.CallsFor(OSPlatform.Create(system), processor));

        // Compares by identity, so a table with equal values but another instance would fail.
        Assert.Same(flags switch { "Linux" => PosixFlags.Linux, "LinuxArm" => PosixFlags.LinuxArm, _ => PosixFlags.MacOS }, calls.Flags);
    }

    [Fact]
    public void Windows_goes_through_its_own_file_api_and_macOS_alone_flushes_to_the_drive()
    {
        Assert.IsType<WindowsFileCalls>(SystemFiles.CallsFor(OSPlatform.Windows, Architecture.X64));
        Assert.NotNull(PosixFlags.MacOS.FullFsync);
        Assert.Null(PosixFlags.Linux.FullFsync);
    }

    [Fact]
    public void Another_system_is_refused_with_a_message_instead_of_guessed_flags()
    {
        // Picking calls for an unknown system does not throw; the refusal comes with the first
        // use, and its message names the system.
        var calls = SystemFiles.CallsFor(OSPlatform.FreeBSD, Architecture.X64);

        Assert.Contains("FREEBSD", Assert.Throws<PlatformNotSupportedException>(() => calls.OpenRead("/tmp/x")).Message);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_missing_lock_file_is_created_for_its_owner_alone_and_a_second_lock_is_refused_as_held()
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-calls-").FullName;
        try
        {
            var calls = SystemFiles.CallsFor(OSPlatform.Linux, RuntimeInformation.ProcessArchitecture);
            var path = Path.Combine(folder, "zarvex.lock");
            // Each open has its own lock ownership even within one process, which is why the
            // second handle can stand for another game.
            using var first = calls.TryOpenLockFile(path, out _)!;
            using var second = calls.TryOpenLockFile(path, out _)!;

            // Null means the lock was taken, and an error means it was not.
            Assert.Null(calls.TryLock(first, path, out _));
            Assert.NotNull(calls.TryLock(second, path, out var heldByAnother));
            Assert.True(heldByAnother);
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
