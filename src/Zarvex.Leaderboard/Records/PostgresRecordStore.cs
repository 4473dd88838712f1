using System.Data;
using Npgsql;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// Records in PostgreSQL, for when one machine is not enough: any number of stateless server
/// instances share the one table. Each write is its own committed statement.
/// </summary>
internal sealed class PostgresRecordStore : IRecordStore
{
    // Any fixed number: instances starting together take turns migrating the schema.
    private const long SchemaLockId = 0x5A52_5658_4C42;

    private readonly NpgsqlDataSource _dataSource;

    public PostgresRecordStore(string connectionString)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    public string Kind => "postgres";

    public Task CreateSchemaAsync(CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancellation);
        // Held by the session, not a transaction, so that each migration commits on its own
        // while the lock is kept; a dropped connection lets it go.
        await CallOnSchemaLockAsync(connection, "pg_advisory_lock", cancellation);
        try
        {
            await SchemaMigrator.ApplyAsync(connection, PostgresSchema.Migrations, "the PostgreSQL database", cancellation);
        }
        finally
        {
            // A broken connection has let the lock go already, and its fault is the one to report.
            if (connection.State == ConnectionState.Open)
            {
                await CallOnSchemaLockAsync(connection, "pg_advisory_unlock", CancellationToken.None);
            }
        }
    });

    public Task<IReadOnlyList<StoredRecord>> ReadTopAsync(int limit, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var command = _dataSource.CreateCommand("""SELECT key, value FROM user_records ORDER BY value DESC, key COLLATE "C" DESC LIMIT @limit""");
        command.Parameters.AddWithValue("limit", limit);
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
        // A racing use of the same nonce waits on its row here and then finds it taken.
        await using (var command = new NpgsqlCommand(
            "INSERT INTO used_run_tickets (nonce, user_id, record_key, used_at) VALUES (@nonce, @user, @key, @at) ON CONFLICT (nonce) DO NOTHING",
            connection,
            transaction))
        {
            command.Parameters.AddWithValue("nonce", ticket.Nonce);
            command.Parameters.AddWithValue("user", ticket.UserId);
            command.Parameters.AddWithValue("key", ticket.RecordKey);
            command.Parameters.AddWithValue("at", ticket.UsedAt.ToUnixTimeMilliseconds());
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
    private static async Task<bool> TakenByAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, UsedRunTicket ticket, CancellationToken cancellation)
    {
        await using var command = new NpgsqlCommand("SELECT user_id, record_key FROM used_run_tickets WHERE nonce = @nonce", connection, transaction);
        command.Parameters.AddWithValue("nonce", ticket.Nonce);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        return await reader.ReadAsync(cancellation) && reader.GetString(0) == ticket.UserId && reader.GetString(1) == ticket.RecordKey;
    }

    private Task<T> Writing<T>(Func<NpgsqlConnection, NpgsqlTransaction, Task<T>> write, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        return await write(connection, transaction);
    });

    /// <summary>Keeps the longer time, with its replay; false (and nothing changed) when the stored one is as long.</summary>
    private static async Task<bool> UpsertAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, string key, long value, byte[]? replay, CancellationToken cancellation)
    {
        await using (var command = new NpgsqlCommand("""
            INSERT INTO user_records (key, value) VALUES (@key, @value)
            ON CONFLICT (key) DO UPDATE SET value = EXCLUDED.value WHERE EXCLUDED.value > user_records.value
            """, connection, transaction))
        {
            command.Parameters.AddWithValue("key", key);
            command.Parameters.AddWithValue("value", value);
            // The conflicting row stays locked until the commit, so a racing writer waits and then
            // compares against this value, and the replay written below is the kept value's.
            if (await command.ExecuteNonQueryAsync(cancellation) == 0)
            {
                return false;
            }
        }

        await using (var command = new NpgsqlCommand(
            replay is null
                ? "DELETE FROM user_replays WHERE key = @key"
                : "INSERT INTO user_replays (key, replay) VALUES (@key, @replay) ON CONFLICT (key) DO UPDATE SET replay = EXCLUDED.replay",
            connection,
            transaction))
        {
            command.Parameters.AddWithValue("key", key);
            if (replay is not null)
            {
                command.Parameters.AddWithValue("replay", replay);
            }

            await command.ExecuteNonQueryAsync(cancellation);
        }

        return true;
    }

    public Task<long?> ReadAsync(string key, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var command = _dataSource.CreateCommand("SELECT value FROM user_records WHERE key = @key");
        command.Parameters.AddWithValue("key", key);
        return await command.ExecuteScalarAsync(cancellation) is long value ? value : (long?)null;
    });

    public Task<int> ForgetUsedTicketsAsync(DateTimeOffset before, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var command = _dataSource.CreateCommand("DELETE FROM used_run_tickets WHERE used_at < @before");
        command.Parameters.AddWithValue("before", before.ToUnixTimeMilliseconds());
        return await command.ExecuteNonQueryAsync(cancellation);
    });

    public Task<byte[]?> ReadReplayAsync(string key, CancellationToken cancellation) => Reaching(async () =>
    {
        await using var command = _dataSource.CreateCommand("SELECT replay FROM user_replays WHERE key = @key");
        command.Parameters.AddWithValue("key", key);
        return await command.ExecuteScalarAsync(cancellation) as byte[];
    });

    public Task CheckAsync(CancellationToken cancellation) => Reaching(async () =>
    {
        await using var command = _dataSource.CreateCommand("SELECT 1");
        await command.ExecuteScalarAsync(cancellation);
    });

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();

    private static async Task CallOnSchemaLockAsync(NpgsqlConnection connection, string function, CancellationToken cancellation)
    {
        await using var command = new NpgsqlCommand($"SELECT {function}(@lock)", connection);
        command.Parameters.AddWithValue("lock", SchemaLockId);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    private static Task Reaching(Func<Task> operation) => Reaching(async () =>
    {
        await operation();
        return true;
    });

    /// <summary>A database that is down, restarting or out of connections is told apart from a fault that retrying would not mend.</summary>
    private static async Task<T> Reaching<T>(Func<Task<T>> operation)
    {
        try
        {
            return await operation();
        }
        catch (NpgsqlException exception) when (exception.IsTransient)
        {
            throw new RecordStoreUnavailableException($"the PostgreSQL database does not answer: {exception.Message}", exception);
        }
    }
}
