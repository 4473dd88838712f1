namespace Zarvex.Leaderboard.Verification;

/// <summary>Whether a record was taken in for checking.</summary>
public enum CheckAdmission
{
    Queued,

    /// <summary>Every place in the queue is taken: nothing was queued.</summary>
    QueueFull,

    /// <summary>A record of the same user is being checked or waits for it: nothing was queued.</summary>
    UserBusy,
}
