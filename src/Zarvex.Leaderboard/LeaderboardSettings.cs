namespace Zarvex.Leaderboard;

/// <summary>The server's settings, read from the "Leaderboard" section (appsettings, environment variables Leaderboard__Name, the command line).</summary>
public sealed class LeaderboardSettings
{
    public const string SectionName = "Leaderboard";

    /// <summary>Base64 of at least 32 random bytes that sign the sign-in tokens. None is built in.</summary>
    public string? SigningKey { get; set; }

    /// <summary>The SQLite file; empty means leaderboard.db in the server's data folder.</summary>
    public string? SqlitePath { get; set; }

    /// <summary>When set, records live in this PostgreSQL database instead, shared by every instance.</summary>
    public string? PostgresConnectionString { get; set; }

    /// <summary>How long one read of the top records is served to every caller before it is read again.</summary>
    public double TopCacheSeconds { get; set; } = 2;

    public int MaxTopLimit { get; set; } = 100;

    /// <summary>Sign-ins allowed per client address per minute.</summary>
    public int SignInsPerMinute { get; set; } = 10;

    /// <summary>Record writes allowed per signed-in user (or, without a valid token, per address) per minute.</summary>
    public int WritesPerMinute { get; set; } = 30;
}
