namespace Zarvex.Game.Services;

/// <summary>
/// The hosted realtime database with its anonymous sign-in and its two predefined analytics
/// events, shaped like the calls the game makes of it. Every operation completes on whatever
/// thread the implementation uses; components continue on the scene's thread with
/// <see cref="SceneContinuations.ContinueOnScene{T}"/>. A failed operation completes its task
/// with a <see cref="RealtimeDatabaseException"/> whose message says what went wrong.
/// </summary>
public interface IRealtimeDatabase
{
    /// <summary>Makes the service ready to use; anything but <see cref="DatabaseDependencyStatus.Available"/> means it is not there in this launch.</summary>
    Task<DatabaseDependencyStatus> CheckDependenciesAsync();

    /// <summary>Where the database lives, a setting of the build; an implementation with a fixed home ignores it.</summary>
    void SetDatabaseAddress(string address);

    /// <summary>Signs this installation in anonymously; the same installation keeps its user id from launch to launch.</summary>
    Task<DatabaseUser> SignInAnonymouslyAsync();

    /// <summary>
    /// Reads the children of <paramref name="path"/> once, ordered by value, keeping the last
    /// <paramref name="limit"/> of that order (the largest values). Children come smallest value
    /// first; equal values by key in ordinal order.
    /// </summary>
    Task<DatabaseSnapshot> QueryLastByValueAsync(string path, int limit);

    /// <summary>
    /// Sets the value at <paramref name="path"/> ("parent/key"), replacing whatever was there;
    /// needs a signed-in user. <paramref name="replay"/> is the replay file of the run that made
    /// the value, for a database that checks records by playing them again (null when the run
    /// left none); a database that does not check them ignores it.
    /// </summary>
    Task SetValueAsync(string path, long value, byte[]? replay);

    /// <summary>The replay kept with the value at <paramref name="path"/> ("parent/key"), or null when it has none.</summary>
    Task<byte[]?> ReadReplayAsync(string path);

    /// <summary>
    /// Whether the database takes a record only from a run played under one of its tickets; a
    /// database that does not hand out tickets takes any.
    /// </summary>
    bool TakesTicketedRunsOnly => false;

    /// <summary>
    /// A ticket for the next run of the signed-in user, or null from a database that hands out
    /// none. A database that needs tickets fails the task when it cannot give one (offline, down).
    /// </summary>
    Task<RunTicket?> RequestRunTicketAsync() => Task.FromResult<RunTicket?>(null);

    /// <summary>The service's predefined app-open event, sent once the service has started.</summary>
    void LogAppOpenEvent();

    /// <summary>The service's predefined login event, sent when the player accepts the privacy policy.</summary>
    void LogLoginEvent();
}
