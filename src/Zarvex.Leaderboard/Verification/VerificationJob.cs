namespace Zarvex.Leaderboard.Verification;

/// <summary>One record waiting for a worker: whose it is, the replay file as sent and the time it claims.</summary>
internal sealed record VerificationJob(string UserId, byte[] File, long ClaimedMilliseconds, TaskCompletionSource<RecordCheck> Answer);
