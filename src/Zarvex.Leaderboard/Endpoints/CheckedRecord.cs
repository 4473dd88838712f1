namespace Zarvex.Leaderboard.Endpoints;

/// <summary>A record sent with its replay: whose it is, its key, the time it claims, the replay file, and the queued check it waits in, if any.</summary>
public sealed record CheckedRecord(string UserId, string Key, long Claimed, byte[] Replay, string? CheckJob);
