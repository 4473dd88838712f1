using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// POST /v1/tickets, signed in: a ticket for the caller's next run, as
/// {"ticket": "…", "seed": n}. The run draws its chance from the seed and its replay carries the
/// ticket back with the record.
/// </summary>
internal static class RunTicketEndpoint
{
    public const string Route = "/v1/tickets";

    public static void Map(WebApplication app) =>
        app.MapPost(Route, Handle).RequireRateLimiting(RateLimitPolicies.Ticket);

    public static IResult Handle(HttpContext context, TokenSigner signer, RunTicketSigner tickets, TimeProvider time)
    {
        var userId = signer.Verify(BearerToken.From(context.Request));
        if (userId is null)
        {
            return Results.Problem("Sign in first: the token is missing or not valid.", statusCode: StatusCodes.Status401Unauthorized);
        }

        var (text, claims) = tickets.Issue(userId, time.GetUtcNow());
        return Results.Ok(new RunTicketAnswer(text, claims.Seed));
    }
}
