using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>What the browser does: false as on a desktop where none can be started.</summary>
    public bool Opens { get; set; } = true;

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return Opens;
    }
}
