using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Desktops;

/// <summary>
/// macOS: <c>open</c> for pages and folders, AppleScript's clipboard through <c>osascript</c>
/// with the picture's path handed over as an argument of the script (never written into it),
/// and <c>~/Pictures</c>.
/// </summary>
internal sealed class MacShell : IDesktopShell
{
    // Reads the file named by the script's first argument and puts it on the clipboard as PNG.
    private static readonly string[] CopyScript =
    [
        "-e", "on run argv",
        "-e", "set the clipboard to (read (POSIX file (item 1 of argv)) as «class PNGf»)",
        "-e", "end run",
    ];

    private readonly IProcessRunner _processes;
    private readonly Func<string, string?> _environment;

    public MacShell(IProcessRunner processes, Func<string, string?> environment)
    {
        _processes = processes;
        _environment = environment;
    }

    public DesktopStep OpenPage(string url) => _processes.Find("open") is { } open
        ? DesktopStep.Run(open, url)
        : DesktopStep.NotAvailable($"macOS's open was not found, so pages cannot be opened in a browser; the page is {url}");

    public DesktopStep ShowFolder(string folder) => _processes.Find("open") is { } open
        ? DesktopStep.Run(open, folder)
        : DesktopStep.NotAvailable($"macOS's open was not found, so the folder {folder} is not shown.");

    public DesktopStep CopyPicture(string pngPath) => _processes.Find("osascript") is { } osascript
        ? DesktopStep.Run(osascript, [.. CopyScript, pngPath])
        : DesktopStep.NotAvailable("macOS's osascript was not found, so the picture is not put on the clipboard.");

    public string? PicturesFolder()
    {
        var home = _environment("HOME");
        return !string.IsNullOrEmpty(home) && home.StartsWith('/') ? Path.Join(home, "Pictures") : null;
    }
}
