namespace Zarvex.Leaderboard.Records;

/// <summary>The top records, smallest value first, as ready JSON and as a list, and when they were read from the store.</summary>
public sealed record TopRecordsRead(byte[] Json, IReadOnlyList<StoredRecord> Records, DateTimeOffset ReadAt);
