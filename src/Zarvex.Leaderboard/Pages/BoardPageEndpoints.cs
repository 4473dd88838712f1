using System.Reflection;
using Microsoft.Extensions.Options;
using Zarvex.Leaderboard.Records;

namespace Zarvex.Leaderboard.Pages;

/// <summary>
/// The board on the web: GET / (?page=, ?lang=), GET /records/&lt;key&gt; and the pages' own
/// stylesheet. The rows come from the same <see cref="TopRecordsCache"/> read as the API's
/// top 100, so a crowd of readers costs the store what the API's readers cost.
/// </summary>
internal static class BoardPageEndpoints
{
    public const string StylePath = "board.css";

    private const string HtmlType = "text/html; charset=utf-8";

    private static readonly ReadOnlyMemory<byte> Style = ReadStyle();

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/", BoardAsync);
        app.MapGet("/records/{key}", RecordAsync);
        app.MapGet("/" + StylePath, StyleSheet);
    }

    private static async Task<IResult> BoardAsync(HttpContext context, TopRecordsCache cache, IOptions<LeaderboardSettings> settings)
    {
        var texts = Prepare(context);
        if (await TopAsync(cache, settings.Value) is not { } rows)
        {
            return Unavailable(context, texts, "./");
        }

        var page = BoardRows.PageAsked(context.Request.Query["page"], BoardRows.PageCount(rows.Count));
        return Results.Text(BoardPage.Render(texts, rows, page), HtmlType);
    }

    private static async Task<IResult> RecordAsync(string key, HttpContext context, TopRecordsCache cache, IRecordStore store, IOptions<LeaderboardSettings> settings)
    {
        var texts = Prepare(context);
        if (!RecordRules.IsAllowedKey(key))
        {
            return NotFound(texts);
        }

        if (await TopAsync(cache, settings.Value) is not { } rows)
        {
            return Unavailable(context, texts, "../");
        }

        var server = PublicAddress(context.Request, settings.Value);
        if (rows.FirstOrDefault(r => r.Key == key) is { } row)
        {
            return Results.Text(RecordPage.Render(texts, key, row.Milliseconds, row.Place, server), HtmlType);
        }

        // A record below the top 100 is read by its key alone: one row, not the table.
        long? value;
        try
        {
            value = await store.ReadAsync(key, context.RequestAborted);
        }
        catch (RecordStoreUnavailableException)
        {
            return Unavailable(context, texts, "../");
        }

        return value is { } found ? Results.Text(RecordPage.Render(texts, key, found, null, server), HtmlType) : NotFound(texts);
    }

    private static IResult StyleSheet(HttpContext context)
    {
        PageHeaders.Apply(context.Response);
        context.Response.Headers.CacheControl = "public, max-age=3600";
        return Results.Bytes(Style, "text/css; charset=utf-8");
    }

    private static PageTexts Prepare(HttpContext context)
    {
        PageHeaders.Apply(context.Response);
        context.Response.Headers.CacheControl = "no-cache";
        context.Response.Headers.Vary = "Accept-Language";
        var texts = PageTexts.For(context.Request);
        context.Response.Headers.ContentLanguage = texts.Language;
        return texts;
    }

    /// <summary>The ranked top records, or null while the store does not answer and nothing was read before.</summary>
    private static async Task<IReadOnlyList<BoardRow>?> TopAsync(TopRecordsCache cache, LeaderboardSettings settings)
    {
        try
        {
            var read = await cache.ReadAsync(settings.MaxTopLimit);
            return BoardRows.Ranked(read.Records, settings.FeaturedPlayerId);
        }
        catch (RecordStoreUnavailableException)
        {
            return null;
        }
    }

    private static IResult NotFound(PageTexts texts) =>
        Results.Text(RecordPage.Notice(texts, texts.NoRecord, "../"), HtmlType, statusCode: StatusCodes.Status404NotFound);

    private static IResult Unavailable(HttpContext context, PageTexts texts, string root)
    {
        context.Response.Headers.RetryAfter = StoreOutageMiddleware.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Results.Text(RecordPage.Notice(texts, texts.Unavailable, root), HtmlType, statusCode: StatusCodes.Status503ServiceUnavailable);
    }

    /// <summary>The address the game fetches replays from: the setting when given (a server behind a proxy), else the one this request came to.</summary>
    private static Uri PublicAddress(HttpRequest request, LeaderboardSettings settings) =>
        Uri.TryCreate(settings.PublicAddress, UriKind.Absolute, out var configured)
            ? configured
            : new Uri($"{request.Scheme}://{request.Host}{request.PathBase}/");

    private static byte[] ReadStyle()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Zarvex.Leaderboard.Pages.board.css")
            ?? throw new InvalidOperationException("the board's stylesheet is not in the server's build");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
