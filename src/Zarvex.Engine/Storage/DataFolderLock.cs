using Microsoft.Win32.SafeHandles;

namespace Zarvex.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive lock on <c>zarvex.lock</c>, held for the life of the
/// process and let go by the system when it ends, however it ends. Two games
/// saving over each other's record lose runs, so a game that cannot take the lock writes nothing
/// to the folder. The lock file is opened like every file of the data folder: a link planted in
/// its place is refused, never followed.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zarvex.lock";

    private readonly SafeFileHandle _handle;

    private DataFolderLock(SafeFileHandle handle) => _handle = handle;

    /// <summary>Takes the folder's lock, or gives the one line that says why it cannot.</summary>
    public static DataFolderLock? TryAcquire(DataFiles files, string folder, out string problem) => TryAcquire(files, folder, out problem, out _);

    /// <summary>
    /// As above; <paramref name="heldByAnother"/> tells that another game holds the lock, as
    /// against a lock file that cannot be opened or locked at all (a read-only folder, an
    /// immutable or linked lock file), where no game can say whether another is writing.
    /// </summary>
    public static DataFolderLock? TryAcquire(DataFiles files, string folder, out string problem, out bool heldByAnother)
    {
        var path = Path.Combine(folder, FileName);
        var handle = files.TryOpenLockFile(path, out var failure);
        if (handle is null)
        {
            heldByAnother = failure is LockHeldException;
            problem = heldByAnother ? $"the game is already running with the data folder {folder}" : failure!.Message;
            return null;
        }

        if (files.TryLock(handle, path, out heldByAnother) is { } lockProblem)
        {
            handle.Dispose();
            problem = heldByAnother ? $"the game is already running with the data folder {folder}" : lockProblem;
            return null;
        }

        problem = string.Empty;
        return new DataFolderLock(handle);
    }

    public void Dispose() => _handle.Dispose();
}
