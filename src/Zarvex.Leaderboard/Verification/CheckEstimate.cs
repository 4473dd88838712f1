namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// What reading a replay, without playing it, says of its check: a refusal it needs no play for
/// (unreadable, beyond the bounds, another time than the claimed one), or whether playing it is
/// expected to be long, from its length and the pools it starts from.
/// </summary>
public sealed record CheckEstimate(RecordCheck? Refusal, bool IsLong);
