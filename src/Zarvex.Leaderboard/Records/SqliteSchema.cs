namespace Zarvex.Leaderboard.Records;

/// <summary>The SQLite store's migrations. A change of schema is a new entry at the end; an entry once released is never edited.</summary>
internal static class SqliteSchema
{
    public static IReadOnlyList<SchemaMigration> Migrations { get; } =
    [
        // The schema from before versions were kept, so a database made then only gets its stamp.
        new(1, """
            CREATE TABLE IF NOT EXISTS user_records (
                key TEXT NOT NULL PRIMARY KEY,
                value INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS user_records_by_value ON user_records (value, key);
            CREATE TABLE IF NOT EXISTS user_replays (
                key TEXT NOT NULL PRIMARY KEY,
                replay BLOB NOT NULL);
            """),
        // Each run ticket is taken once: its nonce is kept with the record it went with.
        new(2, """
            CREATE TABLE used_run_tickets (
                nonce TEXT NOT NULL PRIMARY KEY,
                user_id TEXT NOT NULL,
                record_key TEXT NOT NULL,
                used_at INTEGER NOT NULL);
            """),
        // Used tickets are forgotten once too old to be taken again, oldest first.
        new(3, "CREATE INDEX used_run_tickets_by_age ON used_run_tickets (used_at);"),
    ];
}
