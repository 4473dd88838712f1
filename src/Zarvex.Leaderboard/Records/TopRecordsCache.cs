using System.Text.Json;

namespace Zarvex.Leaderboard.Records;

/// <summary>
/// Serves the top records as ready JSON for a short while, so a crowd of readers costs one
/// query: callers that arrive while a read is under way share it. A write on this instance
/// drops what was cached, so a player who has just written reads the table with that write in it;
/// other instances catch up when their copy expires. While the store does not answer, the last
/// table read is served, with the time it was read, and the store is asked again once that copy
/// expires too.
/// </summary>
public sealed class TopRecordsCache
{
    private readonly IRecordStore _store;
    private readonly TimeProvider _time;
    private readonly TimeSpan _lifetime;
    private readonly Lock _gate = new();
    private readonly Dictionary<int, CachedRead> _reads = new();
    private readonly Dictionary<int, TopRecordsRead> _lastRead = new();
    private readonly ILogger _logger;
    private long _generation;

    public TopRecordsCache(IRecordStore store, TimeProvider time, TimeSpan lifetime, ILogger<TopRecordsCache> logger)
    {
        _store = store;
        _time = time;
        _lifetime = lifetime;
        _logger = logger;
    }

    /// <summary>
    /// The top <paramref name="limit"/> records, smallest value first (as JSON and as a list); throws
    /// <see cref="RecordStoreUnavailableException"/> while the store does not answer and no
    /// table of that length has been read yet.
    /// </summary>
    public Task<TopRecordsRead> ReadAsync(int limit)
    {
        lock (_gate)
        {
            var now = _time.GetUtcNow();
            if (_reads.TryGetValue(limit, out var cached) && cached.Generation == _generation && now < cached.Expires
                && !cached.Json.IsFaulted && !cached.Json.IsCanceled)
            {
                return cached.Json;
            }

            var read = LoadAsync(limit);
            _reads[limit] = new CachedRead(read, _generation, now + _lifetime);
            return read;
        }
    }

    public void Invalidate()
    {
        lock (_gate)
        {
            _generation++;
            _reads.Clear();
        }
    }

    private async Task<TopRecordsRead> LoadAsync(int limit)
    {
        var startedAt = _time.GetUtcNow();
        IReadOnlyList<StoredRecord> records;
        try
        {
            records = await _store.ReadTopAsync(limit, CancellationToken.None);
        }
        catch (RecordStoreUnavailableException outage)
        {
            lock (_gate)
            {
                if (_lastRead.TryGetValue(limit, out var last))
                {
                    _logger.LogWarning("Serving the top {Limit} read at {ReadAt:O}: {Reason}", limit, last.ReadAt, outage.Message);
                    return last;
                }
            }

            throw;
        }

        var read = new TopRecordsRead(ToJson(records), records, startedAt);
        lock (_gate)
        {
            // Reads can finish out of order; the copy kept for an outage is the latest one made.
            if (!_lastRead.TryGetValue(limit, out var kept) || kept.ReadAt <= startedAt)
            {
                _lastRead[limit] = read;
            }
        }

        return read;
    }

    private static byte[] ToJson(IReadOnlyList<StoredRecord> records)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var record in records)
            {
                writer.WriteNumber(record.Key, record.Value);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private readonly record struct CachedRead(Task<TopRecordsRead> Json, long Generation, DateTimeOffset Expires);
}
