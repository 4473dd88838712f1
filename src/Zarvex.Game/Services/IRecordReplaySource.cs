namespace Zarvex.Game.Services;

/// <summary>Where the replay of a record on any leaderboard server is fetched from, for a link that names its server.</summary>
public interface IRecordReplaySource
{
    /// <summary>
    /// The replay kept with <paramref name="recordKey"/> on the server at <paramref name="server"/>,
    /// or null when the record has none; a failed fetch completes with a <see cref="RealtimeDatabaseException"/>.
    /// </summary>
    Task<byte[]?> ReadReplayAsync(Uri server, string recordKey);
}
