using Microsoft.Extensions.Options;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// GET /v1/users?limitToLast=N: the N largest records as one JSON object of key → milliseconds,
/// smallest first (N defaults to and is bounded by the setting MaxTopLimit).
/// </summary>
public static class TopRecordsEndpoint
{
    public static async Task<IResult> Handle(int? limitToLast, TopRecordsCache cache, IOptions<LeaderboardSettings> settings)
    {
        var max = settings.Value.MaxTopLimit;
        var limit = limitToLast ?? max;
        if (limit < 1 || limit > max)
        {
            return Results.Problem($"limitToLast must be from 1 to {max}.", statusCode: StatusCodes.Status400BadRequest);
        }

        return Results.Bytes(await cache.ReadJsonAsync(limit), "application/json");
    }
}
