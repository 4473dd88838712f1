using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zarvex.Platform.Files;

/// <summary>The C library of this process's system. A file is never created through open's mode argument (see <see cref="PosixFileCalls"/>), so it is always 0.</summary>
internal sealed partial class LibcCalls : IPosixCalls
{
    public int LastError => Marshal.GetLastPInvokeError();

    public int Open(string path, int flags) => OpenFile(path, flags, 0);

    public int Fsync(int descriptor) => FsyncFile(descriptor);

    public int Fcntl(int descriptor, int command) => Control(descriptor, command);

    public int Flock(SafeFileHandle handle, int operation) => LockFile(handle, operation);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FsyncFile(int descriptor);

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Control(int descriptor, int command);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int LockFile(SafeFileHandle handle, int operation);
}
