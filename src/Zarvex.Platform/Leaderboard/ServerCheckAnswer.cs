namespace Zarvex.Platform.Leaderboard;

/// <summary>The leaderboard server's answer about a record's queued check: "waiting", "checking" or "done", and once done the write's status and reason.</summary>
internal sealed record ServerCheckAnswer(string State, int? Status, string? Reason);
