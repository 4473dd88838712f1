namespace Zarvex.Leaderboard.Records;

/// <summary>Where the records live. Every write is committed when its task completes.</summary>
public interface IRecordStore : IAsyncDisposable
{
    /// <summary>"sqlite" or "postgres", for logs and health.</summary>
    string Kind { get; }

    /// <summary>
    /// Brings the schema to this build's version by its numbered migrations (a database from
    /// before versions were kept is stamped version 1); safe to run from several instances at
    /// once. A database of a newer version than the build knows is refused with one line.
    /// </summary>
    Task CreateSchemaAsync(CancellationToken cancellation);

    /// <summary>The <paramref name="limit"/> largest values, smallest first; equal values by key, lower key first.</summary>
    Task<IReadOnlyList<StoredRecord>> ReadTopAsync(int limit, CancellationToken cancellation);

    /// <summary>
    /// Keeps the longer time for the key, in one atomic step however many writers race: a value
    /// larger than the stored one replaces it together with the replay that proved it (a value
    /// set without one keeps no replay, since an older one would not match it); an equal or
    /// smaller value changes nothing. True when the value became the record.
    /// </summary>
    Task<bool> SetAsync(string key, long value, byte[]? replay, CancellationToken cancellation);

    /// <summary>
    /// As <see cref="SetAsync"/>, in the same transaction as taking the run's ticket: a ticket
    /// taken before changes nothing and is answered <see cref="TicketedSet.TicketUsed"/>, however
    /// many instances race with it, unless it went with the same record of the same player
    /// (the same run sent again), which is answered <see cref="TicketedSet.KeptLonger"/>.
    /// </summary>
    Task<TicketedSet> SetTicketedAsync(string key, long value, byte[] replay, UsedRunTicket ticket, CancellationToken cancellation);

    Task<long?> ReadAsync(string key, CancellationToken cancellation);

    /// <summary>
    /// Forgets the run tickets used before <paramref name="before"/>, which are too old to be
    /// taken again anyway; safe however many instances do it at once. The tickets forgotten.
    /// </summary>
    Task<int> ForgetUsedTicketsAsync(DateTimeOffset before, CancellationToken cancellation);

    /// <summary>The replay kept with the record, or null when it has none.</summary>
    Task<byte[]?> ReadReplayAsync(string key, CancellationToken cancellation);

    /// <summary>Throws when the store cannot be reached.</summary>
    Task CheckAsync(CancellationToken cancellation);
}
