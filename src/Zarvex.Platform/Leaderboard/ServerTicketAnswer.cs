namespace Zarvex.Platform.Leaderboard;

/// <summary>The leaderboard server's answer to a ticket request: the signed ticket and the seed the run draws its chance from.</summary>
internal sealed record ServerTicketAnswer(string Ticket, int Seed);
