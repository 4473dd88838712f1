using Zarvex.Leaderboard.Security;
using Zarvex.Leaderboard.Verification;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// GET /v1/checks/&lt;id&gt;, signed in as the record's player: where its queued check stands,
/// {"state": "waiting" | "checking"}, or once done {"state": "done", "status": 204 | 400 | 422,
/// "reason": …}. Another player's check, or none, is 404.
/// </summary>
internal static class CheckJobEndpoint
{
    public const string Route = "/v1/checks/";

    public static void Map(WebApplication app) => app.MapGet(Route + "{id}", Handle);

    public static async Task<IResult> Handle(string id, HttpContext context, TokenSigner signer)
    {
        var userId = signer.Verify(BearerToken.From(context.Request));
        if (userId is null)
        {
            return Results.Problem("Sign in first: the token is missing or not valid.", statusCode: StatusCodes.Status401Unauthorized);
        }

        var queue = context.RequestServices.GetService<PostgresCheckQueue>();
        var job = queue is null || id.Length > 64 ? null : await queue.ReadAsync(id, context.RequestAborted);
        return job is null || job.UserId != userId
            ? Results.Problem("There is no such check of yours.", statusCode: StatusCodes.Status404NotFound)
            : Results.Ok(new CheckJobAnswer(job.State, job.Status, job.Reason));
    }
}
