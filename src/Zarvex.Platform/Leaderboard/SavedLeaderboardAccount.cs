namespace Zarvex.Platform.Leaderboard;

/// <summary>The anonymous account a leaderboard server gave this installation, kept so the user id stays the same.</summary>
internal sealed record SavedLeaderboardAccount(string Address, string UserId, string Token);
