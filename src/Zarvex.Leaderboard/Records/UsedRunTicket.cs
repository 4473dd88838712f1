namespace Zarvex.Leaderboard.Records;

/// <summary>A run ticket as it is kept once taken: its nonce, whose it was and when it was taken.</summary>
public sealed record UsedRunTicket(string Nonce, string UserId, DateTimeOffset UsedAt);
