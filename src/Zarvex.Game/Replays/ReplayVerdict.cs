namespace Zarvex.Game.Replays;

/// <summary>Whether a replay, played again, ends as it says; <see cref="Reason"/> says why not, for the player.</summary>
public sealed record ReplayVerdict(bool Matches, string Reason, RunOutcome? Reached = null, int? DivergedAt = null)
{
    public static ReplayVerdict Refused(string reason) => new(false, reason);
}
