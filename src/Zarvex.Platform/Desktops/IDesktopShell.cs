namespace Zarvex.Platform.Desktops;

/// <summary>
/// The desktop's own way of doing what the game asks of it outside its window. Each method only
/// says which program would do it; the caller starts it, never through a shell.
/// </summary>
public interface IDesktopShell
{
    /// <summary>The default browser on a page; the address has already been checked to be http or https.</summary>
    DesktopStep OpenPage(string url);

    /// <summary>The file manager on a folder.</summary>
    DesktopStep ShowFolder(string folder);

    /// <summary>A PNG file put on the clipboard as a picture.</summary>
    DesktopStep CopyPicture(string pngPath);

    /// <summary>The user's pictures folder, not created; null when the system gives none.</summary>
    string? PicturesFolder();
}
