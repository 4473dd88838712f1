namespace Zarvex.Leaderboard.Records;

/// <summary>Where the records live. Every write is committed when its task completes.</summary>
public interface IRecordStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres", for logs and health.</summary>
    string Kind { get; }

    /// <summary>Creates the table and its index when they are missing; safe to run from several instances at once.</summary>
    Task CreateSchemaAsync(CancellationToken cancellation);

    /// <summary>The <paramref name="limit"/> largest values, smallest first; equal values by key, lower key first.</summary>
    Task<IReadOnlyList<StoredRecord>> ReadTopAsync(int limit, CancellationToken cancellation);

    /// <summary>Sets the record, replacing a larger or smaller value alike.</summary>
    Task SetAsync(string key, long value, CancellationToken cancellation);

    Task<long?> ReadAsync(string key, CancellationToken cancellation);

    /// <summary>Throws when the store cannot be reached.</summary>
    Task CheckAsync(CancellationToken cancellation);
}
