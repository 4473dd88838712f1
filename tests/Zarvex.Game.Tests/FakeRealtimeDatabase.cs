using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>
/// A leaderboard database in memory that answers at once and records what the game asked;
/// <see cref="IsDead"/> makes it fail every request the way an unreachable server does.
/// </summary>
internal sealed class FakeRealtimeDatabase : IRealtimeDatabase
{
    public const string OwnUserId = "OwnUserIdOwnUserIdOwnUserId0";

    private readonly List<DatabaseChild> _users = new();

    public FakeRealtimeDatabase(params (string Key, long Value)[] users) => Hold(users);

    public bool IsDead { get; set; }

    public string? Address { get; private set; }

    public List<(string Path, int Limit)> Queries { get; } = new();

    public List<(string Path, long Value)> Writes { get; } = new();

    public List<string> PredefinedEvents { get; } = new();

    /// <summary>The replay file sent with each write, in the order of <see cref="Writes"/>.</summary>
    public List<byte[]?> Replays { get; } = new();

    /// <summary>Replaces every record under "users".</summary>
    public void Hold(params (string Key, long Value)[] users)
    {
        _users.Clear();
        foreach (var (key, value) in users)
        {
            _users.Add(new DatabaseChild(key, value));
        }
    }

    /// <summary>Whether the database hands out run tickets and takes ticketed runs only, as a server does.</summary>
    public bool GivesRunTickets { get; set; }

    /// <summary>The tickets handed out, one a request, in order; a request that finds none left fails, as a server that is down does.</summary>
    public Queue<RunTicket> RunTickets { get; } = new();

    public int TicketRequests { get; private set; }

    public bool TakesTicketedRunsOnly => GivesRunTickets;

    public Task<RunTicket?> RequestRunTicketAsync()
    {
        TicketRequests++;
        if (!GivesRunTickets)
        {
            return Task.FromResult<RunTicket?>(null);
        }

        return !IsDead && RunTickets.TryDequeue(out var ticket) ? Task.FromResult<RunTicket?>(ticket) : Task.FromException<RunTicket?>(Unreachable());
    }

    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.FromResult(DatabaseDependencyStatus.Available);

    public void SetDatabaseAddress(string address) => Address = address;

    public Task<DatabaseUser> SignInAnonymouslyAsync() =>
        IsDead ? Task.FromException<DatabaseUser>(Unreachable()) : Task.FromResult(new DatabaseUser(OwnUserId));

    public Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit)
    {
        Queries.Add((path, limit));
        if (IsDead)
        {
            return Task.FromException<DatabaseSnapshot>(Unreachable());
        }

        // As the real stores answer: the largest values, smallest first, equal values by key.
        var last = _users.OrderBy(c => c.Value).ThenBy(c => c.Key, StringComparer.Ordinal).TakeLast(limit).ToList();
        return Task.FromResult(new DatabaseSnapshot(path, last));
    }

    /// <summary>When set, each write is recorded and then answered only when this completes, as a server still checking it.</summary>
    public TaskCompletionSource? PendingWrite { get; set; }

    public Task SetValueAsync(string path, long value, byte[]? replay)
    {
        if (IsDead)
        {
            return Task.FromException(Unreachable());
        }

        Writes.Add((path, value));
        Replays.Add(replay);

        var key = path["users/".Length..];
        var existing = _users.FindIndex(c => c.Key == key);
        if (existing >= 0)
        {
            _users[existing] = new DatabaseChild(key, value);
        }
        else
        {
            _users.Add(new DatabaseChild(key, value));
        }

        return PendingWrite?.Task ?? Task.CompletedTask;
    }

    /// <summary>The replay file kept with each record key; a key not here has none.</summary>
    public Dictionary<string, byte[]> RecordReplays { get; } = new();

    /// <summary>The paths whose replay the game asked for.</summary>
    public List<string> ReplayReads { get; } = new();

    public Task<byte[]?> ReadReplayAsync(string path)
    {
        ReplayReads.Add(path);
        return IsDead
            ? Task.FromException<byte[]?>(Unreachable())
            : Task.FromResult(RecordReplays.GetValueOrDefault(path["users/".Length..]));
    }

    public void LogAppOpenEvent() => PredefinedEvents.Add("app_open");

    public void LogLoginEvent() => PredefinedEvents.Add("login");

    private static RealtimeDatabaseException Unreachable() => new("The leaderboard server at http://127.0.0.1:9/ cannot be reached: Connection refused");
}
