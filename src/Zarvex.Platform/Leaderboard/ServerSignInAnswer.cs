namespace Zarvex.Platform.Leaderboard;

/// <summary>What the server's anonymous sign-in answers.</summary>
internal sealed record ServerSignInAnswer(string UserId, string Token);
