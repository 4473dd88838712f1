/*
 * Drives PosixFileCalls with either system's flag table over a RecordingPosixCalls, so both tables
 * can be checked on one machine without its kernel taking part in the open. Each test sets the
 * error or descriptor the recorder answers with, makes one call, and then looks at the recorded
 * flags or call names, or at the error that came back. The folder flush tests need an open that
 * succeeds, so DescriptorOf gives them a real descriptor to be closed by the code under test.
 */
using Microsoft.Win32.SafeHandles;
using Zarvex.Platform.Files;

namespace Zarvex.Platform.Tests.Files;

/// <summary>
/// Linux's and macOS's flag tables driven behind the C library on this machine: the open flags each
/// system's kernel takes, its error numbers for a link and a held lock, and macOS's full flush with
/// its fallback.
/// </summary>
public sealed class PosixFileCallsTests
{
    // The values each kernel gives these names.
    private const int LinuxNonBlocking = 0x800, LinuxAppend = 0x400, LinuxCloseOnExec = 0x80000, LinuxNoFollow = 0x20000, LinuxDirectory = 0x10000;
    private const int MacNonBlocking = 0x4, MacAppend = 0x8, MacCloseOnExec = 0x1000000, MacNoFollow = 0x100, MacDirectory = 0x100000;
    private const int WriteOnly = 0x1, ReadWrite = 0x2, AccessDenied = 13;

    /// <summary>
    /// Read-only access is zero on both systems, so the read and folder rows carry no access bit.
    /// The lock rows leave out non-blocking and the folder rows leave out no-follow. The Linux
    /// append row, for one, adds up to 0x1 + 0x400 + 0x800 + 0x80000 + 0x20000 = 0xA0C01.
    /// </summary>
    public static TheoryData<string, string, int> OpenFlags => new()
    {
        { "Linux", "read", LinuxNonBlocking | LinuxCloseOnExec | LinuxNoFollow },
        { "Linux", "append", WriteOnly | LinuxAppend | LinuxNonBlocking | LinuxCloseOnExec | LinuxNoFollow },
        { "Linux", "lock", ReadWrite | LinuxCloseOnExec | LinuxNoFollow },
        { "Linux", "folder", LinuxCloseOnExec | LinuxDirectory },
        { "MacOS", "read", MacNonBlocking | MacCloseOnExec | MacNoFollow },
        { "MacOS", "append", WriteOnly | MacAppend | MacNonBlocking | MacCloseOnExec | MacNoFollow },
        { "MacOS", "lock", ReadWrite | MacCloseOnExec | MacNoFollow },
        { "MacOS", "folder", MacCloseOnExec | MacDirectory },
    };

    [Theory]
    [MemberData(nameof(OpenFlags))]
    public void Every_open_passes_the_systems_own_flags(string system, string open, int expected)
    {
        // The refused open ends each call straight after its flags are recorded, so no descriptor
        // is needed.
        var c = new RecordingPosixCalls { OpenError = AccessDenied };
        var calls = new PosixFileCalls(Table(system), c);

        // The exception's type does not matter here, only that the refused open surfaces before
        // the flags are compared.
        Assert.ThrowsAny<Exception>(() =>
        {
            switch (open)
            {
                case "read":
                    calls.OpenRead("/data/value.save");
                    break;
                case "append":
                    calls.OpenAppend("/data/analytics.jsonl");
                    break;
                case "lock":
                    // A lock file that can't be opened comes back as null with the error in the
                    // out value, so it is thrown here to meet the same assertion as the other
                    // opens.
                    _ = calls.TryOpenLockFile("/data/zarvex.lock", out var failure) ?? throw failure!;
                    break;
                default:
                    calls.FlushFolder("/data");
                    break;
            }
        });
        // Single also fails the test if a call opens twice, for instance by trying again with
        // other flags.
        Assert.Equal(expected, c.OpenFlags.Single());
    }

    /// <summary>
    /// The rows cross the two systems' numbers: 40 means a link on Linux but not on macOS, and 62
    /// the reverse, so a table holding the other system's number fails twice.
    /// </summary>
    [Theory]
    [InlineData("Linux", 40, true)]
    [InlineData("Linux", 62, false)]
    [InlineData("MacOS", 62, true)]
    [InlineData("MacOS", 40, false)]
    public void A_link_is_refused_by_the_error_number_its_system_gives(string system, int error, bool saidToBeALink)
    {
        var calls = new PosixFileCalls(Table(system), new RecordingPosixCalls { OpenError = error });

        var refused = Assert.Throws<IOException>(() => calls.OpenRead("/data/value.save"));
        Assert.Equal(saidToBeALink, refused.Message.Contains("never followed", StringComparison.Ordinal));
    }

    /// <summary>
    /// As with links, each number is tried on both systems: 11 means held on Linux only, 35 on
    /// macOS only.
    /// </summary>
    [Theory]
    [InlineData("Linux", 11, true)]
    [InlineData("Linux", 35, false)]
    [InlineData("MacOS", 35, true)]
    [InlineData("MacOS", 11, false)]
    public void A_lock_held_elsewhere_is_told_by_its_systems_error_number(string system, int error, bool heldByAnother)
    {
        var calls = new PosixFileCalls(Table(system), new RecordingPosixCalls { FlockError = error });
        // The recorder answers the lock call, so descriptor 0 is never locked, and not owning it
        // keeps the dispose from closing the test process's standard input.
        using var handle = new SafeFileHandle(0, ownsHandle: false);

        // An error comes back for both numbers; only the out value tells a lock held elsewhere
        // from another failure.
        Assert.NotNull(calls.TryLock(handle, "/data/zarvex.lock", out var held));
        Assert.Equal(heldByAnother, held);
    }

    /// <summary>
    /// With no error macOS stops after its full flush; error 45 sends it on to fsync; Linux has no
    /// full flush and goes straight to fsync.
    /// </summary>
    [Theory]
    [InlineData("MacOS", null, "open, fcntl 51")]
    [InlineData("MacOS", 45, "open, fcntl 51, fsync")]
    [InlineData("Linux", null, "open, fsync")]
    public void The_folder_is_flushed_to_the_drive_on_macOS_and_with_fsync_where_that_is_all_there_is(string system, int? fullFlushError, string expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            var c = new RecordingPosixCalls { Descriptor = DescriptorOf(file), FcntlError = fullFlushError };

            new PosixFileCalls(Table(system), c).FlushFolder("/data");

            Assert.Equal(expected, string.Join(", ", c.Calls));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_folder_flush_that_fails_is_an_error_not_a_success()
    {
        var file = Path.GetTempFileName();
        try
        {
            // Error 45 leads to the fallback, and the fallback fails too, so nothing is left that
            // could have flushed the folder.
            var c = new RecordingPosixCalls { Descriptor = DescriptorOf(file), FcntlError = 45, FsyncError = 5 };

            Assert.Throws<IOException>(() => new PosixFileCalls(PosixFlags.MacOS, c).FlushFolder("/data"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    private static PosixFlags Table(string system) => system == "MacOS" ? PosixFlags.MacOS : PosixFlags.Linux;

    // A real descriptor, handed over to the calls under test, which close it.
    private static int DescriptorOf(string file)
    {
        var handle = File.OpenHandle(file);
        var descriptor = (int)handle.DangerousGetHandle();
        // Gives up ownership without closing: otherwise the handle's finalizer would close the
        // descriptor a second time, perhaps after its number had gone to another file.
        handle.SetHandleAsInvalid();
        return descriptor;
    }
}
