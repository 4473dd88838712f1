namespace Zarvex.Leaderboard.Records;

/// <summary>A run ticket as it is kept once taken: its nonce, whose it was, when it was taken and the queued check it was taken by, if any.</summary>
public sealed record UsedRunTicket(string Nonce, string UserId, DateTimeOffset UsedAt, string? CheckJob = null);
