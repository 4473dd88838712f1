namespace Zarvex.Leaderboard.Verification;

/// <summary>The answer to one record's check; <see cref="Reason"/> is sent to the player when it is refused. A verified run names the ticket it carried.</summary>
public sealed record RecordCheck(RecordCheckKind Kind, string Reason, string? Ticket = null);
