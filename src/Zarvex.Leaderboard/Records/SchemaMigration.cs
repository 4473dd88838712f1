namespace Zarvex.Leaderboard.Records;

/// <summary>One numbered step of a store's schema, run once in its own transaction; version 1 is the schema the first servers made.</summary>
internal sealed record SchemaMigration(int Version, string Sql);
