/*
 * Puts a switch between a server and its store: calls that touch the database go through `Reach`,
 * which looks at `IsDown` at the moment of the call. A test can therefore start and end the outage
 * while a server holds this store. `Kind` and `DisposeAsync` do not pass the switch and work
 * during an outage too.
 */
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Tests.Support;

/// <summary>
/// A real store that a test can take down: while it is down every call fails as a database that
/// does not answer. It counts the reads of the top records that reach it.
/// </summary>
public sealed class OutageRecordStore : IRecordStore
{
    private readonly IRecordStore _store;

    public OutageRecordStore(IRecordStore store) => _store = store;

    private int _topReads;

    public bool IsDown { get; set; }

    public int TopReads => Volatile.Read(ref _topReads);

    public string Kind => _store.Kind;

    public Task CreateSchemaAsync(CancellationToken cancellation) => Reach(() => _store.CreateSchemaAsync(cancellation));

    public Task<IReadOnlyList<StoredRecord>> ReadTopAsync(int limit, CancellationToken cancellation)
    {
        // Counted before `Reach`, so a read refused during an outage counts as well: one good read
        // and one refused give 2.
        Interlocked.Increment(ref _topReads);
        return Reach(() => _store.ReadTopAsync(limit, cancellation));
    }

    public Task<bool> SetAsync(string key, long value, byte[]? replay, CancellationToken cancellation) => Reach(() => _store.SetAsync(key, value, replay, cancellation));

    public Task<TicketedSet> SetTicketedAsync(string key, long value, byte[] replay, UsedRunTicket ticket, CancellationToken cancellation) =>
        Reach(() => _store.SetTicketedAsync(key, value, replay, ticket, cancellation));

    public Task<long?> ReadAsync(string key, CancellationToken cancellation) => Reach(() => _store.ReadAsync(key, cancellation));

    public Task<int> ForgetUsedTicketsAsync(DateTimeOffset before, CancellationToken cancellation) => Reach(() => _store.ForgetUsedTicketsAsync(before, cancellation));

    public Task<byte[]?> ReadReplayAsync(string key, CancellationToken cancellation) => Reach(() => _store.ReadReplayAsync(key, cancellation));

    public Task CheckAsync(CancellationToken cancellation) => Reach(() => _store.CheckAsync(cancellation));

    /// <summary>
    /// Leaves the wrapped store open; whoever created it must dispose of it.
    /// </summary>
    public ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>
    /// Throws at the call itself, not through a returned task, and the wrapped call is then never
    /// started.
    /// </summary>
    private T Reach<T>(Func<T> call) =>
        IsDown ? throw new RecordStoreUnavailableException("the database is down", new IOException("connection refused")) : call();
}
