/*
 * Supplies the fixed wording of the web pages in English and Russian, and picks one of the two for
 * a request. BoardPageEndpoints calls For while preparing a page's response and hands the result
 * to the renderers, whose links carry Language on as ?lang=. Both instances are shared by
 * concurrent requests and their texts are init-only. Another language would also need a branch in
 * ByCode and a different rule in Other.
 */
namespace Zarvex.Leaderboard.Pages;

/// <summary>The words of the board's web pages in one language.</summary>
internal sealed record PageTexts
{
    public static readonly PageTexts English = new()
    {
        Language = "en",
        Title = "Zarvex world board",
        Heading = "World board",
        Place = "Place",
        Name = "Name",
        Time = "Time",
        Featured = "featured player",
        Previous = "Previous",
        Next = "Next",
        PageLabel = "Pages",
        Empty = "No records yet.",
        OtherLanguage = "Русский",
        RecordTitle = "Record of",
        RecordPlace = "Place on the board",
        NotOnBoard = "not in the top 100",
        DownloadReplay = "Download the replay",
        Watch = "Watch in Zarvex",
        WatchHint = "The link opens the game, which plays the replay of this record.",
        Back = "Back to the board",
        NoRecord = "There is no such record.",
        Unavailable = "The board cannot be read just now. Try again in a little while.",
    };

    public static readonly PageTexts Russian = new()
    {
        Language = "ru",
        Title = "Мировая таблица Zarvex",
        Heading = "Мировая таблица",
        Place = "Место",
        Name = "Имя",
        Time = "Время",
        Featured = "избранный игрок",
        Previous = "Назад",
        Next = "Вперёд",
        PageLabel = "Страницы",
        Empty = "Рекордов пока нет.",
        OtherLanguage = "English",
        RecordTitle = "Рекорд игрока",
        RecordPlace = "Место в таблице",
        NotOnBoard = "не в первой сотне",
        DownloadReplay = "Скачать повтор",
        Watch = "Смотреть в Zarvex",
        WatchHint = "Ссылка откроет игру, и она покажет повтор этого рекорда.",
        Back = "К таблице",
        NoRecord = "Такого рекорда нет.",
        Unavailable = "Таблицу сейчас не прочитать. Попробуйте чуть позже.",
    };

    /// <summary>The language code, as in the lang attribute and the ?lang= query.</summary>
    public required string Language { get; init; }

    public required string Title { get; init; }

    public required string Heading { get; init; }

    public required string Place { get; init; }

    public required string Name { get; init; }

    public required string Time { get; init; }

    public required string Featured { get; init; }

    public required string Previous { get; init; }

    public required string Next { get; init; }

    /// <summary>
    /// Read out by screen readers rather than shown: it becomes the aria-label of the page
    /// navigation.
    /// </summary>
    public required string PageLabel { get; init; }

    public required string Empty { get; init; }

    /// <summary>The name of the other language, in that language: the switch's link text.</summary>
    public required string OtherLanguage { get; init; }

    /// <summary>
    /// Followed by a space and the player's name in the title and heading, so the wording must read
    /// well before a name.
    /// </summary>
    public required string RecordTitle { get; init; }

    public required string RecordPlace { get; init; }

    /// <summary>
    /// Takes the place number's position when RecordPage gets a null place, for a record found by
    /// its key but not among the top rows.
    /// </summary>
    public required string NotOnBoard { get; init; }

    public required string DownloadReplay { get; init; }

    public required string Watch { get; init; }

    public required string WatchHint { get; init; }

    public required string Back { get; init; }

    /// <summary>
    /// Sent with 404, both for a key the record rules do not allow and for one the store has no
    /// value for.
    /// </summary>
    public required string NoRecord { get; init; }

    public required string Unavailable { get; init; }

    /// <summary>
    /// Worked out on each call, since Russian is still null while English is being initialised. The
    /// test is by reference, so a copy of Russian would not count as Russian.
    /// </summary>
    public PageTexts Other => ReferenceEquals(this, Russian) ? English : Russian;

    /// <summary>
    /// The language asked for with ?lang=, else the first of the browser's languages (by
    /// quality) that the pages have, else English.
    /// </summary>
    public static PageTexts For(HttpRequest request)
    {
        // A missing or unknown ?lang= matches no code and falls through to the browser's languages
        // instead of failing.
        if (ByCode(request.Query["lang"].ToString()) is { } chosen)
        {
            return chosen;
        }

        // A language without a quality counts as 1 and passes the filter, while q=0 means "not
        // wanted" and is dropped. The sort is stable, so equal qualities keep the header's order.
        // With "de, ru;q=0.8, en;q=0.5", de matches nothing and Russian is chosen.
        var asked = request.GetTypedHeaders().AcceptLanguage
            .Where(language => language.Quality is not <= 0)
            .OrderByDescending(language => language.Quality ?? 1);
        foreach (var language in asked)
        {
            // Only the part before the first hyphen counts, so "ru-RU" is tried as "ru"; "*"
            // matches neither language and the loop moves on.
            var code = language.Value.Value ?? "";
            var primary = code.Split('-')[0];
            if (ByCode(primary) is { } found)
            {
                return found;
            }
        }

        return English;
    }

    /// <summary>
    /// Null means "not one of ours" and lets For try its next source. The whole code must match,
    /// ignoring case, so ?lang=ru-RU is not recognised: only the header's tags are shortened first.
    /// </summary>
    private static PageTexts? ByCode(string code) =>
        code.Equals("ru", StringComparison.OrdinalIgnoreCase) ? Russian
        : code.Equals("en", StringComparison.OrdinalIgnoreCase) ? English
        : null;
}
