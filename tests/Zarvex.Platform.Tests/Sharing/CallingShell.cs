using Zarvex.Platform.Desktops;

namespace Zarvex.Platform.Tests.Sharing;

/// <summary>A shell whose clipboard is a call into the system, answered by <c>copy</c>; it shows no folders.</summary>
internal sealed class CallingShell(string pictures, Func<string, string?> copy) : IDesktopShell
{
    public DesktopStep OpenPage(string url) => DesktopStep.NotAvailable("no pages");

    public DesktopStep ShowFolder(string folder) => DesktopStep.NotAvailable("no folders");

    public DesktopStep CopyPicture(string pngPath) => DesktopStep.Do(() => copy(pngPath));

    public string? PicturesFolder() => pictures;
}
