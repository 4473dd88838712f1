namespace Zarvex.Game.Services;

/// <summary>
/// A leaderboard server's signed leave to play one run for its board: the run draws its chance
/// from <see cref="Seed"/>, and its replay carries <see cref="Text"/> back with the record.
/// </summary>
public sealed record RunTicket(string Text, int Seed);
