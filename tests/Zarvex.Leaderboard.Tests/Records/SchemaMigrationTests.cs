/*
 * Checks how opening a store prepares its database, from three starting points: empty, holding
 * tables but no versions, and already at a version above the known ones. Most tests go through
 * TestDatabase.OpenStoreAsync and then read the version table over a connection of their own. The
 * test of a failed migration calls SchemaMigrator.ApplyAsync directly with a small list of its
 * own, so it does not depend on the real migrations. The helpers at the end run plain SQL, past
 * the stores, to set up a state or to inspect it.
 */
using System.Data.Common;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Records;

/// <summary>The stores' schema versions: each start brings the database to this build's version, in order, under the start lock.</summary>
public sealed class SchemaMigrationTests
{
    // The schema the servers made before versions were kept, as those databases still hold it.
    private static readonly Dictionary<StoreKind, string> UnversionedSchema = new()
    {
        [StoreKind.Sqlite] = """
            CREATE TABLE user_records (key TEXT NOT NULL PRIMARY KEY, value INTEGER NOT NULL);
            CREATE INDEX user_records_by_value ON user_records (value, key);
            CREATE TABLE user_replays (key TEXT NOT NULL PRIMARY KEY, replay BLOB NOT NULL);
            """,
        [StoreKind.Postgres] = """
            CREATE TABLE user_records (key TEXT NOT NULL PRIMARY KEY, value BIGINT NOT NULL);
            CREATE INDEX user_records_by_value ON user_records (value, key COLLATE "C");
            CREATE TABLE user_replays (key TEXT NOT NULL PRIMARY KEY, replay BYTEA NOT NULL);
            """,
    };

    [Theory, SqliteStore, PostgresStore]
    public async Task A_fresh_database_ends_at_the_latest_version(StoreKind kind)
    {
        // Nothing is created by hand here: the tables and the version rows both have to come from
        // opening the store.
        await using var database = await TestDatabase.CreateAsync(kind);

        await database.OpenStoreAsync();

        Assert.Equal(AllVersions(kind), await VersionsAsync(database));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_database_from_before_versions_is_stamped_1_and_keeps_its_records_and_replays(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        // The two databases write a binary literal differently; both forms stand for the bytes 1,
        // 2, 3 checked at the end.
        var replay = kind == StoreKind.Sqlite ? "X'010203'" : @"'\x010203'::bytea";
        // The rows go in before any store is opened, so the first start meets existing tables with
        // data in them. A first migration that insisted on creating its tables would fail, and one
        // that recreated them would lose these rows.
        await ExecuteAsync(database, UnversionedSchema[kind] + $"""
            INSERT INTO user_records (key, value) VALUES ('Ann-U1', 90000), ('Bob-U2', 80000);
            INSERT INTO user_replays (key, replay) VALUES ('Ann-U1', {replay});
            """);

        var store = await database.OpenStoreAsync();

        Assert.Equal(AllVersions(kind), await VersionsAsync(database));
        Assert.Equal([new StoredRecord("Bob-U2", 80_000), new StoredRecord("Ann-U1", 90_000)], await store.ReadTopAsync(100, CancellationToken.None));
        Assert.Equal(new byte[] { 1, 2, 3 }, await store.ReadReplayAsync("Ann-U1", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_database_of_a_newer_version_is_refused_in_one_line_and_left_as_it_is(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        var store = await database.OpenStoreAsync();
        await store.SetAsync("Ann-U1", 90_000, null, CancellationToken.None);
        // One above the highest known version is the smallest that must be refused; with 3
        // migrations it would be 4, and the message would name 4 and 3.
        var newer = Migrations(kind).Count + 1;
        await ExecuteAsync(database, $"INSERT INTO {SchemaMigrator.VersionTable} (version) VALUES ({newer})");

        var refusal = await Assert.ThrowsAsync<InvalidOperationException>(database.OpenStoreAsync);

        Assert.Contains($"has schema version {newer}, newer than the {newer - 1} this server knows", refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        // The extra row must still be there and no other added, so the refusal comes without
        // writing a version.
        Assert.Equal([.. AllVersions(kind), newer], await VersionsAsync(database));
        // The store opened before the newer version appeared still reads its record, which shows
        // the data was not touched.
        Assert.Equal(90_000, await store.ReadAsync("Ann-U1", CancellationToken.None));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task Four_instances_racing_to_start_come_up_clean_and_apply_each_migration_once(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);

        // Task.Run puts each start on the thread pool, so they overlap even if opening a store
        // does much of its work before it first yields.
        var stores = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(database.OpenStoreAsync)));

        // The versions are read without DISTINCT, so a migration recorded by two instances would
        // show up as a repeated number.
        Assert.Equal(AllVersions(kind), await VersionsAsync(database));
        // Each instance writes under its own key, which proves that all four are usable and not
        // just the one that did the migrating.
        await Task.WhenAll(stores.Select((store, i) => store.SetAsync($"P{i}-U{i}", 1000 + i, null, CancellationToken.None)));
        Assert.Equal(4, (await stores[0].ReadTopAsync(100, CancellationToken.None)).Count);
    }

    // Each migration commits with its version: a failed one takes back all of its own work and
    // none of the work before it, and the next start goes on from there.
    [Theory, SqliteStore, PostgresStore]
    public async Task A_failed_migration_leaves_the_version_before_it_and_the_next_start_goes_on_from_there(StoreKind kind)
    {
        await using var database = await TestDatabase.CreateAsync(kind);
        SchemaMigration[] upToTwo =
        [
            new(1, "CREATE TABLE steps (n INTEGER NOT NULL)"),
            new(2, "INSERT INTO steps (n) VALUES (2)"),
        ];
        await using var connection = await database.OpenConnectionAsync();

        // The first statement of step 3 is valid and the second fails on a missing table, so the 3
        // is already inserted when the error comes and has to be rolled back. ThrowsAny is needed
        // because each provider throws its own subclass of DbException.
        await Assert.ThrowsAnyAsync<DbException>(() => SchemaMigrator.ApplyAsync(
            connection, [.. upToTwo, new(3, "INSERT INTO steps (n) VALUES (3); INSERT INTO no_such_table (n) VALUES (3)")], "the test database", CancellationToken.None));
        Assert.Equal([1, 2], await VersionsAsync(database));
        Assert.Equal([2], await ReadIntegersAsync(database, "SELECT n FROM steps ORDER BY n"));

        // The same connection is used again, so the failure must not leave it inside a broken
        // transaction. Steps 1 and 2 are passed again but must be skipped: a second CREATE TABLE
        // steps would throw, and a second insert would give 2, 2, 3.
        await SchemaMigrator.ApplyAsync(connection, [.. upToTwo, new(3, "INSERT INTO steps (n) VALUES (3)")], "the test database", CancellationToken.None);
        Assert.Equal([1, 2, 3], await VersionsAsync(database));
        Assert.Equal([2, 3], await ReadIntegersAsync(database, "SELECT n FROM steps ORDER BY n"));
    }

    private static IReadOnlyList<SchemaMigration> Migrations(StoreKind kind) => kind == StoreKind.Sqlite ? SqliteSchema.Migrations : PostgresSchema.Migrations;

    /// <summary>
    /// Relies on the migrations being numbered from 1 without gaps, so that their count is also the
    /// latest version.
    /// </summary>
    private static List<int> AllVersions(StoreKind kind) => [.. Enumerable.Range(1, Migrations(kind).Count)];

    private static Task<List<int>> VersionsAsync(TestDatabase database) =>
        ReadIntegersAsync(database, $"SELECT version FROM {SchemaMigrator.VersionTable} ORDER BY version");

    /// <summary>
    /// The text may hold several statements separated by semicolons, as the schema followed by its
    /// inserts does.
    /// </summary>
    private static async Task ExecuteAsync(TestDatabase database, string sql)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    private static async Task<List<int>> ReadIntegersAsync(TestDatabase database, string sql)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<int>();
        while (await reader.ReadAsync())
        {
            // The providers return integers in different CLR types, SQLite as long and
            // PostgreSQL's INTEGER as int, so a direct cast to int would fail for one of them.
            values.Add(Convert.ToInt32(reader.GetValue(0), System.Globalization.CultureInfo.InvariantCulture));
        }

        return values;
    }
}
