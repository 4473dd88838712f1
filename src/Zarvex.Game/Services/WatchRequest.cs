using Zarvex.Game.Replays;

namespace Zarvex.Game.Services;

/// <summary>
/// The game asking its front end to play a replay file in the window ("Watch" on the results):
/// the front end takes the path, opens the file with <see cref="Open"/> on a game of its own,
/// plays it and comes back; a file that cannot be played is refused, and the game tells the
/// player why.
/// </summary>
public sealed class WatchRequest
{
    private string? _path;

    /// <summary>Raised with the reason when the front end could not play the file.</summary>
    public event Action<string>? Refused;

    public void Request(string path) => _path = path;

    /// <summary>The file asked for since the last call, or null.</summary>
    public string? Take()
    {
        var path = _path;
        _path = null;
        return path;
    }

    public void Refuse(string reason) => Refused?.Invoke(reason);

    /// <summary>The file ready to play, or null when it cannot be (missing, damaged, another build): then it is refused with the reason.</summary>
    public ReplayPlayer? Open(string path, ReplayPlayerOptions options)
    {
        try
        {
            return ReplayPlayer.Start(ReplayLibrary.Load(path), options);
        }
        catch (ReplayException refused)
        {
            Refuse(refused.Message);
            return null;
        }
    }
}
