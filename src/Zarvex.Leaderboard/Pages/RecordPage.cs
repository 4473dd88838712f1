using Zarvex.Game.Services;

namespace Zarvex.Leaderboard.Pages;

/// <summary>A record's own page: its name, time and place, its replay to download and the link that watches it in the game.</summary>
internal static class RecordPage
{
    public static string Render(PageTexts texts, string key, long value, int? place, Uri server)
    {
        var name = RecordText.Name(key);
        var escapedKey = Uri.EscapeDataString(key);
        var html = new HtmlPage(texts, $"{texts.RecordTitle} {name} · Zarvex", "../");
        BoardPage.Header(html, texts, $"{texts.RecordTitle} {name}", $"?lang={texts.Other.Language}");
        html.Markup("<main class=\"record\"><dl><dt>").Text(texts.Name).Markup("</dt><dd class=\"name\">").Text(name)
            .Markup("</dd><dt>").Text(texts.Time).Markup("</dt><dd class=\"time\">").Text(RecordText.Time(value))
            .Markup("</dd><dt>").Text(texts.RecordPlace).Markup("</dt><dd class=\"place\">")
            .Text(place is { } at ? BoardPage.Number(at) : texts.NotOnBoard).Markup("</dd></dl>")
            .Markup("<p class=\"actions\">")
            .Link(new WatchLink(key, server).ToString(), texts.Watch, "class=\"button watch\"")
            .Link($"../v1/users/{escapedKey}/replay", texts.DownloadReplay, "class=\"button download\" download")
            .Markup("</p><p class=\"hint\">").Text(texts.WatchHint).Markup("</p><p>")
            .Link($"../?lang={texts.Language}", texts.Back, "class=\"back\"")
            .Markup("</p></main>");
        return html.Finish();
    }

    /// <summary>A page that says one thing: no such record, or the board cannot be read now.</summary>
    public static string Notice(PageTexts texts, string message, string root) =>
        new HtmlPage(texts, texts.Title, root).Markup("<main><p class=\"notice\">").Text(message).Markup("</p><p>")
            .Link($"{root}?lang={texts.Language}", texts.Back, "class=\"back\"").Markup("</p></main>").Finish();
}
