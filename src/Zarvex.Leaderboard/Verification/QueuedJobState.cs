namespace Zarvex.Leaderboard.Verification;

/// <summary>Where a queued check stands: whose it is, "waiting", "checking" or "done", and once done, its answer.</summary>
internal sealed record QueuedJobState(string UserId, string State, int? Status, string? Reason)
{
    public const string Waiting = "waiting";
    public const string Checking = "checking";
    public const string Done = "done";
}
