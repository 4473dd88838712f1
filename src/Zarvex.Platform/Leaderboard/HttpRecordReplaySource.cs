using Zarvex.Engine.Storage;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Leaderboard;

/// <summary>
/// Fetches a record's replay from the leaderboard server a link names, as the board's own
/// server is asked for one: no sign-in, nothing sent but the record's key, and no more read
/// than the largest replay the game plays.
/// </summary>
public sealed class HttpRecordReplaySource : IRecordReplaySource
{
    private readonly HttpClient _http;
    private readonly string _dataFolder;
    private readonly DataFiles _files;

    public HttpRecordReplaySource(HttpClient http, string dataFolder, DataFiles files)
    {
        _http = http;
        _dataFolder = dataFolder;
        _files = files;
    }

    public Task<byte[]?> ReadReplayAsync(Uri server, string recordKey)
    {
        // Reading a replay needs no account, so this server's connection never touches the one kept in the data folder.
        var database = new HttpRealtimeDatabase(_http, _dataFolder, _files, new SilentAnalyticsReporter());
        database.SetDatabaseAddress(server.AbsoluteUri);
        return database.ReadReplayAsync($"users/{recordKey}");
    }
}
