using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Options;
using Zarvex.Game.Replays;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Security;
using Zarvex.Leaderboard.Verification;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// PUT /v1/users/&lt;name&gt;-&lt;userId&gt;?value=&lt;milliseconds&gt; with the run's replay file as
/// the body (Content-Type <see cref="ReplayContentType"/>): the record is kept, with its replay,
/// only when playing the replay again ends at the claimed time. An unreadable or edited replay
/// is refused with 400, one too large with 413, one that proves another time, another end or
/// another build, or goes beyond a budget, with 422, as is one whose run ticket does not let it on
/// the board (none, another player's, used before, too old for the run, another seed), a full queue of checks gives 503, as does a
/// store that does not answer (found before the replay is checked), and a second record sent while
/// the same user's first is still being checked gives 429 (all with Retry-After). A bare JSON whole
/// number as the body, the write of older games, is refused with 422 while
/// the server verifies replays and taken as it was otherwise. A signed-in user writes only
/// keys ending in its own id (403 otherwise); a bad name or value is refused with 400. The
/// write is committed before the answer. A key keeps its longest time: a time no longer than
/// the stored one is answered as a success too (the run was taken, the best stays), since the
/// game only ever sends a run that beat the board's shortest time and has nothing to correct.
/// </summary>
public static class SetRecordEndpoint
{
    public const int MaxBodyBytes = 32;
    public const string ReplayContentType = "application/vnd.zarvex.replay";
    public const string ValueParameter = "value";

    private const string Prefix = "/v1/";

    // Most checks take a few seconds; a client that waits this long rarely finds its last one still running.
    private const string UserBusyRetrySeconds = "5";
    private const string QueueFullRetrySeconds = "30";
    private const string Parent = "users/";
    private static readonly TimeSpan QueuedAnswerPoll = TimeSpan.FromMilliseconds(50);

    public static async Task<IResult> Handle(
        HttpContext context,
        TokenSigner signer,
        IRecordStore store,
        TopRecordsCache cache,
        ReplayVerifier verifier,
        RunTicketSigner tickets,
        TimeProvider time,
        IOptions<LeaderboardSettings> settings,
        ILoggerFactory loggers)
    {
        var arrivedAt = time.GetUtcNow();
        var logger = loggers.CreateLogger(typeof(SetRecordEndpoint));
        var userId = signer.Verify(BearerToken.From(context.Request));
        if (userId is null)
        {
            return Results.Problem("Sign in first: the token is missing or not valid.", statusCode: StatusCodes.Status401Unauthorized);
        }

        var path = RequestPath(context);
        var ownSuffix = "-" + userId;
        if (!path.StartsWith(Parent, StringComparison.Ordinal) || !path.EndsWith(ownSuffix, StringComparison.Ordinal))
        {
            logger.LogWarning("Refused a write by {UserId} outside its own records", userId);
            return Results.Problem("Only your own records can be written: users/<name>-<your user id>.", statusCode: StatusCodes.Status403Forbidden);
        }

        var key = path[Parent.Length..];
        var name = key[..^ownSuffix.Length];
        if (!RecordRules.IsAllowedName(name))
        {
            return Results.Problem(RecordRules.NameRefusal, statusCode: StatusCodes.Status400BadRequest);
        }

        if (IsReplay(context.Request))
        {
            var ticketing = settings.Value.RequireRunTickets ? new Ticketing(tickets, arrivedAt, TimeSpan.FromMinutes(Math.Max(0, settings.Value.TicketGraceMinutes))) : null;
            return await SetVerifiedAsync(context, new CheckedRecord(userId, key, 0, []), arrivedAt, store, cache, verifier, ticketing, settings.Value, logger);
        }

        if (settings.Value.VerifyReplays)
        {
            return Results.Problem(
                $"This server takes a record only with its replay: send the replay file as {ReplayContentType}, with the claimed milliseconds in ?{ValueParameter}=. Update the game to send records here.",
                statusCode: StatusCodes.Status422UnprocessableEntity);
        }

        var value = await ReadValueAsync(context.Request, context.RequestAborted);
        if (value is null)
        {
            return Results.Problem($"The body must be one whole number of milliseconds from 1 to {RecordRules.MaxValue}.", statusCode: StatusCodes.Status400BadRequest);
        }

        if (await store.SetAsync(key, value.Value, null, CancellationToken.None))
        {
            cache.Invalidate();
            logger.LogInformation("Record {Key} set to {Value} ms", key, value.Value);
        }
        else
        {
            logger.LogInformation("Record {Key} keeps its longer time over {Value} ms", key, value.Value);
        }

        return Results.NoContent();
    }

    private static async Task<IResult> SetVerifiedAsync(
        HttpContext context,
        CheckedRecord record,
        DateTimeOffset arrivedAt,
        IRecordStore store,
        TopRecordsCache cache,
        ReplayVerifier verifier,
        Ticketing? ticketing,
        LeaderboardSettings settings,
        ILogger logger)
    {
        var request = context.Request;
        if (!long.TryParse(request.Query[ValueParameter], NumberStyles.None, CultureInfo.InvariantCulture, out var claimed) || !RecordRules.IsAllowedValue(claimed))
        {
            return Results.Problem($"?{ValueParameter}= must be one whole number of milliseconds from 1 to {RecordRules.MaxValue}.", statusCode: StatusCodes.Status400BadRequest);
        }

        var maxBytes = (int)Math.Min(ReplayFormat.MaxFileBytes, Math.Max(1L, settings.MaxReplayKilobytes) * 1024);
        var file = await ReadBoundedAsync(request, maxBytes, context.RequestAborted);
        if (file is null)
        {
            return Results.Problem($"The replay is too large: at most {maxBytes / 1024} KB are taken.", statusCode: StatusCodes.Status413PayloadTooLarge);
        }

        // While the store does not answer, the write is turned away before a check is spent on it.
        await store.CheckAsync(context.RequestAborted);
        var userId = record.UserId;
        var key = record.Key;
        if (context.RequestServices.GetService<PostgresCheckQueue>() is { } queue)
        {
            return await QueueAsync(context, queue, verifier, record with { Claimed = claimed, Replay = file }, arrivedAt, settings, logger);
        }

        Func<ReplayFacts, string?>? admit = ticketing is null ? null : facts => RunTicketRules.Refusal(facts, userId, ticketing.ArrivedAt, ticketing.Signer, ticketing.Grace);
        switch (verifier.TryCheck(userId, file, claimed, out var pending, admit))
        {
            case CheckAdmission.QueueFull:
                return QueueFull(context);
            case CheckAdmission.UserBusy:
                context.Response.Headers.RetryAfter = UserBusyRetrySeconds;
                return Results.Problem("A record of yours is being checked already; send the next one once its answer has come.", statusCode: StatusCodes.Status429TooManyRequests);
        }

        var answer = await RecordAcceptance.AcceptAsync(await pending, record with { Claimed = claimed, Replay = file }, ticketing, store, cache, logger);
        return answer.Status == StatusCodes.Status204NoContent ? Results.NoContent() : Results.Problem(answer.Reason, statusCode: answer.Status);
    }

    private static IResult QueueFull(HttpContext context)
    {
        context.Response.Headers.RetryAfter = QueueFullRetrySeconds;
        return Results.Problem("Too many records are being checked; try again in a little while.", statusCode: StatusCodes.Status503ServiceUnavailable);
    }

    /// <summary>
    /// Puts the check in the shared queue, unless reading the replay refuses it already or the
    /// queue is full, and waits a few seconds for its answer; a check not done by then is
    /// answered 202, with where to ask after it.
    /// </summary>
    private static async Task<IResult> QueueAsync(HttpContext context, PostgresCheckQueue queue, ReplayVerifier verifier, CheckedRecord record, DateTimeOffset arrivedAt, LeaderboardSettings settings, ILogger logger)
    {
        if (await queue.HasOpenJobAsync(record.UserId, context.RequestAborted))
        {
            context.Response.Headers.RetryAfter = UserBusyRetrySeconds;
            return Results.Problem("A record of yours is being checked already; send the next one once its answer has come.", statusCode: StatusCodes.Status429TooManyRequests);
        }

        if (await queue.CountOpenAsync(context.RequestAborted) >= Math.Max(1, settings.MaxOpenChecks))
        {
            logger.LogWarning("Turned away record {Key}: the check queue is full", record.Key);
            return QueueFull(context);
        }

        var estimate = verifier.Estimate(record.Replay, record.Claimed);
        if (estimate.Refusal is { } refusal)
        {
            var refused = RecordAcceptance.Refused(refusal, record, logger);
            return Results.Problem(refused.Reason, statusCode: refused.Status);
        }

        var id = await queue.EnqueueAsync(record.UserId, record.Key, record.Claimed, record.Replay, arrivedAt, estimate.IsLong, CancellationToken.None);
        var location = CheckJobEndpoint.Route + id;
        var waitUntil = DateTime.UtcNow.AddSeconds(Math.Max(0, settings.AnswerWithinSeconds));
        var state = QueuedJobState.Waiting;
        while (true)
        {
            var job = await queue.ReadAsync(id, CancellationToken.None);
            state = job?.State ?? state;
            if (job is { State: QueuedJobState.Done, Status: { } status })
            {
                return status == StatusCodes.Status204NoContent ? Results.NoContent() : Results.Problem(job.Reason, statusCode: status);
            }

            if (DateTime.UtcNow >= waitUntil || context.RequestAborted.IsCancellationRequested)
            {
                return Results.Accepted(location, new CheckJobAnswer(state, null, null));
            }

            await Task.Delay(QueuedAnswerPoll, CancellationToken.None);
        }
    }

    private static bool IsReplay(HttpRequest request) =>
        request.ContentType is { } type && type.Split(';')[0].Trim().Equals(ReplayContentType, StringComparison.OrdinalIgnoreCase);

    /// <summary>The path after /v1/, decoded exactly once from what the client sent, so an escaped "/" stays visible as one.</summary>
    private static string RequestPath(HttpContext context)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var query = target.IndexOf('?');
        if (query >= 0)
        {
            target = target[..query];
        }

        return target.StartsWith(Prefix, StringComparison.Ordinal) ? Uri.UnescapeDataString(target[Prefix.Length..]) : "";
    }

    /// <summary>The whole body, or null when it is longer than <paramref name="maxBytes"/> (no more than that is read).</summary>
    private static async Task<byte[]?> ReadBoundedAsync(HttpRequest request, int maxBytes, CancellationToken cancellation)
    {
        if (request.ContentLength > maxBytes)
        {
            return null;
        }

        var buffer = new byte[request.ContentLength is { } declared ? declared + 1 : Math.Min(maxBytes + 1, 64 * 1024)];
        var length = 0;
        int read;
        while ((read = await request.Body.ReadAsync(buffer.AsMemory(length), cancellation)) > 0)
        {
            length += read;
            if (length > maxBytes)
            {
                return null;
            }

            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
            }
        }

        return buffer[..length];
    }

    private static async Task<long?> ReadValueAsync(HttpRequest request, CancellationToken cancellation)
    {
        var body = await ReadBoundedAsync(request, MaxBodyBytes, cancellation);
        if (body is null)
        {
            return null;
        }

        try
        {
            var reader = new Utf8JsonReader(body);
            if (!reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetInt64(out var value) || reader.Read())
            {
                return null;
            }

            return RecordRules.IsAllowedValue(value) ? value : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
