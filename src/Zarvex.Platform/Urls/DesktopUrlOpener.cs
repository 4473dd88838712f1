using Zarvex.Game.Services;
using Zarvex.Platform.Processes;

namespace Zarvex.Platform.Urls;

/// <summary>
/// Opens web pages in the default browser through xdg-open. Only absolute http and https
/// addresses without spaces or control characters are passed on, so an address can never name
/// a local file, another program's scheme or an option of the opener.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly IProcessRunner _processes;
    private readonly Action<string> _warn;
    private readonly string? _opener;
    private bool _missingReported;

    public DesktopUrlOpener(IProcessRunner processes, Action<string> warn)
    {
        _processes = processes;
        _warn = warn;
        _opener = processes.Find("xdg-open");
    }

    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            _warn($"The address \"{url}\" is not opened: only http and https pages are.");
            return false;
        }

        if (_opener is null)
        {
            if (!_missingReported)
            {
                _missingReported = true;
                _warn($"The desktop has no xdg-open, so pages cannot be opened in a browser; the page is {url}");
            }

            return false;
        }

        var failure = _processes.Start(new ProcessCommand(_opener, [url]));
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
