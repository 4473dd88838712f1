using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard;

/// <summary>
/// A request that meets a store which does not answer gets 503 with Retry-After instead of 500:
/// nothing was written, and the same request may well succeed once the database is back.
/// </summary>
public sealed class StoreOutageMiddleware
{
    public const int RetryAfterSeconds = 10;

    private readonly RequestDelegate _next;
    private readonly ILogger<StoreOutageMiddleware> _logger;

    public StoreOutageMiddleware(RequestDelegate next, ILogger<StoreOutageMiddleware> logger)
    {
        _next = next;
        _logger = logger;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await _next(context);
        }
        catch (RecordStoreUnavailableException outage) when (!context.Response.HasStarted)
        {
            _logger.LogWarning("Answered {Method} {Path} with 503: {Reason}", context.Request.Method, context.Request.Path, outage.Message);
            context.Response.Clear();
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            await Results.Problem("The leaderboard's database does not answer just now; nothing was written. Try again in a little while.", statusCode: StatusCodes.Status503ServiceUnavailable)
                .ExecuteAsync(context);
        }
    }
}
