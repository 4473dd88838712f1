namespace Zarvex.Leaderboard.Verification;

/// <summary>What checking a record's replay came to.</summary>
public enum RecordCheckKind
{
    /// <summary>Played again, the replay ends at the claimed time.</summary>
    Verified,

    /// <summary>The file is not a readable replay: damaged, edited, too large or of an unknown format.</summary>
    Unreadable,

    /// <summary>A readable replay that does not prove the claim: another build, another time, another end, or beyond a budget.</summary>
    Refused,
}
