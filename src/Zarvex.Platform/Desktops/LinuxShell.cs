/*
 * Turns each desktop request into a step for the caller to start, looking the program up anew on
 * each call and giving a one-line message when it is not found.
 */
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Desktops;

/// <summary>A Linux desktop: xdg-open for pages and folders, wl-copy (on Wayland) or xclip for the clipboard, the XDG pictures folder.</summary>
internal sealed class LinuxShell : IDesktopShell
{
    private readonly IProcessRunner _processes;
    private readonly Func<string, string?> _environment;

    public LinuxShell(IProcessRunner processes, Func<string, string?> environment)
    {
        _processes = processes;
        _environment = environment;
    }

    /// <summary>
    /// The message carries the address, so the page can still be opened by hand.
    /// </summary>
    public DesktopStep OpenPage(string url) => _processes.Find("xdg-open") is { } opener
        ? DesktopStep.Run(opener, url)
        : DesktopStep.NotAvailable($"The desktop has no xdg-open, so pages cannot be opened in a browser; the page is {url}");

    public DesktopStep ShowFolder(string folder) => _processes.Find("xdg-open") is { } opener
        ? DesktopStep.Run(opener, folder)
        : DesktopStep.NotAvailable($"The desktop has no xdg-open, so the folder {folder} is not shown.");

    public DesktopStep CopyPicture(string pngPath)
    {
        // An empty WAYLAND_DISPLAY counts as unset.
        var wayland = !string.IsNullOrEmpty(_environment("WAYLAND_DISPLAY"));
        var waylandCopy = _processes.Find("wl-copy");
        var xclip = _processes.Find("xclip");
        // Outside Wayland wl-copy is only the fallback for a missing xclip; under Wayland without
        // wl-copy, xclip is still tried.
        if (waylandCopy is not null && (wayland || xclip is null))
        {
            // wl-copy would copy a path argument as text, so the file goes in as input.
            return new DesktopStep(new ProcessCommand(waylandCopy, ["--type", "image/png"], InputFile: pngPath), null);
        }

        return xclip is not null
            ? DesktopStep.Run(xclip, "-selection", "clipboard", "-t", "image/png", "-i", pngPath)
            : DesktopStep.NotAvailable("The desktop has no wl-copy or xclip, so the picture is not put on the clipboard.");
    }

    /// <summary>
    /// The Sharing qualifier is needed because this method's name hides the class.
    /// </summary>
    public string? PicturesFolder() => Sharing.PicturesFolder.Locate(_environment);
}
