using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>How one record write checks its run's ticket: the signer that reads it, when the write came, and the grace over the run's length.</summary>
internal sealed record Ticketing(RunTicketSigner Signer, DateTimeOffset ArrivedAt, TimeSpan Grace);
