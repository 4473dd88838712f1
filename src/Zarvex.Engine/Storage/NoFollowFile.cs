using Microsoft.Win32.SafeHandles;

namespace Zarvex.Engine.Storage;

/// <summary>
/// Opens files in the data folder without ever following a symbolic link (or, on Windows, any
/// reparse point): a link planted in place of a save, the settings or the analytics log must
/// not lead a read or a write to another file. .NET has no such option, so the files go through
/// the system's own calls (<see cref="IFileCalls"/>, chosen once for the system at start).
/// </summary>
public static class NoFollowFile
{
    private static IFileCalls Calls => FileCalls.ThisSystem;

    /// <summary>The file, open for reading; null when nothing is at the path.</summary>
    public static FileStream? OpenRead(string path) =>
        Calls.OpenRead(path) is { } handle ? RegularFile(path, handle, FileAccess.Read) : null;

    /// <summary>The file, created if missing, open for writes that always go to its end.</summary>
    public static FileStream OpenAppend(string path)
    {
        var stream = RegularFile(path, Calls.OpenAppend(path), FileAccess.Write);
        // Where the system has no append mode for the handle, the writes start at the end; one game per folder keeps it there.
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// The file, created if missing (readable and writable by its owner alone), as a bare handle:
    /// for a lock taken on the file rather than for its contents.
    /// </summary>
    public static SafeFileHandle OpenLockFile(string path) =>
        TryOpenLockFile(path, out var refusedWrites) ?? throw refusedWrites!;

    /// <summary>
    /// The lock file, open; or null with the reason, which is an <see cref="UnauthorizedAccessException"/>
    /// when the folder or the file takes no writes (read-only, not the player's), a
    /// <see cref="LockHeldException"/> where another game holding it open is the lock, and an
    /// <see cref="IOException"/> for anything else, a link among them.
    /// </summary>
    public static SafeFileHandle? TryOpenLockFile(string path, out Exception? failure) => Calls.TryOpenLockFile(path, out failure);

    /// <summary>Takes the exclusive lock on an open lock file: null when taken, else the problem.</summary>
    public static string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother) => Calls.TryLock(handle, path, out heldByAnother);

    /// <summary>How a temporary file is shared while it is written, so that its writer can still rename it.</summary>
    public static FileShare TemporaryShare => Calls.TemporaryShare;

    /// <summary>Renames a temporary file over its target in one step; a link at the target is replaced, never followed.</summary>
    public static void Replace(string temporary, string target) => Calls.Replace(temporary, target);

    /// <summary>Writes the folder's entries to the disk, so a rename in it survives a power cut.</summary>
    public static void FlushFolder(string folder) => Calls.FlushFolder(folder);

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
}
