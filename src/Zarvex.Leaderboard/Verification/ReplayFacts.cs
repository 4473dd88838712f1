using Zarvex.Engine.Mathematics;

namespace Zarvex.Leaderboard.Verification;

/// <summary>What a read replay says of its run before it is played: the ticket it carries, where its chance started and how long it lasts.</summary>
public sealed record ReplayFacts(string? Ticket, RandomState Random, double Seconds);
