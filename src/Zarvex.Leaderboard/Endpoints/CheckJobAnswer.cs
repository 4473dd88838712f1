namespace Zarvex.Leaderboard.Endpoints;

/// <summary>What asking after a queued check answers.</summary>
public sealed record CheckJobAnswer(string State, int? Status, string? Reason);
