/*
 * Pairs a new user's id with the token issued for it.
 */
namespace Zarvex.Leaderboard.Endpoints;

public sealed record SignInAnswer(string UserId, string Token);
