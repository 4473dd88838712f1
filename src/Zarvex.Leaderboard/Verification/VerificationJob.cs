namespace Zarvex.Leaderboard.Verification;

/// <summary>One record waiting for a worker: the replay file as sent and the time it claims.</summary>
internal sealed record VerificationJob(byte[] File, long ClaimedMilliseconds, TaskCompletionSource<RecordCheck> Answer);
