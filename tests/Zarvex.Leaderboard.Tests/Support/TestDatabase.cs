/*
 * Gives each test storage that no other test sees, and removes it at the end. `CreateAsync` makes
 * the folder or schema and records in `Settings` how to reach it. Servers take those settings as
 * they are, while `OpenStoreAsync` and `OpenConnectionAsync` read them to open stores and plain
 * connections. Dispose of servers and connections before the database, because `DisposeAsync`
 * closes only the stores opened here.
 */
using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// A database of its own for one test: a SQLite file in a temporary folder, or a fresh schema
/// in the test PostgreSQL, dropped afterwards. Several stores can be opened on it, as several
/// server instances would.
/// </summary>
public sealed class TestDatabase : IAsyncDisposable
{
    /// <summary>
    /// Exactly one of `_folder` and `_schema` is set; it tells `DisposeAsync` what to remove.
    /// </summary>
    private readonly string? _folder;
    private readonly string? _schema;
    private readonly ConcurrentQueue<IRecordStore> _stores = new();

    private TestDatabase(StoreKind kind, string? folder, string? schema, Dictionary<string, string?> settings)
    {
        Kind = kind;
        _folder = folder;
        _schema = schema;
        Settings = settings;
    }

    public StoreKind Kind { get; }

    /// <summary>The server settings that point at this database.</summary>
    public Dictionary<string, string?> Settings { get; }

    public static async Task<TestDatabase> CreateAsync(StoreKind kind)
    {
        if (kind == StoreKind.Sqlite)
        {
            var folder = Directory.CreateTempSubdirectory("zarvex-board-").FullName;
            return new TestDatabase(kind, folder, null, new() { ["Leaderboard:SqlitePath"] = Path.Combine(folder, "board.db") });
        }

        // An identifier cannot be a command parameter, so the name is written into the SQL.
        // "test_" and 32 hex digits need no quoting.
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(BaseConnectionString()))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {schema}", connection);
            await command.ExecuteNonQueryAsync();
        }

        // With this search path, unqualified table names resolve to the test's own schema on
        // connections made from these settings.
        var builder = new NpgsqlConnectionStringBuilder(BaseConnectionString()) { SearchPath = schema };
        return new TestDatabase(kind, null, schema, new() { ["Leaderboard:PostgresConnectionString"] = builder.ConnectionString });
    }

    public async Task<IRecordStore> OpenStoreAsync()
    {
        IRecordStore store = Kind == StoreKind.Sqlite
            ? new SqliteRecordStore(Settings["Leaderboard:SqlitePath"]!)
            : new PostgresRecordStore(Settings["Leaderboard:PostgresConnectionString"]!);
        // Queued before the schema is created, so a store whose `CreateSchemaAsync` fails is still
        // disposed of.
        _stores.Enqueue(store);
        await store.CreateSchemaAsync(CancellationToken.None);
        return store;
    }

    /// <summary>A connection to this database beside the stores', for a test that shapes or reads it directly.</summary>
    public async Task<DbConnection> OpenConnectionAsync()
    {
        // Without pooling, closing the connection really releases the file.
        DbConnection connection = Kind == StoreKind.Sqlite
            ? new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Settings["Leaderboard:SqlitePath"], Pooling = false }.ToString())
            : new NpgsqlConnection(Settings["Leaderboard:PostgresConnectionString"]);
        await connection.OpenAsync();
        return connection;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var store in _stores)
        {
            await store.DisposeAsync();
        }

        if (_folder is not null)
        {
            // Pooled connections keep the file open after they are closed, which can make deleting
            // the folder fail.
            SqliteConnection.ClearAllPools();
            Directory.Delete(_folder, recursive: true);
        }

        if (_schema is not null)
        {
            await using var connection = new NpgsqlConnection(BaseConnectionString());
            await connection.OpenAsync();
            // CASCADE also drops the tables inside; a plain drop would refuse a schema that is not
            // empty.
            await using var command = new NpgsqlCommand($"DROP SCHEMA {_schema} CASCADE", connection);
            await command.ExecuteNonQueryAsync();
        }
    }

    /// <summary>
    /// Null when the variable is unset, but `PostgresStoreAttribute` skips the PostgreSQL cases
    /// then.
    /// </summary>
    private static string BaseConnectionString() => Environment.GetEnvironmentVariable(PostgresStoreAttribute.Variable)!;
}
