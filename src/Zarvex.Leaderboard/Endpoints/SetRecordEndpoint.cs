using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Security;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// PUT /v1/users/&lt;name&gt;-&lt;userId&gt; with a JSON whole number as the body. A signed-in
/// user writes only keys ending in its own id (403 otherwise); a bad name, value or body is
/// refused with 400. The write is committed before the answer.
/// </summary>
public static class SetRecordEndpoint
{
    public const int MaxBodyBytes = 32;

    private const string Prefix = "/v1/";
    private const string Parent = "users/";

    public static async Task<IResult> Handle(HttpContext context, TokenSigner signer, IRecordStore store, TopRecordsCache cache, ILoggerFactory loggers)
    {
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
            return Results.Problem(
                $"A name must be 1 to {RecordRules.MaxNameLength} characters, with none of {RecordRules.ReservedCharacters} and no control character.",
                statusCode: StatusCodes.Status400BadRequest);
        }

        var value = await ReadValueAsync(context.Request, context.RequestAborted);
        if (value is null)
        {
            return Results.Problem($"The body must be one whole number of milliseconds from 1 to {RecordRules.MaxValue}.", statusCode: StatusCodes.Status400BadRequest);
        }

        await store.SetAsync(key, value.Value, CancellationToken.None);
        cache.Invalidate();
        logger.LogInformation("Record {Key} set to {Value} ms", key, value.Value);
        return Results.NoContent();
    }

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

    private static async Task<long?> ReadValueAsync(HttpRequest request, CancellationToken cancellation)
    {
        if (request.ContentLength > MaxBodyBytes)
        {
            return null;
        }

        var buffer = new byte[MaxBodyBytes + 1];
        var length = 0;
        int read;
        while (length < buffer.Length && (read = await request.Body.ReadAsync(buffer.AsMemory(length), cancellation)) > 0)
        {
            length += read;
        }

        if (length > MaxBodyBytes)
        {
            return null;
        }

        try
        {
            var reader = new Utf8JsonReader(buffer.AsSpan(0, length));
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
