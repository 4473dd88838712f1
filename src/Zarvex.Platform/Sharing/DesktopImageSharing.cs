/*
 * Saves a shared PNG to the pictures folder, then offers it to the user through the desktop.
 * ShareImage checks the name, makes sure the folder exists and claims a free file name; a failure
 * in any of these ends the call with a failed result. Once the picture is on disk, the clipboard
 * and folder steps from the shell both pass through Take, which reports problems only as warnings,
 * so the result stays Saved.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Sharing;

/// <summary>
/// Shares a picture on the desktop: it is saved in the pictures folder under the given name, or
/// "name-2.png", "name-3.png"… when that is taken (each created exclusively, so an earlier
/// picture is never overwritten), put on the clipboard and its folder shown, each the system's
/// own way (<see cref="IDesktopShell"/>). A missing tool is reported in one line; only a
/// picture that could not be saved counts as a failure.
/// </summary>
public sealed class DesktopImageSharing : IImageSharing
{
    public const int MaximumNumber = 9999;

    private readonly IDesktopShell _shell;
    private readonly IProcessRunner _processes;
    private readonly Action<string> _warn;
    /// <summary>
    /// Holds the step kinds, "clipboard" and "folder", whose missing tool was already warned about,
    /// so repeated shares with this instance don't repeat the line.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>On the system this runs on.</summary>
    public DesktopImageSharing(IProcessRunner processes, Func<string, string?> environment, Action<string> warn)
        : this(DesktopShells.For(DesktopSystems.Current(), processes, environment), processes, warn)
    {
    }

    public DesktopImageSharing(IDesktopShell shell, IProcessRunner processes, Action<string> warn)
    {
        _shell = shell;
        _processes = processes;
        _warn = warn;
    }

    public ShareResult ShareImage(string fileName, ReadOnlyMemory<byte> png)
    {
        // This must come before any path is built: the allowed characters include no separator or
        // extra dot, so the combined path stays directly inside the folder.
        if (!IsPlainPngName(fileName))
        {
            return ShareResult.Failed($"The picture cannot be saved as \"{fileName}\": the name must be letters, digits, '-' or '_' ending in .png.");
        }

        var folder = _shell.PicturesFolder();
        if (folder is null)
        {
            return ShareResult.Failed("The picture cannot be saved: there is no pictures folder, because the home folder is not set to a full path.");
        }

        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return ShareResult.Failed($"The pictures folder {folder} cannot be created: {exception.Message}");
        }

        var saved = SaveUnderFreeName(folder, fileName, png.Span, out var failure);
        if (saved is null)
        {
            // SaveUnderFreeName sets the failure text on every path that returns null.
            return ShareResult.Failed(failure!);
        }

        CopyToClipboard(saved);
        ShowFolder(folder);
        return ShareResult.Saved(saved);
    }

    /// <summary>
    /// Number 1 keeps the name as given; number 2 turns "gift.png" into "gift-2.png".
    /// </summary>
    internal static string NumberedName(string fileName, int number) =>
        number == 1 ? fileName : $"{Path.GetFileNameWithoutExtension(fileName)}-{number}{Path.GetExtension(fileName)}";

    /// <summary>
    /// The ending is case-sensitive, and a length above 4 refuses a bare ".png", which All would
    /// accept because it is true for an empty stem.
    /// </summary>
    private static bool IsPlainPngName(string fileName) =>
        fileName.EndsWith(".png", StringComparison.Ordinal)
        && fileName.Length is > 4 and <= 100
        && fileName[..^4].All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    private static string? SaveUnderFreeName(string folder, string fileName, ReadOnlySpan<byte> png, out string? failure)
    {
        failure = null;
        // The lowest free number wins, so with "gift.png" and "gift-3.png" present the picture
        // becomes "gift-2.png".
        for (var number = 1; number <= MaximumNumber; number++)
        {
            var path = Path.Combine(folder, NumberedName(fileName, number));
            FileStream stream;
            try
            {
                // CreateNew tests and claims the name in one step, so another program cannot take
                // it in between.
                stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null)
            {
                // The name is taken by a file, a folder or a link, even a dangling one that
                // File.Exists misses. Other errors end the search below.
                continue;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                failure = $"The pictures folder {folder} cannot be written: {exception.Message}";
                return null;
            }

            try
            {
                // The stream is closed before the catch block runs, so the delete there doesn't
                // meet the game's own exclusive handle.
                using (stream)
                {
                    stream.Write(png);
                    stream.Flush(flushToDisk: true);
                }

                return path;
            }
            catch (IOException exception)
            {
                // A half-written picture would only mislead; the player can simply share again.
                File.Delete(path);
                failure = $"The picture could not be written to {path}: {exception.Message}";
                return null;
            }
        }

        failure = $"The pictures folder {folder} already holds {MaximumNumber} pictures named like {fileName}.";
        return null;
    }

    private void CopyToClipboard(string path) => Take(_shell.CopyPicture(path), "clipboard", "The picture could not be put on the clipboard");

    private void ShowFolder(string folder) => Take(_shell.ShowFolder(folder), "folder", "The pictures folder could not be shown");

    /// <summary>
    /// A step is tried as an in-process call first, then as a command; with neither, its Missing
    /// text must be set.
    /// </summary>
    private void Take(DesktopStep step, string kind, string whatFailed)
    {
        if (step.Call is { } call)
        {
            if (call() is { } problem)
            {
                _warn($"{whatFailed}: {problem}");
            }

            return;
        }

        if (step.Command is null)
        {
            if (_reportedMissing.Add(kind))
            {
                _warn(step.Missing!);
            }

            return;
        }

        // Start doesn't wait, so only a failure to launch is reported here, not how the tool ends.
        if (_processes.Start(step.Command) is { } failure)
        {
            _warn($"{whatFailed}: {failure}");
        }
    }
}
