namespace Zarvex.Game.Replays;

/// <summary>
/// The game asking its front end to play a replay in the window ("Watch" on the results, or a
/// record's replay fetched from the leaderboard): the front end takes the path or the fetched
/// file, opens it with <see cref="Open(string, ReplayPlayerOptions)"/> or
/// <see cref="Open(byte[], ReplayPlayerOptions)"/> on a game of its own, plays it and comes
/// back; a replay that cannot be played is refused, and the game tells the player why.
/// </summary>
public sealed class WatchRequest
{
    private string? _path;
    private byte[]? _file;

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

    /// <summary>Asks to play a replay file held in memory, such as one fetched from the leaderboard.</summary>
    public void Request(byte[] file) => _file = file;

    /// <summary>The in-memory file asked for since the last call, or null.</summary>
    public byte[]? TakeFile()
    {
        var file = _file;
        _file = null;
        return file;
    }

    public void Refuse(string reason) => Refused?.Invoke(reason);

    /// <summary>Asks to play a record's replay once its fetch has finished; a failed fetch, or a record without one, is refused with the reason.</summary>
    public void RequestFetched(Task<byte[]?> read)
    {
        if (!read.IsCompletedSuccessfully)
        {
            var reason = read.Exception?.GetBaseException().Message ?? "it was cancelled";
            Refuse($"The record's replay could not be fetched: {reason}");
        }
        else if (read.Result is { } file)
        {
            Request(file);
        }
        else
        {
            Refuse("This record has no replay to watch.");
        }
    }

    /// <summary>The file ready to play, or null when it cannot be (missing, damaged, another build): then it is refused with the reason.</summary>
    public ReplayPlayer? Open(string path, ReplayPlayerOptions options)
    {
        return Start(() => ReplayLibrary.Load(options.Files, path), options);
    }

    /// <summary>As <see cref="Open(string, ReplayPlayerOptions)"/>, for a file held in memory; its size and contents are checked the same way.</summary>
    public ReplayPlayer? Open(byte[] file, ReplayPlayerOptions options) => Start(() => ReplayFormat.Read(file), options);

    private ReplayPlayer? Start(Func<Replay> read, ReplayPlayerOptions options)
    {
        try
        {
            return ReplayPlayer.Start(read(), options);
        }
        catch (ReplayException refused)
        {
            Refuse(refused.Message);
            return null;
        }
    }
}
