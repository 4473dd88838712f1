using Microsoft.Data.Sqlite;
using Zarvex.Engine.Storage;
using Zarvex.Game.Services;

namespace Zarvex.Platform.Leaderboard;

/// <summary>
/// The leaderboard kept on this machine, in one SQLite file in the data folder: what the game
/// uses when no server is configured. The installation's anonymous user id is made on the
/// first sign-in and kept in the same file, so it stays the same from launch to launch. Work
/// runs off the game's thread, one piece at a time.
///
/// The file and the companions SQLite keeps beside it are used only as plain files of the folder:
/// a link or anything else in their place leaves the board off, said in one line. A file that is
/// not a database, or a damaged one, is moved aside as "leaderboard.db.damaged" (numbered when
/// taken) and a fresh board is made. A read hands out at most the records asked for, longest
/// first, and only times the record rules allow; names are cut to the rule's length.
/// </summary>
public sealed class EmbeddedRealtimeDatabase : IRealtimeDatabase
{
    public const string FileName = "leaderboard.db";
    public const string AppOpenEventName = "app_open";
    public const string LoginEventName = "login";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // SQLite's own files beside the database: its write-ahead log, the log's index and the rollback journal.
    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // Closing any descriptor of a file drops every lock this process holds on it, so the check of the
    // files must never run beside an open connection: all work takes this gate.
    private readonly Lock _gate = new();
    private readonly string _connectionString;
    private readonly DataFiles _files;
    private readonly IAnalyticsReporter _predefinedEvents;
    private readonly Action<string> _onError;
    private volatile DatabaseUser? _user;
    private int _outsideRulesTold;

    public EmbeddedRealtimeDatabase(string dataFolder, DataFiles files, IAnalyticsReporter predefinedEvents, Action<string> onError)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _files = files;
        // No pooling: the file is touched a few times a launch, and nothing stays open behind the game's back.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString();
        _predefinedEvents = predefinedEvents;
        _onError = onError;
    }

    public string FilePath { get; }

    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            try
            {
                Prepare();
                return DatabaseDependencyStatus.Available;
            }
            catch (SqliteException exception) when (exception.SqliteErrorCode is SqliteNotADatabase or SqliteCorrupt)
            {
                return StartAfresh(exception);
            }
            catch (SqliteException exception)
            {
                _onError($"The local leaderboard {FilePath} cannot be used: {exception.Message}");
                return DatabaseDependencyStatus.Unavailable;
            }
            catch (IOException exception)
            {
                _onError($"The local leaderboard is off: {exception.Message}");
                return DatabaseDependencyStatus.Unavailable;
            }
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
            // The index on (parent, value, key) lets SQLite stop at the limit, however many records there are.
            // A key longer than any the game writes is read as its start and its end (where the user id is), never whole.
            command.CommandText = """
                SELECT substr(key, 1, $longestKey), CASE WHEN length(key) > $longestKey THEN substr(key, -$idPart) ELSE '' END, value FROM nodes
                WHERE parent = $parent AND value BETWEEN 1 AND $longestTime
                ORDER BY value DESC, key DESC LIMIT $limit
                """;
            command.Parameters.AddWithValue("$parent", location.Parent);
            command.Parameters.AddWithValue("$longestKey", DatabaseKeyRules.MaxKeyLength);
            command.Parameters.AddWithValue("$idPart", 1 + InstallationId.Length);
            command.Parameters.AddWithValue("$longestTime", RecordTimeRules.MaxMilliseconds);
            command.Parameters.AddWithValue("$limit", Math.Max(0, limit));
            var children = new List<DatabaseChild>();
            var refused = 0;
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    if (ShownKey(reader.GetString(0) + reader.GetString(1)) is { } key)
                    {
                        children.Add(new DatabaseChild(key, reader.GetInt64(2)));
                    }
                    else
                    {
                        refused++;
                    }
                }
            }

            TellOutsideRules(connection, location.Parent, refused);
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
            command.CommandText = """
                INSERT INTO nodes (parent, key, value, replay) VALUES ($parent, $key, $value, $replay)
                ON CONFLICT (parent, key) DO UPDATE SET value = excluded.value, replay = excluded.replay
                WHERE excluded.value > nodes.value
                """;
            command.Parameters.AddWithValue("$parent", location.Parent);
            command.Parameters.AddWithValue("$key", location.Key);
            command.Parameters.AddWithValue("$value", value);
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

    private Task<T> Run<T>(Func<SqliteConnection, T> work) => Task.Run(() =>
    {
        lock (_gate)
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
            catch (IOException exception)
            {
                throw new RealtimeDatabaseException($"The local leaderboard is off: {exception.Message}", exception);
            }
        }
    });

    private SqliteConnection Open()
    {
        RefuseAnythingButPlainFiles();
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = 5000");
        return connection;
    }

    /// <summary>SQLite follows links and opens whatever is at a path; what it is handed here is a plain file or nothing.</summary>
    private void RefuseAnythingButPlainFiles()
    {
        foreach (var path in CompanionSuffixes.Select(suffix => FilePath + suffix).Prepend(FilePath))
        {
            using var plainFile = _files.OpenRead(path);
        }
    }

    private void Prepare()
    {
        using var connection = Open();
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
        AddReplayColumn(connection);
    }

    /// <summary>Moves the damaged file aside, with SQLite's companions of it, and makes a fresh board in its place.</summary>
    private DatabaseDependencyStatus StartAfresh(SqliteException damage)
    {
        string aside;
        try
        {
            aside = DataFiles.MoveAside(FilePath)!;
            foreach (var suffix in CompanionSuffixes.Where(suffix => DataFiles.IsTaken(FilePath + suffix)))
            {
                File.Move(FilePath + suffix, aside + suffix, overwrite: false);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _onError($"The local leaderboard {FilePath} is damaged ({damage.Message}) and could not be moved aside ({exception.Message}), so the board is off.");
            return DatabaseDependencyStatus.Unavailable;
        }

        try
        {
            Prepare();
            _onError($"The local leaderboard {FilePath} was damaged ({damage.Message}); it is kept as {Path.GetFileName(aside)}, and a fresh board is made.");
            return DatabaseDependencyStatus.Available;
        }
        catch (Exception exception) when (exception is SqliteException or IOException)
        {
            _onError($"The local leaderboard {FilePath} was damaged and kept as {Path.GetFileName(aside)}, but no fresh board could be made: {exception.Message}");
            return DatabaseDependencyStatus.Unavailable;
        }
    }

    /// <summary>The key as the board shows it, its name and user id cut to the rules' lengths; null for a name the rules refuse.</summary>
    private static string? ShownKey(string key)
    {
        var separator = key.LastIndexOf('-');
        var name = Cut(separator < 0 ? key : key[..separator], DatabaseKeyRules.MaxNameLength);
        if (!DatabaseKeyRules.IsAllowedName(name))
        {
            return null;
        }

        return separator < 0 ? name : name + "-" + Cut(key[(separator + 1)..], InstallationId.Length);
    }

    private static string Cut(string text, int length)
    {
        if (text.Length <= length)
        {
            return text;
        }

        // Never half a character: a pair of surrogates stays whole or goes.
        return char.IsHighSurrogate(text[length - 1]) ? text[..(length - 1)] : text[..length];
    }

    /// <summary>One line, the first time a read passes over records the rules do not allow.</summary>
    private void TellOutsideRules(SqliteConnection connection, string parent, int refusedNames)
    {
        if (Volatile.Read(ref _outsideRulesTold) != 0)
        {
            return;
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM nodes WHERE parent = $parent AND (value < 1 OR value > $longestTime)";
        command.Parameters.AddWithValue("$parent", parent);
        command.Parameters.AddWithValue("$longestTime", RecordTimeRules.MaxMilliseconds);
        var outside = (long)command.ExecuteScalar()! + refusedNames;
        if (outside > 0 && Interlocked.Exchange(ref _outsideRulesTold, 1) == 0)
        {
            _onError($"The local leaderboard {FilePath} holds {outside} records outside the rules (a name of 1 to {DatabaseKeyRules.MaxNameLength} allowed characters, a time from 1 ms to a day); they are left off the board.");
        }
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
