using Microsoft.Win32.SafeHandles;

namespace Zarvex.Engine.Storage;

/// <summary>
/// The few system calls behind the data folder's promises, one implementation per kind of
/// system: nothing is opened through a link, a replace is atomic and reaches the disk, and one
/// process at a time holds a folder's lock.
/// </summary>
public interface IFileCalls
{
    /// <summary>
    /// A new file, created exclusively (never through a link) and open for writing, that its
    /// writer can still rename while it is open; <paramref name="ownerOnly"/> keeps it from
    /// other users.
    /// </summary>
    FileStream CreateTemporary(string path, bool ownerOnly);

    /// <summary>The file, open for reading; null when nothing is at the path.</summary>
    SafeFileHandle? OpenRead(string path);

    /// <summary>The file, created if missing, open for writes at its end.</summary>
    SafeFileHandle OpenAppend(string path);

    /// <summary>The lock file, created if missing (for its owner alone); or null with the reason (see <see cref="DataFiles.TryOpenLockFile"/>).</summary>
    SafeFileHandle? TryOpenLockFile(string path, out Exception? failure);

    /// <summary>Takes the exclusive lock on an open lock file; null when taken, else the problem.</summary>
    string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother);

    /// <summary>Renames <paramref name="temporary"/> over <paramref name="target"/> in one step (a link at the target is replaced, not followed).</summary>
    void Replace(string temporary, string target);

    /// <summary>Writes the folder's entries to the disk, so a rename in it survives a power cut.</summary>
    void FlushFolder(string folder);
}
