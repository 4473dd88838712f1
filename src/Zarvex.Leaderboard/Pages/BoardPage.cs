/*
 * Builds the board's HTML as one string: header, then table or empty notice, then page navigation.
 * BoardPageEndpoints ranks the rows and brings the page number within range before it calls
 * Render, which does neither itself. Calls append to one HtmlPage in document order, so their
 * sequence is the page's layout. RecordPage shares Header and Number.
 */
using System.Globalization;

namespace Zarvex.Leaderboard.Pages;

/// <summary>The web board: one page of the ranked records, the page switch and the language switch.</summary>
internal static class BoardPage
{
    public static string Render(PageTexts texts, IReadOnlyList<BoardRow> rows, int page)
    {
        // At least 1 even without rows, so an empty board reads "1 / 1"; 41 rows give (41 + 19) /
        // 20 = 3 pages.
        var pageCount = BoardRows.PageCount(rows.Count);
        var html = new HtmlPage(texts, texts.Title, "./");
        // The switch keeps the page number, so changing language leaves the reader at the same
        // rows.
        Header(html, texts, texts.Heading, $"?lang={texts.Other.Language}&page={Number(page)}");
        html.Markup("<main>");
        if (rows.Count == 0)
        {
            html.Markup("<p class=\"empty\">").Text(texts.Empty).Markup("</p>");
        }
        else
        {
            html.Markup("<table class=\"board\"><thead><tr><th class=\"place\">").Text(texts.Place)
                .Markup("</th><th class=\"name\">").Text(texts.Name)
                .Markup("</th><th class=\"time\">").Text(texts.Time).Markup("</th></tr></thead><tbody>");
            // Pages count from 1: page 2 skips 20 rows and shows the 21st to the 40th.
            foreach (var row in rows.Skip((page - 1) * BoardRows.RowsPerPage).Take(BoardRows.RowsPerPage))
            {
                // The key is escaped to stay one path segment, then Link encodes the whole address
                // for HTML.
                html.Markup(row.Featured ? "<tr class=\"featured\">" : "<tr>")
                    .Markup("<td class=\"place\">").Text(Number(row.Place)).Markup("</td><td class=\"name\">")
                    .Link($"records/{Uri.EscapeDataString(row.Key)}?lang={texts.Language}", row.Name);
                if (row.Featured)
                {
                    html.Markup(" <span class=\"tag\">").Text(texts.Featured).Markup("</span>");
                }

                html.Markup("</td><td class=\"time\">").Text(row.Time).Markup("</td></tr>");
            }

            html.Markup("</tbody></table>");
        }

        html.Markup("<nav class=\"pages\" aria-label=\"").Attribute(texts.PageLabel).Markup("\">");
        PageLink(html, texts, texts.Previous, page - 1, pageCount, "prev");
        html.Markup("<span class=\"count\">").Text($"{Number(page)} / {Number(pageCount)}").Markup("</span>");
        PageLink(html, texts, texts.Next, page + 1, pageCount, "next");
        html.Markup("</nav></main>");
        return html.Finish();
    }

    /// <summary>The page's heading with the link to the same page in the other language.</summary>
    public static void Header(HtmlPage html, PageTexts texts, string heading, string otherLanguageQuery) =>
        html.Markup("<header><h1>").Text(heading).Markup("</h1>")
            .Link(otherLanguageQuery, texts.OtherLanguage, $"class=\"language\" hreflang=\"{texts.Other.Language}\" lang=\"{texts.Other.Language}\"")
            .Markup("</header>");

    /// <summary>
    /// Culture-independent digits, because PageAsked parses the number back from ?page= with the
    /// invariant culture.
    /// </summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void PageLink(HtmlPage html, PageTexts texts, string text, int page, int pageCount, string rel)
    {
        // Page 1 asks here for page 0, and the last page for pageCount + 1: both become plain
        // text, so the navigation keeps its shape without a dead link.
        if (page < 1 || page > pageCount)
        {
            html.Markup($"<span class=\"{rel} off\">").Text(text).Markup("</span>");
            return;
        }

        html.Link($"?lang={texts.Language}&page={Number(page)}", text, $"class=\"{rel}\" rel=\"{rel}\"");
    }
}
