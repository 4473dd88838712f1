namespace Zarvex.Game.Services;

/// <summary>A record's time as every leaderboard takes it: whole milliseconds, from 1 to a day, as the leaderboard server holds too.</summary>
public static class RecordTimeRules
{
    public const long MaxMilliseconds = 24L * 60 * 60 * 1000;

    public static bool IsAllowed(long milliseconds) => milliseconds is > 0 and <= MaxMilliseconds;
}
