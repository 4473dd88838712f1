namespace Zarvex.Platform.Files;

/// <summary>
/// Reads and writes of the platform's own files in the data folder that a planted symbolic link
/// cannot redirect: a link is never read through, and a write creates a fresh temporary file
/// (which fails rather than follow a link) and renames it over the target, which replaces a
/// link instead of writing into what it points at. A crash mid-write leaves the old content.
/// </summary>
public static class SafeFile
{
    /// <summary>The file's bytes, or null when there is none. Throws <see cref="IOException"/> for a link or anything but a plain file.</summary>
    public static byte[]? ReadRegularFile(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            throw new IOException($"{path} is a symbolic link and is not followed");
        }

        if (!info.Exists)
        {
            if (Directory.Exists(path))
            {
                throw new IOException($"{path} is a folder, not a file");
            }

            return null;
        }

        return File.ReadAllBytes(path);
    }

    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
