using Zarvex.Engine.Mathematics;
using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// Whether a read replay's run ticket lets its record on the board: issued by this server to the
/// player who sends it, not older than the run's length and the grace allow, and the run's
/// chance drawn from its seed. Whether it was used before is the store's answer, at the write.
/// </summary>
internal static class RunTicketRules
{
    public const string Missing =
        "This board takes only runs started with the server's ticket, and this run had none (it started offline or while the server was down).";

    public const string Reused = "The run's ticket was used before: each run goes on the board once.";

    // Instances' clocks may differ a little; a ticket from further ahead is no ticket of theirs.
    private static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    /// <summary>Why the record is refused, or null when its ticket lets it through.</summary>
    public static string? Refusal(ReplayFacts replay, string userId, DateTimeOffset arrivedAt, RunTicketSigner tickets, TimeSpan grace)
    {
        if (replay.Ticket is not { } text)
        {
            return Missing;
        }

        if (tickets.Read(text) is not { } claims)
        {
            return "The run's ticket was not issued by this server.";
        }

        if (claims.UserId != userId)
        {
            return "The run's ticket is another player's: a record goes on the board only for whoever played it.";
        }

        if (new RandomSource(claims.Seed).State != replay.Random)
        {
            return "The run was not played with its ticket's seed.";
        }

        var age = arrivedAt - claims.IssuedAt;
        if (age < -ClockSkew)
        {
            return "The run's ticket was issued after the record came.";
        }

        var allowed = TimeSpan.FromSeconds(replay.Seconds) + grace;
        return age > allowed
            ? $"The run's ticket is too old: issued {age.TotalSeconds:0} s before the record came, more than the {allowed.TotalSeconds:0} s a run of {replay.Seconds:0} s allows."
            : null;
    }
}
