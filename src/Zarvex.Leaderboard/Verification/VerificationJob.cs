namespace Zarvex.Leaderboard.Verification;

/// <summary>One record waiting for a worker: whose it is, the replay file as sent, the time it claims and what else its replay must pass before it is played.</summary>
internal sealed record VerificationJob(string UserId, byte[] File, long ClaimedMilliseconds, Func<ReplayFacts, string?>? Admit, TaskCompletionSource<RecordCheck> Answer);
