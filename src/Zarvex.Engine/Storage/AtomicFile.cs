namespace Zarvex.Engine.Storage;

/// <summary>
/// Whole-file writes that a crash cannot half-do: the bytes go to a temporary file beside the
/// target, are flushed to the disk, and the temporary file is renamed over the target. The
/// target therefore always holds either the old or the new content. A temporary file left by
/// a crash is never read and is simply overwritten by the next write.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The content of the target, or null when there is none yet.</summary>
    public static byte[]? ReadAllBytes(string path) => File.Exists(path) ? File.ReadAllBytes(path) : null;
}
