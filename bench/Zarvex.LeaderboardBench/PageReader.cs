using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Zarvex.LeaderboardBench;

/// <summary>
/// One visitor of the web board: reads its pages in turn, in both languages, and the page of
/// the first record each board page links, until the time is up. It never writes.
/// </summary>
internal sealed partial class PageReader
{
    private readonly HttpClient _http;
    private readonly int _index;

    public PageReader(HttpClient http, int index)
    {
        _http = http;
        _index = index;
    }

    public List<double> BoardMilliseconds { get; } = new();

    public List<double> RecordMilliseconds { get; } = new();

    public int Errors { get; private set; }

    /// <summary>How many answers of each kind came, as "web board 200", "record page 503", "failed".</summary>
    public Dictionary<string, int> Answers { get; } = new();

    public async Task RunAsync(DateTime until)
    {
        var timer = new Stopwatch();
        for (var turn = _index; DateTime.UtcNow < until; turn++)
        {
            try
            {
                var language = turn % 2 == 0 ? "en" : "ru";
                var page = turn % 5 + 1;
                timer.Restart();
                using var board = await _http.GetAsync($"?lang={language}&page={page.ToString(CultureInfo.InvariantCulture)}");
                var html = await board.Content.ReadAsStringAsync();
                BoardMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
                Count("web board", board);
                if (RecordLink().Match(html) is { Success: true } link)
                {
                    timer.Restart();
                    using var record = await _http.GetAsync(link.Groups[1].Value.Replace("&amp;", "&", StringComparison.Ordinal));
                    await record.Content.ReadAsByteArrayAsync();
                    RecordMilliseconds.Add(timer.Elapsed.TotalMilliseconds);
                    Count("record page", record);
                }
            }
            catch (HttpRequestException)
            {
                Errors++;
                Answers["failed"] = Answers.GetValueOrDefault("failed") + 1;
            }
        }
    }

    private void Count(string what, HttpResponseMessage response)
    {
        if (!response.IsSuccessStatusCode)
        {
            Errors++;
        }

        var kind = $"{what} {(int)response.StatusCode}";
        Answers[kind] = Answers.GetValueOrDefault(kind) + 1;
    }

    [GeneratedRegex("<a href=\"(records/[^\"]+)\"")]
    private static partial Regex RecordLink();
}
