namespace Zarvex.Leaderboard.Endpoints;

/// <summary>What a ticket request answers.</summary>
public sealed record RunTicketAnswer(string Ticket, int Seed);
