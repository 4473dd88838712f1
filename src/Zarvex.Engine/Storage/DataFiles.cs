using Microsoft.Win32.SafeHandles;

namespace Zarvex.Engine.Storage;

/// <summary>
/// The files of the data folder, through one system's calls (<see cref="IFileCalls"/>, chosen by
/// whoever starts the game). Nothing here follows a symbolic link or any other redirection: a
/// link planted in place of a save, the settings or the analytics log must not lead a read or a
/// write to another file. .NET has no such option, so the files go through the system's own calls.
///
/// Whole-file writes cannot be half-done by a crash: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is renamed over the target; then the
/// folder itself is flushed, so a power cut cannot bring the older content back. The target
/// therefore always holds either the old or the new content.
///
/// Each write takes a fresh temporary name and creates it exclusively, which never follows a
/// link planted there, and holds it locked until the rename. The name carries the writing
/// process's id (see <see cref="TemporaryName"/>), so a write removes only leftovers whose writer
/// is gone: another process's write in progress is never cut short. Temporary files are never
/// read.
/// </summary>
public sealed class DataFiles(IFileCalls calls)
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    /// <summary>The file, open for reading; null when nothing is at the path.</summary>
    public FileStream? OpenRead(string path) =>
        calls.OpenRead(path) is { } handle ? RegularFile(path, handle, FileAccess.Read) : null;

    /// <summary>The file, created if missing, open for writes that always go to its end.</summary>
    public FileStream OpenAppend(string path)
    {
        var stream = RegularFile(path, calls.OpenAppend(path), FileAccess.Write);
        // Where the system has no append mode for the handle, the writes start at the end; one game per folder keeps it there.
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// The file, created if missing (readable and writable by its owner alone), as a bare handle:
    /// for a lock taken on the file rather than for its contents.
    /// </summary>
    public SafeFileHandle OpenLockFile(string path) =>
        TryOpenLockFile(path, out var refusedWrites) ?? throw refusedWrites!;

    /// <summary>
    /// The lock file, open; or null with the reason, which is an <see cref="UnauthorizedAccessException"/>
    /// when the folder or the file takes no writes (read-only, not the player's), a
    /// <see cref="LockHeldException"/> where another game holding it open is the lock, and an
    /// <see cref="IOException"/> for anything else, a link among them.
    /// </summary>
    public SafeFileHandle? TryOpenLockFile(string path, out Exception? failure) => calls.TryOpenLockFile(path, out failure);

    /// <summary>Takes the exclusive lock on an open lock file: null when taken, else the problem.</summary>
    public string? TryLock(SafeFileHandle handle, string path, out bool heldByAnother) => calls.TryLock(handle, path, out heldByAnother);

    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, ownerOnly: false);

    /// <param name="ownerOnly">The file is made readable and writable by its owner alone, for secrets such as a token.</param>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = TemporaryName.For(path);
        using (var stream = calls.CreateTemporary(temporary, ownerOnly))
        {
            try
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                calls.Replace(temporary, path);
            }
            catch
            {
                File.Delete(temporary);
                throw;
            }
        }

        calls.FlushFolder(folder);
        RemoveLeftTemporaries(folder, Path.GetFileName(path));
    }

    /// <summary>The content of the target, or null when nothing is there yet.</summary>
    public byte[]? ReadAllBytes(string path)
    {
        using var stream = OpenRead(path);
        if (stream is null)
        {
            return null;
        }

        var content = new MemoryStream();
        stream.CopyTo(content);
        return content.ToArray();
    }

    /// <summary>Whether anything at all is at the path: a file, a folder or a link, even a broken one.</summary>
    public static bool IsTaken(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>
    /// Moves whatever is at the path, as it is, to "&lt;path&gt;.damaged", or ".damaged.1", ".damaged.2", …
    /// when those are taken, so no earlier copy is replaced. Returns the new path, or null when
    /// nothing was there.
    /// </summary>
    public static string? MoveAside(string path)
    {
        if (!IsTaken(path))
        {
            return null;
        }

        var aside = path + DamagedSuffix;
        for (var number = 1; IsTaken(aside); number++)
        {
            aside = $"{path}{DamagedSuffix}.{number}";
        }

        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside, overwrite: false);
        }

        return aside;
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

    private static void RemoveLeftTemporaries(string folder, string fileName)
    {
        foreach (var left in Directory.EnumerateFiles(folder, fileName + "*" + TemporarySuffix))
        {
            if (TemporaryName.IsAbandoned(left, fileName))
            {
                DeleteIfPossible(left);
            }
        }
    }

    // A leftover that cannot be removed is harmless: it is never read, and the write itself succeeded.
    private static void DeleteIfPossible(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
        }
    }
}
