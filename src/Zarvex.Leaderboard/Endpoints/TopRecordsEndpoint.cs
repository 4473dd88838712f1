using Microsoft.Extensions.Options;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// GET /v1/users?limitToLast=N: the N largest records as one JSON object of key → milliseconds,
/// smallest first (N defaults to and is bounded by the setting MaxTopLimit). The Age header says
/// how many seconds ago the table was read from the store: a few while the store answers, the
/// time since the outage began while it does not (the body stays the game's plain object).
/// </summary>
internal static class TopRecordsEndpoint
{
    public static async Task<IResult> Handle(int? limitToLast, TopRecordsCache cache, TimeProvider time, HttpResponse response, IOptions<LeaderboardSettings> settings)
    {
        var max = settings.Value.MaxTopLimit;
        var limit = limitToLast ?? max;
        if (limit < 1 || limit > max)
        {
            return Results.Problem($"limitToLast must be from 1 to {max}.", statusCode: StatusCodes.Status400BadRequest);
        }

        var read = await cache.ReadAsync(limit);
        var age = Math.Max(0, (long)(time.GetUtcNow() - read.ReadAt).TotalSeconds);
        response.Headers.Age = age.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Results.Bytes(read.Json, "application/json");
    }
}
