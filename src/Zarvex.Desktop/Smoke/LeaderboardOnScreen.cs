namespace Zarvex.Desktop.Smoke;

/// <summary>What the bot sees of the leaderboard.</summary>
internal enum LeaderboardOnScreen
{
    None,

    /// <summary>Its button is on the home screen.</summary>
    Button,

    /// <summary>The board is open.</summary>
    Board,

    /// <summary>The results offer a new record under a name.</summary>
    NewRecord,
}
