namespace Zarvex.Leaderboard.Records;

/// <summary>A run ticket as it is kept once taken: its nonce, whose it was, the record it went with and when it was taken.</summary>
public sealed record UsedRunTicket(string Nonce, string UserId, string RecordKey, DateTimeOffset UsedAt);
