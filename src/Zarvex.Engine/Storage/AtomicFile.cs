namespace Zarvex.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot half-do: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is renamed over the target; then the
/// folder itself is flushed, so a power cut cannot bring the older content back. The target
/// therefore always holds either the old or the new content.
///
/// Each write takes a fresh temporary name and creates it exclusively, which never follows a
/// link planted there, and holds it locked until the rename. The name carries the writing
/// process's id (see <see cref="TemporaryName"/>), so a write removes only leftovers whose writer
/// is gone: another process's write in progress is never cut short. Temporary files are never
/// read. Nothing here follows a symbolic link.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";
    public const string DamagedSuffix = ".damaged";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => WriteAllBytes(path, bytes, ownerOnly: false);

    /// <param name="ownerOnly">The file is made readable and writable by its owner alone (0600), for secrets such as a token.</param>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temporary = TemporaryName.For(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = NoFollowFile.TemporaryShare };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temporary, options))
        {
            try
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                NoFollowFile.Replace(temporary, path);
            }
            catch
            {
                File.Delete(temporary);
                throw;
            }
        }

        NoFollowFile.FlushFolder(folder);
        RemoveLeftTemporaries(folder, Path.GetFileName(path));
    }

    /// <summary>The content of the target, or null when nothing is there yet.</summary>
    public static byte[]? ReadAllBytes(string path)
    {
        using var stream = NoFollowFile.OpenRead(path);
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
