using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>GET /v1/users/&lt;key&gt;/replay: the replay a record was verified with, for anyone to watch; 404 when the record has none.</summary>
internal static class RecordReplayEndpoint
{
    public static async Task<IResult> Handle(string key, IRecordStore store, CancellationToken cancellation)
    {
        var replay = RecordRules.IsAllowedKey(key) ? await store.ReadReplayAsync(key, cancellation) : null;
        return replay is null
            ? Results.Problem("This record has no replay.", statusCode: StatusCodes.Status404NotFound)
            : Results.Bytes(replay, SetRecordEndpoint.ReplayContentType, key + ".zxreplay");
    }
}
