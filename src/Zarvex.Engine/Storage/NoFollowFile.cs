using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zarvex.Engine.Storage;

/// <summary>
/// Opens files in the data folder without ever following a symbolic link: a link planted in
/// place of a save, the settings or the analytics log must not lead a read or a write to
/// another file. .NET has no such option, so the file is opened with O_NOFOLLOW through libc;
/// O_NONBLOCK keeps a planted pipe from hanging the open. Linux only, like the desktop build.
/// </summary>
public static partial class NoFollowFile
{
    private const int ReadOnly = 0x0;
    private const int WriteOnly = 0x1;
    private const int ReadWrite = 0x2;
    private const int Create = 0x40;
    private const int Append = 0x400;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private const int NotPermitted = 1;
    private const int NoSuchEntry = 2;
    private const int AccessDenied = 13;
    private const int ReadOnlyFileSystem = 30;
    private const int TooManyLinks = 40;
    private const int NewFileMode = 0x1B6; // 0666, narrowed by the umask as for any other file
    private const int OwnerOnlyMode = 0x180; // 0600

    /// <summary>The file, open for reading; null when nothing is at the path.</summary>
    public static FileStream? OpenRead(string path)
    {
        var descriptor = Open(path, ReadOnly | NonBlocking | CloseOnExec | NoFollow, 0);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error == NoSuchEntry ? null : throw Failure(path, error);
        }

        return RegularFile(path, new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    /// <summary>The file, created if missing, open for writes that always go to its end.</summary>
    public static FileStream OpenAppend(string path)
    {
        var descriptor = Open(path, WriteOnly | Append | Create | NonBlocking | CloseOnExec | NoFollow, NewFileMode);
        if (descriptor < 0)
        {
            throw Failure(path, Marshal.GetLastPInvokeError());
        }

        return RegularFile(path, new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write);
    }

    /// <summary>
    /// The file, created if missing (readable and writable by its owner alone), as a bare handle:
    /// for a lock taken on the file rather than for its contents.
    /// </summary>
    public static SafeFileHandle OpenLockFile(string path) =>
        TryOpenLockFile(path, out var refusedWrites) ?? throw refusedWrites!;

    /// <summary>
    /// The lock file, open; or null with the reason, which is an <see cref="UnauthorizedAccessException"/>
    /// when the folder or the file takes no writes (read-only, not the player's) and an
    /// <see cref="IOException"/> for anything else, a link among them.
    /// </summary>
    public static SafeFileHandle? TryOpenLockFile(string path, out Exception? failure)
    {
        var descriptor = Open(path, ReadWrite | Create | CloseOnExec | NoFollow, OwnerOnlyMode);
        if (descriptor >= 0)
        {
            failure = null;
            return new SafeFileHandle(descriptor, ownsHandle: true);
        }

        var error = Marshal.GetLastPInvokeError();
        failure = error is NotPermitted or AccessDenied or ReadOnlyFileSystem
            ? new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}.")
            : Failure(path, error);
        return null;
    }

    /// <summary>Writes the folder's entries to the disk, so a rename in it survives a power cut.</summary>
    public static void FlushFolder(string folder)
    {
        var descriptor = Open(folder, ReadOnly | CloseOnExec | DirectoryOnly, 0);
        if (descriptor < 0)
        {
            throw Failure(folder, Marshal.GetLastPInvokeError());
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Fsync(descriptor) != 0)
        {
            throw Failure(folder, Marshal.GetLastPInvokeError());
        }
    }

    private static FileStream RegularFile(string path, SafeFileHandle handle, FileAccess access)
    {
        if ((File.GetAttributes(handle) & FileAttributes.Directory) != 0)
        {
            handle.Dispose();
            throw NotRegular(path);
        }

        // Only a regular file seeks: a pipe or device in its place is refused too.
        var stream = new FileStream(handle, access, bufferSize: 0);
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw NotRegular(path);
        }

        return stream;
    }

    private static IOException NotRegular(string path) => new($"{path} is not a regular file.");

    private static IOException Failure(string path, int error) => error == TooManyLinks
        ? new IOException($"{path} is a symbolic link, and links in the data folder are never followed.")
        : new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}.");

    private static int NoFollow => IsArm ? 0x8000 : 0x20000;

    private static int DirectoryOnly => IsArm ? 0x4000 : 0x10000;

    private static bool IsArm
    {
        get
        {
            if (!OperatingSystem.IsLinux())
            {
                throw new PlatformNotSupportedException("The data folder is opened through Linux system calls; this system is not Linux.");
            }

            return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);
}
