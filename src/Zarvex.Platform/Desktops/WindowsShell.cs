using Zarvex.Platform.Processes;
using Zarvex.Platform.Sharing;

namespace Zarvex.Platform.Desktops;

/// <summary>
/// Windows: Explorer opens pages in the default browser (as the shell's "open" does) and shows
/// folders; the pictures folder is the known folder the system names; a picture goes on the
/// clipboard through the system's own calls (<see cref="WindowsClipboard"/>).
/// </summary>
internal sealed class WindowsShell : IDesktopShell
{
    private readonly IProcessRunner _processes;
    private readonly Func<string, string?> _environment;
    private readonly Func<string?> _knownPicturesFolder;

    /// <param name="knownPicturesFolder">The system's known pictures folder (on Windows, Environment.GetFolderPath(MyPictures)).</param>
    public WindowsShell(IProcessRunner processes, Func<string, string?> environment, Func<string?> knownPicturesFolder)
    {
        _processes = processes;
        _environment = environment;
        _knownPicturesFolder = knownPicturesFolder;
    }

    public DesktopStep OpenPage(string url) => Explorer() is { } explorer
        ? DesktopStep.Run(explorer, url)
        : DesktopStep.NotAvailable($"Windows Explorer was not found, so pages cannot be opened in a browser; the page is {url}");

    public DesktopStep ShowFolder(string folder) => Explorer() is { } explorer
        ? DesktopStep.Run(explorer, folder)
        : DesktopStep.NotAvailable($"Windows Explorer was not found, so the folder {folder} is not shown.");

    public DesktopStep CopyPicture(string pngPath) => DesktopStep.Do(() => WindowsClipboard.CopyPicture(pngPath));

    public string? PicturesFolder()
    {
        var known = _knownPicturesFolder();
        if (WindowsPath.IsAbsolute(known))
        {
            return known;
        }

        var profile = _environment("USERPROFILE");
        return WindowsPath.IsAbsolute(profile) ? WindowsPath.Join(profile!, "Pictures") : null;
    }

    private string? Explorer() => _processes.Find("explorer.exe");
}
