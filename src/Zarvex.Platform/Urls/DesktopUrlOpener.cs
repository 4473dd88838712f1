using Zarvex.Game.Services;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Urls;

/// <summary>
/// Opens web pages in the default browser, the system's own way (xdg-open, Explorer, open).
/// Only absolute http and https
/// addresses without spaces or control characters are passed on, so an address can never name
/// a local file, another program's scheme or an option of the opener.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly IDesktopShell _shell;
    private readonly IProcessRunner _processes;
    private readonly Action<string> _warn;
    private bool _missingReported;

    /// <summary>On the system this runs on.</summary>
    public DesktopUrlOpener(IProcessRunner processes, Action<string> warn)
        : this(DesktopShells.For(DesktopSystems.Current(), processes, Environment.GetEnvironmentVariable), processes, warn)
    {
    }

    public DesktopUrlOpener(IDesktopShell shell, IProcessRunner processes, Action<string> warn)
    {
        _shell = shell;
        _processes = processes;
        _warn = warn;
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            _warn($"The address \"{url}\" is not opened: only http and https pages are.");
            return false;
        }

        var step = _shell.OpenPage(url);
        if (step.Command is null)
        {
            if (!_missingReported)
            {
                _missingReported = true;
                _warn(step.Missing!);
            }

            return false;
        }

        var failure = _processes.Start(step.Command);
        if (failure is not null)
        {
            _warn($"The browser could not be started for {url}: {failure}");
        }

        return failure is null;
    }

    public static bool IsWebAddress(string url) =>
        !url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host)
        && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
}
