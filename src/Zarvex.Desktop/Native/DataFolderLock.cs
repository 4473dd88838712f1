using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zarvex.Desktop.Native;

/// <summary>
/// One game per data folder: an exclusive <c>flock</c> on <c>zarvex.lock</c>, held for the
/// life of the process and let go by the kernel when it ends, however it ends. Two games
/// saving over each other's record lose runs. The lock file is opened with O_NOFOLLOW: a
/// link planted in its place is refused, never followed.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "zarvex.lock";

    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int CloseOnExec = 0x80000;
    private const int OwnerReadWrite = 0x180;
    private const int Exclusive = 2;
    private const int NonBlocking = 4;
    private const int TooManyLinks = 40;
    private const int WouldBlock = 11;

    private readonly SafeFileHandle _handle;

    private DataFolderLock(SafeFileHandle handle) => _handle = handle;

    /// <summary>Takes the folder's lock, or gives the one line that says why it cannot.</summary>
    public static DataFolderLock? TryAcquire(string folder, out string problem)
    {
        var path = Path.Combine(folder, FileName);
        var descriptor = Open(path, ReadWrite | Create | CloseOnExec | NoFollow, OwnerReadWrite);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            problem = error == TooManyLinks
                ? $"{path} is a symbolic link; the game does not follow links in its data folder"
                : $"cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}";
            return null;
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Flock(handle, Exclusive | NonBlocking) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            problem = error == WouldBlock
                ? $"the game is already running with the data folder {folder}"
                : $"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(error)}";
            return null;
        }

        problem = string.Empty;
        return new DataFolderLock(handle);
    }

    public void Dispose() => _handle.Dispose();

    // The one flag whose value differs between the Linux ABIs the game runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(SafeFileHandle handle, int operation);
}
