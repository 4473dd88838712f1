using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Files;

/// <summary>
/// Windows: files are opened with FILE_FLAG_OPEN_REPARSE_POINT, so a symbolic link or junction
/// is opened as itself and then refused by its attributes; the lock is the lock file opened with
/// no sharing, which Windows lets go when the process ends; a replace is MoveFileEx with
/// MOVEFILE_WRITE_THROUGH, which returns only once the rename is on the disk, so the folder
/// needs no flush of its own (Windows has none).
/// </summary>
internal sealed partial class WindowsFileCalls : IFileCalls
{
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint OpenReparsePoint = 0x00200000;
    private const uint NormalAttributes = 0x80;
    private const uint ReplaceExisting = 0x1;
    private const uint WriteThrough = 0x8;
    private const int FileNotFound = 2;
    private const int PathNotFound = 3;
    private const int AccessDenied = 5;
    private const int WriteProtected = 19;
    private const int SharingViolation = 32;
    private const FileShare ShareAll = FileShare.ReadWrite | FileShare.Delete;

    // A file being written may still be renamed by its writer; what its owner alone may read is
    // the profile folder's matter on Windows, not the file's.
    public FileStream CreateTemporary(string path, bool ownerOnly) =>
        new(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Delete });

    public SafeFileHandle? OpenRead(string path)
    {
        var handle = CreateFile(path, GenericRead, ShareAll, 0, FileMode.Open, OpenReparsePoint, 0);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            return error is FileNotFound or PathNotFound ? null : throw Failure(path, error);
        }

        return NotALink(path, handle);
    }

    public SafeFileHandle OpenAppend(string path)
    {
        var handle = CreateFile(path, GenericWrite, ShareAll, 0, FileMode.OpenOrCreate, OpenReparsePoint | NormalAttributes, 0);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, error);
        }

        return NotALink(path, handle);
    }

    public SafeFileHandle? TryOpenLockFile(string path, out Exception? failure)
    {
        var handle = CreateFile(path, GenericRead | GenericWrite, FileShare.None, 0, FileMode.OpenOrCreate, OpenReparsePoint | NormalAttributes, 0);
        if (handle.IsInvalid)
        {
            var error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            failure = error switch
            {
                SharingViolation => new LockHeldException(path),
                AccessDenied or WriteProtected => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
                _ => Failure(path, error),
            };
            return null;
        }

        try
        {
            failure = null;
            return NotALink(path, handle);
        }
        catch (IOException exception)
        {
            failure = exception;
            return null;
        }
    }

    // The handle opened with no sharing is the lock already.
    public string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother)
    {
        heldByAnother = false;
        return null;
    }

    public void Replace(string temporary, string target)
    {
        if (!MoveFileEx(temporary, target, ReplaceExisting | WriteThrough))
        {
            var error = Marshal.GetLastPInvokeError();
            throw error == AccessDenied
                ? new UnauthorizedAccessException($"{target} cannot be replaced: {Marshal.GetPInvokeErrorMessage(error)}")
                : Failure(target, error);
        }
    }

    public void FlushFolder(string folder)
    {
    }

    private static SafeFileHandle NotALink(string path, SafeFileHandle handle)
    {
        if ((File.GetAttributes(handle) & FileAttributes.ReparsePoint) != 0)
        {
            handle.Dispose();
            throw new IOException($"{path} is a link, and links in the data folder are never followed.");
        }

        return handle;
    }

    private static IOException Failure(string path, int error) => new($"{path}: {Marshal.GetPInvokeErrorMessage(error)}");

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial SafeFileHandle CreateFile(string name, uint access, FileShare share, nint security, FileMode disposition, uint flags, nint template);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string existing, string replacement, uint flags);
}
