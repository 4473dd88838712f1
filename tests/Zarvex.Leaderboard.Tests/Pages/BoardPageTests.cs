/*
 * Checks the board's web pages on a server filled with 45 records, mostly through the document
 * Chromium builds from them and, where headers or statuses matter, through plain HTTP.
 * InitializeAsync signs in two players, starts the server with one of them as the featured player
 * and writes the records. Browser tests load a page with DomAsync, then cut it up with Rows,
 * Single and TextOf, which fail if the expected markup is missing or repeated. The
 * OutageRecordStore behind the server counts reads of the top and can be switched off for the last
 * tests.
 */
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.Extensions.DependencyInjection;
using Zarvex.Game.Services;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Pages;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Tests.Support;

namespace Zarvex.Leaderboard.Tests.Pages;

/// <summary>
/// The board's web pages on a real server holding 45 records, read by headless Chromium as a
/// player's browser would: what the browser built from the page is what is checked.
/// </summary>
public sealed partial class BoardPageTests : IAsyncLifetime
{
    /// <summary>
    /// At twenty rows a page this makes two full pages and a third with five rows.
    /// </summary>
    private const int RecordCount = 45;
    /// <summary>
    /// Shown without escaping, this name would become an element and the next one would break out
    /// of a quoted attribute. The tests look for both as plain text.
    /// </summary>
    private const string MarkupName = "<img src=x onerror=alert(1)>";
    private const string QuotedName = "\"'><b>bold";

    private TestDatabase _database = null!;
    /// <summary>
    /// Given only to the second server, so its count of top reads holds no reads made by the first.
    /// </summary>
    private OutageRecordStore _store = null!;
    private ServerHost _server = null!;
    private SignInAnswer _player = null!;
    private SignInAnswer _featured = null!;

    public async Task InitializeAsync()
    {
        _database = await TestDatabase.CreateAsync(StoreKind.Sqlite);
        _store = new OutageRecordStore(await _database.OpenStoreAsync());
        // The first server gets a store of its own over the same database, which keeps _store
        // apart from it.
        var featuredStore = new OutageRecordStore(await _database.OpenStoreAsync());
        // The featured player's id is only known once it has signed in: a first server signs it in.
        await using (var first = await ServerHost.StartAsync(_database.Settings, services: s => s.AddSingleton<IRecordStore>(featuredStore)))
        {
            _featured = await first.SignInAsync();
        }

        // The featured player is a setting given at start, so a second server is needed once the
        // id is known. The long cache lets the tests load several pages from one read of the top.
        _server = await ServerHost.StartAsync(
            new Dictionary<string, string?>(_database.Settings) { ["Leaderboard:FeaturedPlayerId"] = _featured.UserId, ["Leaderboard:TopCacheSeconds"] = "60" },
            services: s => s.AddSingleton<IRecordStore>(_store));
        _player = await _server.SignInAsync();
        // Times rise with the record number, so record i ends up at place 46 - i. Nothing here may
        // read the board: a top cached during setup would make the test that counts store reads
        // see none.
        for (var i = 1; i <= RecordCount; i++)
        {
            // Records 7 and 8 land at places 39 and 38, on page 2; the featured player's 30 and 3
            // at places 16 and 43, on pages 1 and 3. One player can hold many records because each
            // name makes its own key.
            var (user, name) = i switch
            {
                7 => (_player, MarkupName),
                8 => (_player, QuotedName),
                3 or 30 => (_featured, $"Star{i}"),
                _ => (_player, $"P{i:00}"),
            };
            using var put = await _server.PutRecordAsync(user, name, Milliseconds(i));
            Assert.True(put.IsSuccessStatusCode, $"record {i}: {put.StatusCode}");
        }
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        await _database.DisposeAsync();
    }

    /// <summary>
    /// A page past the end shows the last one, so 99 gives places 41 to 45; zero and a word that is
    /// no number show the first.
    /// </summary>
    [ChromiumTheory]
    [InlineData("", 1, 20)]
    [InlineData("?page=2", 21, 20)]
    [InlineData("?page=3", 41, 5)]
    [InlineData("?page=99", 41, 5)]
    [InlineData("?page=0", 1, 20)]
    [InlineData("?page=two", 1, 20)]
    public async Task A_page_lists_its_twenty_records_longest_first_in_the_games_time_format(string query, int firstPlace, int rows)
    {
        var dom = await DomAsync(query);

        var shown = Rows(dom);
        // Whole-number division: place 41 gives 40 / 20 + 1 = 3, and place 1 gives 0 / 20 + 1 = 1.
        var page = (firstPlace - 1) / BoardRows.RowsPerPage + 1;
        Assert.Equal(Enumerable.Range(firstPlace, rows).Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)), shown.Select(r => r.Place));
        // Place p holds the p-th longest time: record number 46 - p.
        Assert.Equal(Enumerable.Range(firstPlace, rows).Select(p => RecordText.Time(Milliseconds(RecordCount + 1 - p))), shown.Select(r => r.Time));
        Assert.Equal($"{page} / 3", TextOf(Single(dom, "<span class=\"count\">(.*?)</span>")));
        // The first page has no link back and the last no link onward.
        Assert.Equal(page > 1, dom.Contains("rel=\"prev\"", StringComparison.Ordinal));
        Assert.Equal(page < 3, dom.Contains("rel=\"next\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first language of the browser's list that the pages have is taken, so German, Russian,
    /// English gives Russian, and German alone falls back to English. A lang in the link wins over
    /// the list.
    /// </summary>
    [ChromiumTheory]
    [InlineData("en-US,en", "", "en", "World board", "Place", "Русский")]
    [InlineData("ru-RU,en", "", "ru", "Мировая таблица", "Место", "English")]
    [InlineData("de-DE,ru,en", "", "ru", "Мировая таблица", "Место", "English")]
    [InlineData("de-DE", "", "en", "World board", "Place", "Русский")]
    [InlineData("ru-RU,ru", "?lang=en", "en", "World board", "Place", "Русский")]
    [InlineData("en-US,en", "?lang=ru&page=2", "ru", "Мировая таблица", "Место", "English")]
    public async Task The_page_speaks_the_browsers_language_unless_the_link_chose_one(string acceptLanguage, string query, string language, string heading, string placeHeader, string switchText)
    {
        var dom = await DomAsync(query, acceptLanguage);

        Assert.Contains($"<html lang=\"{language}\">", dom, StringComparison.Ordinal);
        Assert.Equal(heading, TextOf(Single(dom, "<h1>(.*?)</h1>")));
        Assert.Equal(placeHeader, TextOf(Single(dom, "<th class=\"place\">(.*?)</th>")));
        var other = language == "en" ? "ru" : "en";
        var switchLink = Single(dom, "<a href=\"([^\"]*)\" class=\"language\"[^>]*>");
        // The switch has to name the other language and also carry the page, so the reader stays
        // at the same place. The ampersand is matched in its escaped form because this is markup
        // that has not been decoded.
        Assert.StartsWith($"?lang={other}&amp;page=", switchLink, StringComparison.Ordinal);
        Assert.Equal(switchText, TextOf(Single(dom, "class=\"language\"[^>]*>(.*?)</a>")));
        // The rows' links keep the language.
        Assert.All(Links(dom).Where(href => href.StartsWith("records/", StringComparison.Ordinal)), href => Assert.EndsWith($"?lang={language}", href, StringComparison.Ordinal));
    }

    /// <summary>
    /// Quality counts before order, so Russian at 0.9 beats English at 0.1 although it comes
    /// second. A quality of 0 rules a language out, and letter case does not matter.
    /// </summary>
    [Theory]
    [InlineData("en;q=0.1, ru;q=0.9", "ru")]
    [InlineData("ru;q=0, en", "en")]
    [InlineData("fr, de;q=0.8", "en")]
    [InlineData("RU", "ru")]
    [InlineData("", "en")]
    public async Task The_browsers_best_liked_language_of_the_two_is_taken(string acceptLanguage, string language)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "");
        // Added without validation so that the header goes out as written in the test data. A
        // plain client is used because the browser would assign the qualities itself.
        request.Headers.TryAddWithoutValidation("Accept-Language", acceptLanguage);
        using var response = await _server.Http.SendAsync(request);

        Assert.Equal(language, response.Content.Headers.ContentLanguage.Single());
        Assert.Contains($"<html lang=\"{language}\">", await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    [ChromiumFact]
    public async Task Names_made_of_markup_show_as_their_letters_on_the_board_and_on_the_records_page()
    {
        // The two names were given to records 7 and 8, which are on the second page.
        var board = await DomAsync("?page=2");

        var names = Rows(board).Select(r => r.Name).ToList();
        Assert.Contains(MarkupName, names);
        Assert.Contains(QuotedName, names);
        // The browser writes a less-than sign in text as a character reference, so a literal tag
        // here would mean that the name had been parsed into an element.
        Assert.DoesNotContain("<img", board, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<b>", board, StringComparison.OrdinalIgnoreCase);

        foreach (var name in new[] { MarkupName, QuotedName })
        {
            // A record's key is its name, a hyphen and the player's id. The name holds characters
            // such as "<", "?" or quotes that can't stand in a path as they are, so the key is
            // escaped.
            var key = $"{name}-{_player.UserId}";
            var page = await DomAsync($"records/{Uri.EscapeDataString(key)}");

            Assert.DoesNotContain("<img", page, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain("<b>", page, StringComparison.OrdinalIgnoreCase);
            Assert.Equal(name, TextOf(Single(page, "<dd class=\"name\">(.*?)</dd>")));
            Assert.EndsWith(name, TextOf(Single(page, "<h1>(.*?)</h1>")), StringComparison.Ordinal);
            Assert.Equal(RecordText.Time(Milliseconds(name == MarkupName ? 7 : 8)), TextOf(Single(page, "<dd class=\"time\">(.*?)</dd>")));
            // The link is cut out of raw markup, so its character references are decoded before it
            // is parsed. It must lead back to this very key and server.
            var watch = WebUtility.HtmlDecode(Single(page, "<a href=\"([^\"]*)\" class=\"button watch\""));
            Assert.True(WatchLink.TryParse(watch, out var link, out var reason), reason);
            Assert.Equal((key, _server.Address), (link.RecordKey, link.Server));
            // The download link may be relative to the record's page. "records/x" stands for any
            // page in that folder, since resolving a relative link drops the last segment.
            var download = new Uri(new Uri(_server.Address, "records/x"), WebUtility.HtmlDecode(Single(page, "<a href=\"([^\"]*)\" class=\"button download\"")));
            Assert.Equal(new Uri(_server.Address, $"v1/users/{Uri.EscapeDataString(key)}/replay"), download);
        }
    }

    [ChromiumFact]
    public async Task The_featured_players_rows_and_only_theirs_are_marked()
    {
        var rows = new List<(string Place, string Name, string Time, bool Featured)>();
        // All three pages are gathered because the featured player's records are on the first and
        // the last.
        foreach (var page in new[] { "", "?page=2", "?page=3" })
        {
            rows.AddRange(Rows(await DomAsync(page)));
        }

        // Star30 comes first since its time is longer. The label is part of the name cell, so it
        // stays in the text when the markup is dropped.
        Assert.Equal(["Star30 featured player", "Star3 featured player"], rows.Where(r => r.Featured).Select(r => r.Name).ToList());
        Assert.DoesNotContain(rows, r => !r.Featured && r.Name.Contains("featured", StringComparison.Ordinal));
    }

    /// <summary>
    /// The same headers are asked of ordinary pages, of pages for records not found and of the
    /// stylesheet, so a new kind of answer can be covered by adding a row.
    /// </summary>
    [Theory]
    [InlineData("", "text/html; charset=utf-8", HttpStatusCode.OK)]
    [InlineData("?lang=ru&page=3", "text/html; charset=utf-8", HttpStatusCode.OK)]
    [InlineData("records/nobody-here", "text/html; charset=utf-8", HttpStatusCode.NotFound)]
    [InlineData("records/a%2Fb", "text/html; charset=utf-8", HttpStatusCode.NotFound)]
    [InlineData("board.css", "text/css; charset=utf-8", HttpStatusCode.OK)]
    public async Task Pages_and_their_stylesheet_carry_a_strict_policy_and_no_type_guessing(string path, string type, HttpStatusCode status)
    {
        using var response = await _server.Http.GetAsync(path);

        Assert.Equal(status, response.StatusCode);
        Assert.Equal(type, response.Content.Headers.ContentType?.ToString());
        // The values are joined before comparing, so a second policy header beside the expected
        // one would fail the test as well.
        Assert.Equal(
            "default-src 'none'; style-src 'self'; img-src 'self'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'",
            string.Join(";", response.Headers.GetValues("Content-Security-Policy")));
        Assert.Equal("nosniff", response.Headers.GetValues("X-Content-Type-Options").Single());
        Assert.Equal("DENY", response.Headers.GetValues("X-Frame-Options").Single());
        Assert.Equal("no-referrer", response.Headers.GetValues("Referrer-Policy").Single());
    }

    [Fact]
    public async Task Page_reads_and_api_reads_share_one_read_of_the_store()
    {
        // The count is taken as a difference, so only the reads made by the requests below matter.
        var before = _store.TopReads;

        // Eight requests start together, two of each kind: the board, its second page in Russian,
        // the API and a record's page. P01 has the shortest time and place 45, still within the
        // top 100, so its page needs no read of its own.
        await Task.WhenAll(Enumerable.Range(0, 8).Select(async i =>
        {
            var path = (i % 4) switch
            {
                0 => "",
                1 => "?page=2&lang=ru",
                2 => "v1/users?limitToLast=100",
                _ => $"records/{Uri.EscapeDataString("P01-" + _player.UserId)}",
            };
            using var response = await _server.Http.GetAsync(path);
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        }));

        // Requests that arrive before the first read is done have to wait for it and share its
        // result; if each read for itself, the difference would be above 1.
        Assert.Equal(1, _store.TopReads - before);
    }

    /// <summary>
    /// In the first case nothing has been read yet, so even the board can't be made. In the second
    /// the top is in memory, but the record asked for is not in it.
    /// </summary>
    [Theory]
    [InlineData(false, "?lang=ru")]
    // The top 100 are served from the last read; a record below them needs the store itself.
    [InlineData(true, "records/Below-UserZ?lang=ru")]
    public async Task While_the_store_is_down_a_page_it_cannot_make_says_so_in_its_language(bool readBefore, string path)
    {
        // This fills the server's last top while the store still answers, so it has to come before
        // IsDown is set.
        if (readBefore)
        {
            using var first = await _server.Http.GetAsync("");
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }

        _store.IsDown = true;
        using var response = await _server.Http.GetAsync(path);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
        Assert.Equal("text/html; charset=utf-8", response.Content.Headers.ContentType?.ToString());
        Assert.Equal(StoreOutageMiddleware.RetryAfterSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), response.Headers.GetValues("Retry-After").Single());
        // The apology is in Russian because the link asked for it, so the chosen language holds
        // for error pages too.
        Assert.Contains(PageTexts.Russian.Unavailable, await response.Content.ReadAsStringAsync(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The odd 456 keeps the times from being round, so a lost or wrong fraction would show: record
    /// 7 has 7456 milliseconds.
    /// </summary>
    private static long Milliseconds(int record) => record * 1000L + 456;

    /// <param name="acceptLanguage">The browser's languages, most wanted first (Chromium gives them falling qualities itself).</param>
    private async Task<string> DomAsync(string path, string acceptLanguage = "en-US,en")
    {
        // Find can return null, which is not checked here, so DomAsync is called just from tests
        // marked ChromiumFact or ChromiumTheory.
        var chromium = HeadlessChromium.Find()!;
        return await chromium.DumpDomAsync(new Uri(_server.Address, path), acceptLanguage);
    }

    /// <summary>
    /// Reads the rows in the order shown, from the page's only table body. A row counts as featured
    /// when the optional class group of RowPattern took part in the match.
    /// </summary>
    private static List<(string Place, string Name, string Time, bool Featured)> Rows(string dom) =>
        RowPattern().Matches(Single(dom, "<tbody>(.*?)</tbody>")).Select(row => (
            TextOf(Single(row.Value, "<td class=\"place\">(.*?)</td>")),
            TextOf(Single(row.Value, "<td class=\"name\">(.*?)</td>")),
            TextOf(Single(row.Value, "<td class=\"time\">(.*?)</td>")),
            row.Groups[1].Success)).ToList();

    /// <summary>
    /// Finds the links whose first attribute is href and decodes the addresses, so they can be
    /// compared as plain text.
    /// </summary>
    private static IEnumerable<string> Links(string dom) =>
        Regex.Matches(dom, "<a href=\"([^\"]*)\"").Select(m => WebUtility.HtmlDecode(m.Groups[1].Value));

    /// <summary>
    /// Returns the first group of the pattern and insists on exactly one match, so a repeated
    /// element fails as surely as a missing one. Singleline lets the dot cross line breaks inside
    /// an element.
    /// </summary>
    private static string Single(string html, string pattern)
    {
        var matches = Regex.Matches(html, pattern, RegexOptions.Singleline);
        Assert.True(matches.Count == 1, $"{matches.Count} matches of {pattern} in {html}");
        return matches[0].Groups[1].Value;
    }

    /// <summary>The text a cell shows: its markup dropped and its character references read.</summary>
    private static string TextOf(string html) => WebUtility.HtmlDecode(Regex.Replace(html, "<[^>]*>", ""));

    /// <summary>
    /// The lazy group ends each match at the nearest closing tag, so rows are not run together. A
    /// row with any other attribute does not match and would be missing from the result.
    /// </summary>
    [GeneratedRegex("<tr( class=\"featured\")?>(.*?)</tr>", RegexOptions.Singleline)]
    private static partial Regex RowPattern();
}
