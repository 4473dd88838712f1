using System.Buffers.Text;
using System.Security.Cryptography;
using Npgsql;

namespace Zarvex.Leaderboard.Verification;

/// <summary>
/// The checks waiting in PostgreSQL, one table that every web instance writes and every
/// verifier takes from: a verifier takes the oldest open job under row locks that skip the rows
/// others hold, for a lease it renews while it checks. A job whose lease ran out (its verifier
/// died) is taken again; only the attempt that holds it may answer it.
/// </summary>
internal sealed class PostgresCheckQueue : IAsyncDisposable
{
    private readonly NpgsqlDataSource _dataSource;
    private readonly TimeProvider _time;

    public PostgresCheckQueue(string connectionString, TimeProvider time)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
        _time = time;
    }

    /// <param name="isLong">The check is expected to be long (<see cref="CheckEstimate.IsLong"/>).</param>
    public async Task<string> EnqueueAsync(string userId, string key, long claimed, byte[] replay, DateTimeOffset arrivedAt, bool isLong, CancellationToken cancellation)
    {
        var id = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(16));
        await using var command = _dataSource.CreateCommand("""
            INSERT INTO check_jobs (id, user_id, record_key, claimed, replay, arrived_at, state, long_check)
            VALUES (@id, @user, @key, @claimed, @replay, @arrived, 'waiting', @long)
            """);
        command.Parameters.AddWithValue("long", isLong);
        command.Parameters.AddWithValue("id", id);
        command.Parameters.AddWithValue("user", userId);
        command.Parameters.AddWithValue("key", key);
        command.Parameters.AddWithValue("claimed", claimed);
        command.Parameters.AddWithValue("replay", replay);
        command.Parameters.AddWithValue("arrived", arrivedAt.ToUnixTimeMilliseconds());
        await command.ExecuteNonQueryAsync(cancellation);
        return id;
    }

    /// <summary>Whether the user has a check waiting or being checked.</summary>
    public async Task<bool> HasOpenJobAsync(string userId, CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("SELECT EXISTS (SELECT 1 FROM check_jobs WHERE user_id = @user AND state <> 'done')");
        command.Parameters.AddWithValue("user", userId);
        return await command.ExecuteScalarAsync(cancellation) is true;
    }

    /// <summary>The checks waiting or being checked, all instances' together.</summary>
    public async Task<long> CountOpenAsync(CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("SELECT COUNT(*) FROM check_jobs WHERE state <> 'done'");
        return (long)(await command.ExecuteScalarAsync(cancellation))!;
    }

    /// <summary>Forgets the jobs answered before <paramref name="before"/>; safe however many instances do it at once. The jobs forgotten.</summary>
    public async Task<int> ForgetAnsweredAsync(DateTimeOffset before, CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("DELETE FROM check_jobs WHERE state = 'done' AND answered_at < @before");
        command.Parameters.AddWithValue("before", before.ToUnixTimeMilliseconds());
        return await command.ExecuteNonQueryAsync(cancellation);
    }

    public async Task<QueuedJobState?> ReadAsync(string id, CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("SELECT user_id, state, answer_status, answer_reason FROM check_jobs WHERE id = @id");
        command.Parameters.AddWithValue("id", id);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }

        var state = reader.GetString(1) switch
        {
            "done" => QueuedJobState.Done,
            "taken" => QueuedJobState.Checking,
            _ => QueuedJobState.Waiting,
        };
        return new QueuedJobState(reader.GetString(0), state, reader.IsDBNull(2) ? null : reader.GetInt32(2), reader.IsDBNull(3) ? null : reader.GetString(3));
    }

    /// <summary>
    /// The oldest open job no one holds, taken for <paramref name="lease"/>, a long one only when
    /// <paramref name="longAllowed"/>; null when there is none.
    /// </summary>
    public async Task<QueuedJob?> TakeAsync(TimeSpan lease, bool longAllowed, CancellationToken cancellation)
    {
        var now = _time.GetUtcNow().ToUnixTimeMilliseconds();
        await using var command = _dataSource.CreateCommand("""
            UPDATE check_jobs SET state = 'taken', lease_until = @until, attempts = attempts + 1
            WHERE id = (
                SELECT id FROM check_jobs
                WHERE (state = 'waiting' OR (state = 'taken' AND lease_until < @now)) AND (@long_allowed OR NOT long_check)
                ORDER BY arrived_at
                LIMIT 1
                FOR UPDATE SKIP LOCKED)
            RETURNING id, user_id, record_key, claimed, replay, arrived_at, attempts, long_check
            """);
        command.Parameters.AddWithValue("long_allowed", longAllowed);
        command.Parameters.AddWithValue("now", now);
        command.Parameters.AddWithValue("until", now + (long)lease.TotalMilliseconds);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation))
        {
            return null;
        }

        return new QueuedJob(
            reader.GetString(0),
            reader.GetString(1),
            reader.GetString(2),
            reader.GetInt64(3),
            (byte[])reader.GetValue(4),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(5)),
            reader.GetInt32(6),
            reader.GetBoolean(7));
    }

    /// <summary>Keeps the job for another <paramref name="lease"/>; false when another attempt has it now.</summary>
    public async Task<bool> RenewAsync(QueuedJob job, TimeSpan lease, CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("UPDATE check_jobs SET lease_until = @until WHERE id = @id AND attempts = @attempt AND state = 'taken'");
        command.Parameters.AddWithValue("until", _time.GetUtcNow().ToUnixTimeMilliseconds() + (long)lease.TotalMilliseconds);
        command.Parameters.AddWithValue("id", job.Id);
        command.Parameters.AddWithValue("attempt", job.Attempt);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    /// <summary>Answers the job, when this attempt still holds it; the replay is no longer kept with it.</summary>
    public async Task<bool> CompleteAsync(QueuedJob job, int status, string? reason, CancellationToken cancellation)
    {
        await using var command = _dataSource.CreateCommand("""
            UPDATE check_jobs SET state = 'done', answer_status = @status, answer_reason = @reason, replay = ''::bytea, answered_at = @now
            WHERE id = @id AND attempts = @attempt AND state = 'taken'
            """);
        command.Parameters.AddWithValue("now", _time.GetUtcNow().ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("status", status);
        command.Parameters.AddWithValue("reason", (object?)reason ?? DBNull.Value);
        command.Parameters.AddWithValue("id", job.Id);
        command.Parameters.AddWithValue("attempt", job.Attempt);
        return await command.ExecuteNonQueryAsync(cancellation) == 1;
    }

    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
