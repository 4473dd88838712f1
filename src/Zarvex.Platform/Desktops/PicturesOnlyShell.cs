namespace Zarvex.Platform.Desktops;

/// <summary>
/// A shell that only names a pictures folder and does nothing else: for the bot, whose pictures
/// stay in its own data folder and which touches no browser, clipboard or file manager.
/// </summary>
public sealed class PicturesOnlyShell : IDesktopShell
{
    private readonly string _pictures;

    public PicturesOnlyShell(string pictures) => _pictures = pictures;

    public DesktopStep OpenPage(string url) => DesktopStep.NotAvailable("The bot opens no pages.");

    public DesktopStep ShowFolder(string folder) => DesktopStep.NotAvailable("The bot shows no folders.");

    public DesktopStep CopyPicture(string pngPath) => DesktopStep.NotAvailable("The bot leaves the clipboard alone.");

    public string? PicturesFolder() => _pictures;
}
