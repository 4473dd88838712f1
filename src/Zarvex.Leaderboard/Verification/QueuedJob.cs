namespace Zarvex.Leaderboard.Verification;

/// <summary>A queued check as a verifier takes it: the record, the attempt this taking is, which alone may answer it, and whether the check is expected to be long.</summary>
internal sealed record QueuedJob(string Id, string UserId, string Key, long Claimed, byte[] Replay, DateTimeOffset ArrivedAt, int Attempt, bool IsLong);
