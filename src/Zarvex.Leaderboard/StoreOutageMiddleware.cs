using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard;

/// <summary>
/// A request that meets a store which does not answer gets 503 with Retry-After instead of 500:
/// nothing was written, and the same request may well succeed once the database is back. An
/// outage is logged once every <see cref="RetryAfterSeconds"/> with the number of requests turned
/// away, not once per request: a crowd of clients would bury the log.
/// </summary>
internal sealed class StoreOutageMiddleware
{
    public const int RetryAfterSeconds = 10;

    private readonly RequestDelegate _next;
    private readonly ILogger<StoreOutageMiddleware> _logger;
    private readonly TimeProvider _time;
    private readonly Lock _gate = new();
    private DateTimeOffset _nextLog = DateTimeOffset.MinValue;
    private int _turnedAway;

    public StoreOutageMiddleware(RequestDelegate next, ILogger<StoreOutageMiddleware> logger, TimeProvider time)
    {
        _next = next;
        _logger = logger;
        _time = time;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await _next(context);
        }
        catch (RecordStoreUnavailableException outage) when (!context.Response.HasStarted)
        {
            Log(outage);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Results.Problem("The leaderboard's database does not answer just now; nothing was written. Try again in a little while.", statusCode: StatusCodes.Status503ServiceUnavailable)
                .ExecuteAsync(context);
        }
    }

    private void Log(RecordStoreUnavailableException outage)
    {
        int turnedAway;
        lock (_gate)
        {
            _turnedAway++;
            var now = _time.GetUtcNow();
            if (now < _nextLog)
            {
                return;
            }

            _nextLog = now.AddSeconds(RetryAfterSeconds);
            turnedAway = _turnedAway;
            _turnedAway = 0;
        }

        _logger.LogWarning("Answered {Requests} requests with 503 since the last such line: {Reason}", turnedAway, outage.Message);
    }
}
