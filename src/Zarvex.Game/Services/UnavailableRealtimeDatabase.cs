namespace Zarvex.Game.Services;

/// <summary>Stands in when the leaderboard is off (offline, or none configured): the dependency check says so, and nothing else runs.</summary>
public sealed class UnavailableRealtimeDatabase : IRealtimeDatabase
{
    public Task<DatabaseDependencyStatus> CheckDependenciesAsync() => Task.FromResult(DatabaseDependencyStatus.Unavailable);

    public void SetDatabaseAddress(string address)
    {
    }

    public Task<DatabaseUser> SignInAnonymouslyAsync() => Task.FromException<DatabaseUser>(NotThere());

    public Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit) => Task.FromException<DatabaseSnapshot>(NotThere());

    public Task SetValueAsync(string path, long value, byte[]? replay) => Task.FromException(NotThere());

    public Task<byte[]?> ReadReplayAsync(string path) => Task.FromException<byte[]?>(NotThere());

    public void LogAppOpenEvent()
    {
    }

    public void LogLoginEvent()
    {
    }

    private static RealtimeDatabaseException NotThere() => new("the leaderboard is turned off");
}
