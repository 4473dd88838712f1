using System.Diagnostics;
using System.Globalization;

namespace Zarvex.Engine.Storage;

/// <summary>
/// The temporary file of one atomic write: "&lt;file&gt;.&lt;process id&gt;-&lt;32 hex digits&gt;.tmp", unique to
/// its writer, and whose name says which process is writing it. A leftover is abandoned, and
/// may be removed, only once that process is gone; other names that end the same way are
/// leftovers of earlier versions (a fixed ".tmp", or 32 hex digits with no process), which no
/// writer uses any more.
/// </summary>
public static class TemporaryName
{
    private const int RandomDigits = 32;

    // A process id can be reused after its owner ended; a process that started after the leftover was
    // last written cannot be its writer. The margin covers the coarse clock a start time is read with.
    private static readonly TimeSpan StartTimeMargin = TimeSpan.FromSeconds(1);

    public static string For(string path) =>
        $"{path}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{DataFiles.TemporarySuffix}";

    /// <summary>Whether <paramref name="leftover"/>, a temporary file of <paramref name="fileName"/>, is no live write's.</summary>
    public static bool IsAbandoned(string leftover, string fileName)
    {
        var name = Path.GetFileName(leftover);
        if (!name.StartsWith(fileName, StringComparison.Ordinal) || !name.EndsWith(DataFiles.TemporarySuffix, StringComparison.Ordinal)
            || name.Length < fileName.Length + DataFiles.TemporarySuffix.Length)
        {
            return false;
        }

        var middle = name.AsSpan(fileName.Length, name.Length - fileName.Length - DataFiles.TemporarySuffix.Length);
        if (middle.IsEmpty || (middle.Length == RandomDigits + 1 && middle[0] == '.' && IsRandomPart(middle[1..])))
        {
            return true;
        }

        var dash = middle.IndexOf('-');
        if (middle[0] != '.' || dash < 2 || !IsRandomPart(middle[(dash + 1)..])
            || !int.TryParse(middle[1..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var writer))
        {
            return false;
        }

        return writer != Environment.ProcessId && IsGone(writer, File.GetLastWriteTimeUtc(leftover));
    }

    private static bool IsRandomPart(ReadOnlySpan<char> text) => text.Length == RandomDigits && !text.ContainsAnyExcept("0123456789abcdef");

    private static bool IsGone(int writer, DateTime lastWritten)
    {
        try
        {
            using var process = Process.GetProcessById(writer);
            return process.HasExited || process.StartTime.ToUniversalTime() > lastWritten + StartTimeMargin;
        }
        catch (ArgumentException)
        {
            return true;
        }
        catch (Exception exception) when (exception is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // A process that cannot be looked at may still be writing.
            return false;
        }
    }
}
