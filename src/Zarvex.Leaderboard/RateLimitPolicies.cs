using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard;

/// <summary>
/// Per-client limits, each a fixed window of one minute with no queue (a refused call gets 429):
/// sign-ins per client address; writes per signed-in user, or per address for a call without
/// a valid token, so one player cannot use up another's writes; run tickets the same way.
/// </summary>
internal static class RateLimitPolicies
{
    public const string SignIn = "sign-in";
    public const string Write = "write";
    public const string Ticket = "ticket";

    public static void Add(RateLimiterOptions options, LeaderboardSettings settings)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.AddPolicy(SignIn, context => PerMinute("address:" + Address(context), settings.SignInsPerMinute));
        options.AddPolicy(Write, context => PerUser(context, settings.WritesPerMinute));
        options.AddPolicy(Ticket, context => PerUser(context, settings.TicketsPerMinute));
    }

    private static RateLimitPartition<string> PerUser(HttpContext context, int permits)
    {
        var userId = context.RequestServices.GetRequiredService<TokenSigner>().Verify(BearerToken.From(context.Request));
        return PerMinute(userId is null ? "address:" + Address(context) : "user:" + userId, permits);
    }

    private static string Address(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "unknown";

    private static RateLimitPartition<string> PerMinute(string partition, int permits) =>
        RateLimitPartition.GetFixedWindowLimiter(partition, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, permits),
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });
}
