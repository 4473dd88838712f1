/*
 * Stores leaderboard values and their replays in a local SQLite file. CheckDependenciesAsync
 * creates the tables the other operations rely on, so it has to succeed on a file before they are
 * used; SignInAnonymouslyAsync must then run before SetValueAsync. Reads and writes go through
 * Run, which opens a connection for the one operation on a pool thread and turns SQLite errors
 * into RealtimeDatabaseException. The signed-in user is the only state that changes in memory.
 */
using Microsoft.Data.Sqlite;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Leaderboard;

/// <summary>
/// The leaderboard kept on this machine, in one SQLite file in the data folder: what the game
/// uses when no server is configured. The installation's anonymous user id is made on the
/// first sign-in and kept in the same file, so it stays the same from launch to launch. Work
/// runs off the game's thread; a damaged file makes the dependency check say unavailable.
/// </summary>
public sealed class EmbeddedRealtimeDatabase : IRealtimeDatabase
{
    public const string FileName = "leaderboard.db";
    public const string AppOpenEventName = "app_open";
    public const string LoginEventName = "login";

    private readonly string _connectionString;
    private readonly IAnalyticsReporter _predefinedEvents;
    private readonly Action<string> _onError;
    /// <summary>
    /// Set on a pool thread by sign-in and read on another by SetValueAsync, hence volatile. It is
    /// null until sign-in has run in this process, even if the file already holds an id.
    /// </summary>
    private volatile DatabaseUser? _user;

    public EmbeddedRealtimeDatabase(string dataFolder, IAnalyticsReporter predefinedEvents, Action<string> onError)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        // No pooling: the file is touched a few times a launch, and nothing stays open behind the game's back.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString();
        _predefinedEvents = predefinedEvents;
        _onError = onError;
    }

    public string FilePath { get; }

    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            using var connection = Open();
            // IF NOT EXISTS lets this run on each launch without touching stored rows. The index
            // matches the filter and sort order of QueryLastByValueAsync.
            Execute(connection, """
                PRAGMA journal_mode = WAL;
                CREATE TABLE IF NOT EXISTS nodes (
                    parent TEXT NOT NULL,
                    key TEXT NOT NULL,
                    value INTEGER NOT NULL,
                    PRIMARY KEY (parent, key));
                CREATE INDEX IF NOT EXISTS nodes_by_value ON nodes (parent, value, key);
                CREATE TABLE IF NOT EXISTS installation (
                    id INTEGER PRIMARY KEY CHECK (id = 1),
                    user_id TEXT NOT NULL);
                """);
            // Must follow the script: the nodes table is created without a replay column, so a
            // brand-new file gets it here too.
            AddReplayColumn(connection);
            return DatabaseDependencyStatus.Available;
        }
        catch (SqliteException exception)
        {
            _onError($"The local leaderboard {FilePath} cannot be used: {exception.Message}");
            return DatabaseDependencyStatus.Unavailable;
        }
    });

    /// <summary>
    /// Does nothing, as a local file has no server address.
    /// </summary>
    public void SetDatabaseAddress(string address)
    {
    }

    public Task<DatabaseUser> SignInAnonymouslyAsync() => Run(connection =>
    {
        using (var insert = connection.CreateCommand())
        {
            // The table can hold only the row with id 1, so the new id is stored on the first
            // sign-in and ignored on later ones.
            insert.CommandText = "INSERT OR IGNORE INTO installation (id, user_id) VALUES (1, $userId)";
            insert.Parameters.AddWithValue("$userId", InstallationId.New());
            insert.ExecuteNonQuery();
        }

        using var select = connection.CreateCommand();
        // Reads the id back instead of using the one just made, which was dropped if a row already
        // existed.
        select.CommandText = "SELECT user_id FROM installation WHERE id = 1";
        var user = new DatabaseUser((string)select.ExecuteScalar()!);
        _user = user;
        return user;
    });

    public Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit) =>
        Run(connection =>
        {
            var location = DatabasePath.ParseParent(path);
            using var command = connection.CreateCommand();
            // Descending order makes LIMIT keep the highest values; equal values are ordered by
            // key.
            command.CommandText = "SELECT key, value FROM nodes WHERE parent = $parent ORDER BY value DESC, key DESC LIMIT $limit";
            command.Parameters.AddWithValue("$parent", location.Parent);
            // SQLite takes a negative LIMIT as no limit at all, so negative input becomes 0 and
            // yields no rows.
            command.Parameters.AddWithValue("$limit", Math.Max(0, limit));
            var children = new List<DatabaseChild>();
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    children.Add(new DatabaseChild(reader.GetString(0), reader.GetInt64(1)));
                }
            }

            // Callers get ascending order: with values 10, 20 and 30 and limit 2, the query gives
            // 30, 20 and this returns 20, 30.
            children.Reverse();
            return new DatabaseSnapshot(location.Parent, children);
        });

    public Task SetValueAsync(string path, long value, byte[]? replay) =>
        Run(connection =>
        {
            var location = DatabasePath.ParseChild(path);
            if (_user is null)
            {
                throw new RealtimeDatabaseException("Nobody is signed in to the local leaderboard.");
            }

            using var command = connection.CreateCommand();
            // An existing record is overwritten whether the new value is higher or lower. The
            // replay is replaced along with it, even by NULL, so an old replay never stays beside
            // a new value.
            command.CommandText = """
                INSERT INTO nodes (parent, key, value, replay) VALUES ($parent, $key, $value, $replay)
                ON CONFLICT (parent, key) DO UPDATE SET value = excluded.value, replay = excluded.replay
                """;
            command.Parameters.AddWithValue("$parent", location.Parent);
            command.Parameters.AddWithValue("$key", location.Key);
            command.Parameters.AddWithValue("$value", value);
            // The provider rejects a plain null as a parameter value, so a missing replay is
            // passed as DBNull.
            command.Parameters.Add("$replay", SqliteType.Blob).Value = (object?)replay ?? DBNull.Value;
            return command.ExecuteNonQuery();
        });

    /// <summary>The replay written with the value, or null when the run that made it left none.</summary>
    public Task<byte[]?> ReadReplayAsync(string path) =>
        Run(connection =>
        {
            var location = DatabasePath.ParseChild(path);
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT replay FROM nodes WHERE parent = $parent AND key = $key";
            command.Parameters.AddWithValue("$parent", location.Parent);
            command.Parameters.AddWithValue("$key", location.Key);
            // A missing row gives null and an empty column gives DBNull; neither is a byte array,
            // so both return null.
            return command.ExecuteScalar() is byte[] replay ? replay : null;
        });

    public void LogAppOpenEvent() => _predefinedEvents.ReportEvent(AppOpenEventName);

    public void LogLoginEvent() => _predefinedEvents.ReportEvent(LoginEventName);

    /// <summary>
    /// Only SqliteException is translated. A RealtimeDatabaseException thrown by the work itself,
    /// such as for a refused path, reaches the caller as it is.
    /// </summary>
    private Task<T> Run<T>(Func<SqliteConnection, T> work) => Task.Run(() =>
    {
        try
        {
            using var connection = Open();
            return work(connection);
        }
        catch (SqliteException exception)
        {
            throw new RealtimeDatabaseException($"The local leaderboard {FilePath} failed: {exception.Message}", exception);
        }
    });

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // The timeout belongs to the connection, not the file, so it is set on each open. A locked
        // database is then waited for up to 5 seconds before the call fails.
        Execute(connection, "PRAGMA busy_timeout = 5000");
        return connection;
    }

    /// <summary>A file from before replays were kept with their records gains the column; its records have none.</summary>
    private static void AddReplayColumn(SqliteConnection connection)
    {
        using var columns = connection.CreateCommand();
        // SQLite has no IF NOT EXISTS for ADD COLUMN, and adding the column twice would fail, so
        // the schema is asked first.
        columns.CommandText = "SELECT COUNT(*) FROM pragma_table_info('nodes') WHERE name = 'replay'";
        if ((long)columns.ExecuteScalar()! == 0)
        {
            Execute(connection, "ALTER TABLE nodes ADD COLUMN replay BLOB");
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
