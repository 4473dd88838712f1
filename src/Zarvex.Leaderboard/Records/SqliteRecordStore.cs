using Microsoft.Data.Sqlite;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// Records in one SQLite file, for a server on one machine. Writes go one at a time through a
/// gate (SQLite has a single writer; queueing here beats spinning on its lock) and are synced
/// to disk before they return; reads run side by side under write-ahead logging.
/// </summary>
internal sealed class SqliteRecordStore : IRecordStore
{
    // SQLite's result codes for a file locked by another writer past the busy wait, and one it cannot open.
    private const int Busy = 5;
    private const int Locked = 6;
    private const int CannotOpen = 14;

    private readonly string _connectionString;
    /// <summary>
    /// Holds one permit, so it orders the writers of this store object only; another process
    /// writing to the file is met by the busy timeout set in OpenAsync.
    /// </summary>
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteRecordStore(string filePath)
    {
        FilePath = filePath;
        _connectionString = new SqliteConnectionStringBuilder { DataSource = filePath, Pooling = true }.ToString();
    }

    public string Kind => "sqlite";

    public string FilePath { get; }

    public Task CreateSchemaAsync(CancellationToken cancellation) => Reaching(async () =>
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
        try
        {
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"the SQLite file's folder {folder} cannot be made: {exception.Message}", exception);
        }

        await using var connection = await OpenAsync(cancellation);
        // Outside any transaction, where SQLite allows it; the mode is kept in the file.
        await ExecuteAsync(connection, "PRAGMA journal_mode = WAL;", cancellation);
        // Each migration's transaction begins IMMEDIATE: it holds the file's write lock, the lock
        // instances starting together take turns on.
        await SchemaMigrator.ApplyAsync(connection, SqliteSchema.Migrations, $"the SQLite file {FilePath}", cancellation);
    });

    public Task<IReadOnlyList<StoredRecord>> ReadTopAsync(int limit, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM user_records ORDER BY value DESC, key DESC LIMIT $limit";
        command.Parameters.AddWithValue("$limit", limit);
        return await TopRecordsReader.ReadAsync(command, limit, cancellation);
    });

    public Task<bool> SetAsync(string key, long value, byte[]? replay, CancellationToken cancellation) => Writing(async (connection, transaction) =>
    {
        if (!await UpsertAsync(connection, transaction, key, value, replay, cancellation))
        {
            return false;
        }

        await transaction.CommitAsync(cancellation);
        return true;
    }, cancellation);

    public Task<TicketedSet> SetTicketedAsync(string key, long value, byte[] replay, UsedRunTicket ticket, CancellationToken cancellation) => Writing(async (connection, transaction) =>
    {
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "INSERT INTO used_run_tickets (nonce, user_id, record_key, used_at) VALUES ($nonce, $user, $key, $at) ON CONFLICT (nonce) DO NOTHING";
            command.Parameters.AddWithValue("$nonce", ticket.Nonce);
            command.Parameters.AddWithValue("$user", ticket.UserId);
            command.Parameters.AddWithValue("$key", ticket.RecordKey);
            command.Parameters.AddWithValue("$at", ticket.UsedAt.ToUnixTimeMilliseconds());
            if (await command.ExecuteNonQueryAsync(cancellation) == 0)
            {
                return await TakenByAsync(connection, transaction, ticket, cancellation) ? TicketedSet.KeptLonger : TicketedSet.TicketUsed;
            }
        }

        var set = await UpsertAsync(connection, transaction, key, value, replay, cancellation);
        await transaction.CommitAsync(cancellation);
        return set ? TicketedSet.Set : TicketedSet.KeptLonger;
    }, cancellation);

    /// <summary>
    /// Whether the ticket went with this same record of this same player before: the run sent
    /// again (its first answer lost on the way) or a queued check taken again after its verifier died.
    /// </summary>
    private static async Task<bool> TakenByAsync(SqliteConnection connection, SqliteTransaction transaction, UsedRunTicket ticket, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT user_id, record_key FROM used_run_tickets WHERE nonce = $nonce";
        command.Parameters.AddWithValue("$nonce", ticket.Nonce);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) && reader.GetString(0) == ticket.UserId && reader.GetString(1) == ticket.RecordKey;
    }

    /// <summary>One write transaction at a time, through the gate.</summary>
    private Task<T> Writing<T>(Func<SqliteConnection, SqliteTransaction, Task<T>> write, CancellationToken cancellation) => Reaching(async () =>
    {
        await _writeGate.WaitAsync(cancellation);
        try
        {
            await using var connection = await OpenAsync(cancellation);
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(cancellation);
            return await write(connection, transaction);
        }
        finally
        {
            _writeGate.Release();
        }
    });

    /// <summary>Keeps the longer time, with its replay; false (and nothing changed) when the stored one is as long.</summary>
    private static async Task<bool> UpsertAsync(SqliteConnection connection, SqliteTransaction transaction, string key, long value, byte[]? replay, CancellationToken cancellation)
    {
        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = """
                INSERT INTO user_records (key, value) VALUES ($key, $value)
                ON CONFLICT (key) DO UPDATE SET value = excluded.value WHERE excluded.value > user_records.value
                """;
            command.Parameters.AddWithValue("$key", key);
            command.Parameters.AddWithValue("$value", value);
            if (await command.ExecuteNonQueryAsync(cancellation) == 0)
            {
                return false;
            }
        }

        await using (var command = connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = replay is null
                ? "DELETE FROM user_replays WHERE key = $key"
                : "INSERT INTO user_replays (key, replay) VALUES ($key, $replay) ON CONFLICT (key) DO UPDATE SET replay = excluded.replay";
            command.Parameters.AddWithValue("$key", key);
            if (replay is not null)
            {
                command.Parameters.AddWithValue("$replay", replay);
            }

            await command.ExecuteNonQueryAsync(cancellation);
        }

        return true;
    }

    public Task<long?> ReadAsync(string key, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM user_records WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return await command.ExecuteScalarAsync(cancellation) is long value ? value : (long?)null;
    });

    public Task<int> ForgetUsedTicketsAsync(DateTimeOffset before, CancellationToken cancellation) => Writing(async (connection, transaction) =>
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "DELETE FROM used_run_tickets WHERE used_at < $before";
        command.Parameters.AddWithValue("$before", before.ToUnixTimeMilliseconds());
        var forgotten = await command.ExecuteNonQueryAsync(cancellation);
        await transaction.CommitAsync(cancellation);
        return forgotten;
    }, cancellation);

    public Task<byte[]?> ReadReplayAsync(string key, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await OpenAsync(cancellation);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT replay FROM user_replays WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return await command.ExecuteScalarAsync(cancellation) as byte[];
    });

    public Task CheckAsync(CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await OpenAsync(cancellation);
        await ExecuteAsync(connection, "SELECT 1", cancellation);
    });

    /// <summary>
    /// Pooled connections keep the file open after use, so the pool is cleared to let go of it. The
    /// pool is found by connection string, which is why a connection that was never opened will do.
    /// </summary>
    public ValueTask DisposeAsync()
    {
        _writeGate.Dispose();
        SqliteConnection.ClearPool(new SqliteConnection(_connectionString));
        return ValueTask.CompletedTask;
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellation)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellation);
        // FULL: an accepted write is on disk before the client hears so.
        await ExecuteAsync(connection, "PRAGMA busy_timeout = 5000; PRAGMA synchronous = FULL;", cancellation);
        return connection;
    }

    private Task Reaching(Func<Task> operation) => Reaching(async () =>
    {
        await operation();
        return true;
    });

    /// <summary>A file that is locked past the wait or cannot be opened now is told apart from a fault that retrying would not mend.</summary>
    private async Task<T> Reaching<T>(Func<Task<T>> operation)
    {
        try
        {
            return await operation();
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is Busy or Locked or CannotOpen)
        {
            throw new RecordStoreUnavailableException($"the SQLite file {FilePath} cannot be used: {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Runs one or several statements separated by semicolons and discards any rows, so it also
    /// serves the plain SELECT in CheckAsync.
    /// </summary>
    private static async Task ExecuteAsync(SqliteConnection connection, string sql, CancellationToken cancellation)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellation);
    }
}
