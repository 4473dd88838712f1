namespace Zarvex.Leaderboard.Records;

/// <summary>The PostgreSQL store's migrations. A change of schema is a new entry at the end; an entry once released is never edited.</summary>
internal static class PostgresSchema
{
    public static IReadOnlyList<SchemaMigration> Migrations { get; } =
    [
        // The schema from before versions were kept, so a database made then only gets its stamp.
        new(1, """
            CREATE TABLE IF NOT EXISTS user_records (
                key TEXT NOT NULL PRIMARY KEY,
                value BIGINT NOT NULL);
            CREATE INDEX IF NOT EXISTS user_records_by_value ON user_records (value, key COLLATE "C");
            CREATE TABLE IF NOT EXISTS user_replays (
                key TEXT NOT NULL PRIMARY KEY,
                replay BYTEA NOT NULL);
            """),
        // Each run ticket is taken once: its nonce is kept with the record it went with.
        new(2, """
            CREATE TABLE used_run_tickets (
                nonce TEXT NOT NULL PRIMARY KEY,
                user_id TEXT NOT NULL,
                record_key TEXT NOT NULL,
                used_at BIGINT NOT NULL);
            """),
        // The checks every web instance queues and every verifier takes, each under a lease.
        new(3, """
            CREATE TABLE check_jobs (
                id TEXT NOT NULL PRIMARY KEY,
                user_id TEXT NOT NULL,
                record_key TEXT NOT NULL,
                claimed BIGINT NOT NULL,
                replay BYTEA NOT NULL,
                arrived_at BIGINT NOT NULL,
                state TEXT NOT NULL,
                lease_until BIGINT NOT NULL DEFAULT 0,
                attempts INTEGER NOT NULL DEFAULT 0,
                answer_status INTEGER,
                answer_reason TEXT);
            CREATE INDEX check_jobs_open ON check_jobs (arrived_at) WHERE state <> 'done';
            CREATE INDEX check_jobs_by_user ON check_jobs (user_id) WHERE state <> 'done';
            """),
        // Long checks are told apart so that they never hold every place, and answers are kept for a while only.
        new(4, """
            ALTER TABLE check_jobs ADD COLUMN long_check BOOLEAN NOT NULL DEFAULT FALSE;
            ALTER TABLE check_jobs ADD COLUMN answered_at BIGINT;
            CREATE INDEX check_jobs_answered ON check_jobs (answered_at) WHERE state = 'done';
            CREATE INDEX used_run_tickets_by_age ON used_run_tickets (used_at);
            """),
    ];
}
