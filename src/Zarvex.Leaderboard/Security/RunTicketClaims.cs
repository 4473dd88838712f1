namespace Zarvex.Leaderboard.Security;

/// <summary>What a run ticket names: whose run it is, the seed of its chance, when it was issued and the nonce that makes it one of a kind.</summary>
public sealed record RunTicketClaims(string UserId, int Seed, DateTimeOffset IssuedAt, string Nonce);
