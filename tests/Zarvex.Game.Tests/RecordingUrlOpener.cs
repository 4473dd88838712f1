/*
 * Records requested addresses and reports success without opening anything.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool OpenUrl(string url)
    {
        Opened.Add(url);
        return true;
    }
}
