namespace Zarvex.Leaderboard.Records;

/// <summary>One leaderboard record: the key "name-userId" and the survival time in milliseconds.</summary>
public readonly record struct StoredRecord(string Key, long Value);
