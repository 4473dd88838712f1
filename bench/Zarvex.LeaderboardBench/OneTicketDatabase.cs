/*
 * Stands in for the game's online database while a run is recorded: it gives out its ticket once,
 * answers queries with nothing and drops what is written.
 */
using Zarvex.Game.Services;

namespace Zarvex.LeaderboardBench;

/// <summary>A leaderboard that hands the game one given ticket and takes nothing else, so a bench records a run under a server's ticket.</summary>
internal sealed class OneTicketDatabase : IRealtimeDatabase
{
    /// <summary>
    /// Null once the ticket has been handed out.
    /// </summary>
    private RunTicket? _ticket;

    public OneTicketDatabase(RunTicket ticket) => _ticket = ticket;

    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.FromResult(DatabaseDependencyStatus.Available);

    public void SetDatabaseAddress(string address)
    {
    }

    public Task<DatabaseUser> SignInAnonymouslyAsync() => Task.FromResult(new DatabaseUser("bench"));

    public Task<RunTicket?> RequestRunTicketAsync()
    {
        // The field is cleared before the ticket is returned, so a second request gets a failed
        // task, which throws when awaited and not at the call.
        var ticket = _ticket;
        _ticket = null;
        return ticket is null ? Task.FromException<RunTicket?>(new RealtimeDatabaseException("one ticket only")) : Task.FromResult<RunTicket?>(ticket);
    }

    public Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit) => Task.FromResult(new DatabaseSnapshot(path, []));

    /// <summary>
    /// Reports success without keeping the value or the replay.
    /// </summary>
    public Task SetValueAsync(string path, long value, byte[]? replay) => Task.CompletedTask;

    public Task<byte[]?> ReadReplayAsync(string path) => Task.FromResult<byte[]?>(null);

    public void LogAppOpenEvent()
    {
    }

    public void LogLoginEvent()
    {
    }
}
