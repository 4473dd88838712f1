namespace Zarvex.Leaderboard.Endpoints;

/// <summary>A record sent with its replay: whose it is, its key, the time it claims, and the replay file.</summary>
internal sealed record CheckedRecord(string UserId, string Key, long Claimed, byte[] Replay);
