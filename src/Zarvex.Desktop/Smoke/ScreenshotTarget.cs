namespace Zarvex.Desktop.Smoke;

/// <summary>
/// Checks, before a smoke run starts, that its picture can be written where it was asked for,
/// so a bad path is a usage error at once rather than a failure at the end of the run.
/// </summary>
internal static class ScreenshotTarget
{
    /// <summary>Null when the picture can be written; else what stands in the way, in one line.</summary>
    public static string? Problem(string path)
    {
        if (!string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot needs a .png file, not '{path}'";
        }

        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"--screenshot '{path}' is a folder";
            }

            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (File.Exists(full))
            {
                using (File.Open(full, FileMode.Open, FileAccess.Write))
                {
                }
            }
            else
            {
                using (new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot '{path}' cannot be written: {exception.Message}";
        }
    }
}
