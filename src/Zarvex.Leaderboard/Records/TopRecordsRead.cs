namespace Zarvex.Leaderboard.Records;

/// <summary>The top records as ready JSON, and when they were read from the store.</summary>
public sealed record TopRecordsRead(byte[] Json, DateTimeOffset ReadAt);
