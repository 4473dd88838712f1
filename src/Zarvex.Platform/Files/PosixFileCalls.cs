using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using Zarvex.Engine.Storage;

namespace Zarvex.Platform.Files;

/// <summary>
/// Linux and macOS: files are opened with O_NOFOLLOW through libc (O_NONBLOCK keeps a planted pipe
/// from hanging the open), the lock is an exclusive <c>flock</c>, a replace is <c>rename</c>, and the
/// folder is flushed with fsync (F_FULLFSYNC on macOS). A missing file is created exclusively
/// first and then opened: creating it with open's mode argument would pass that argument the
/// variadic way, which Apple's processors do not take from a plain call.
/// </summary>
internal sealed class PosixFileCalls : IFileCalls
{
    private const UnixFileMode NewFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;
    private const UnixFileMode OwnerOnlyMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const int CreateAttempts = 3;

    private readonly PosixFlags _flags;
    private readonly IPosixCalls _c;

    public PosixFileCalls(PosixFlags flags)
        : this(flags, new LibcCalls())
    {
    }

    internal PosixFileCalls(PosixFlags flags, IPosixCalls calls)
    {
        _flags = flags;
        _c = calls;
    }

    public PosixFlags Flags => _flags;

    public FileStream CreateTemporary(string path, bool ownerOnly)
    {
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyMode;
        }

        return new FileStream(path, options);
    }

    public SafeFileHandle? OpenRead(string path)
    {
        var descriptor = _c.Open(path, PosixFlags.ReadOnly | _flags.NonBlocking | _flags.CloseOnExec | _flags.NoFollow);
        if (descriptor < 0)
        {
            var error = _c.LastError;
            return error == PosixFlags.NoSuchEntry ? null : throw Failure(path, error);
        }

        return new SafeFileHandle(descriptor, ownsHandle: true);
    }

    public SafeFileHandle OpenAppend(string path) =>
        OpenCreating(path, PosixFlags.WriteOnly | _flags.Append | _flags.NonBlocking | _flags.CloseOnExec | _flags.NoFollow, NewFileMode, out var failure)
        ?? throw Failure(path, failure);

    public SafeFileHandle? TryOpenLockFile(string path, out Exception? failure)
    {
        var handle = OpenCreating(path, PosixFlags.ReadWrite | _flags.CloseOnExec | _flags.NoFollow, OwnerOnlyMode, out var error);
        failure = handle is not null ? null
            : error is PosixFlags.NotPermitted or PosixFlags.AccessDenied or PosixFlags.ReadOnlyFileSystem
                ? new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}.")
                : Failure(path, error);
        return handle;
    }

    public string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother)
    {
        heldByAnother = false;
        if (_c.Flock(handle, PosixFlags.LockExclusive | PosixFlags.LockNonBlocking) == 0)
        {
            return null;
        }

        var error = _c.LastError;
        heldByAnother = error == _flags.WouldBlock;
        return $"cannot lock {path}: {Marshal.GetPInvokeErrorMessage(error)}";
    }

    public void Replace(string temporary, string target) => File.Move(temporary, target, overwrite: true);

    public void FlushFolder(string folder)
    {
        var descriptor = _c.Open(folder, PosixFlags.ReadOnly | _flags.CloseOnExec | _flags.DirectoryOnly);
        if (descriptor < 0)
        {
            throw Failure(folder, _c.LastError);
        }

        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        // Where the file system cannot do a full flush, fsync is the most it offers.
        if (_flags.FullFsync is { } fullFsync && _c.Fcntl(descriptor, fullFsync) == 0)
        {
            return;
        }

        if (_c.Fsync(descriptor) != 0)
        {
            throw Failure(folder, _c.LastError);
        }
    }

    internal IOException Failure(string path, int error) => error == _flags.TooManyLinks
        ? new IOException($"{path} is a symbolic link, and links in the data folder are never followed.")
        : new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}.");

    // Opens the file without creating it; when it is missing, creates it exclusively (which never
    // follows a link) with the given mode, narrowed by the umask, and opens it again.
    private SafeFileHandle? OpenCreating(string path, int flags, UnixFileMode mode, out int error)
    {
        for (var attempt = 0; attempt < CreateAttempts; attempt++)
        {
            var descriptor = _c.Open(path, flags);
            if (descriptor >= 0)
            {
                error = 0;
                return new SafeFileHandle(descriptor, ownsHandle: true);
            }

            error = _c.LastError;
            if (error != PosixFlags.NoSuchEntry)
            {
                return null;
            }

            var create = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows())
            {
                create.UnixCreateMode = mode;
            }

            try
            {
                new FileStream(path, create).Dispose();
            }
            catch (IOException) when (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                // Another process made it meanwhile, or a link was planted: the next open says which.
            }
            catch (UnauthorizedAccessException)
            {
                error = PosixFlags.AccessDenied;
                return null;
            }
            catch (IOException)
            {
                // The folder itself is missing or unwritable; the open below reports it.
                descriptor = _c.Open(path, flags);
                error = descriptor >= 0 ? 0 : _c.LastError;
                return descriptor >= 0 ? new SafeFileHandle(descriptor, ownsHandle: true) : null;
            }
        }

        error = PosixFlags.NoSuchEntry;
        return null;
    }
}
