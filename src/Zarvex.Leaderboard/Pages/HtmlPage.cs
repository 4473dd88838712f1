using System.Text;
using System.Text.Encodings.Web;
using System.Text.Unicode;

namespace Zarvex.Leaderboard.Pages;

/// <summary>
/// One HTML page being written. Every text that is not markup goes through <see cref="Text"/>
/// (or <see cref="Attribute"/> inside a double-quoted attribute), which encodes what HTML would
/// read as markup, so a player's name shows as the letters it is made of.
/// </summary>
internal sealed class HtmlPage
{
    private static readonly HtmlEncoder Encoder = HtmlEncoder.Create(UnicodeRanges.All);

    private readonly StringBuilder _html = new();

    /// <param name="root">The way from this page back to the board, such as "./" or "../": links stay right behind a proxy's path prefix.</param>
    public HtmlPage(PageTexts texts, string title, string root)
    {
        Root = root;
        Markup("<!doctype html><html lang=\"").Attribute(texts.Language).Markup("\"><head><meta charset=\"utf-8\">")
            .Markup("<meta name=\"viewport\" content=\"width=device-width, initial-scale=1\">")
            .Markup("<meta name=\"referrer\" content=\"no-referrer\">")
            .Markup("<title>").Text(title).Markup("</title>")
            .Markup("<link rel=\"stylesheet\" href=\"").Attribute(root + BoardPageEndpoints.StylePath).Markup("\"></head><body>");
    }

    public string Root { get; }

    public HtmlPage Markup(string markup)
    {
        _html.Append(markup);
        return this;
    }

    public HtmlPage Text(string text)
    {
        _html.Append(Encoder.Encode(text));
        return this;
    }

    public HtmlPage Attribute(string value) => Text(value);

    /// <summary>An &lt;a&gt; with its address and text encoded, and any further attributes given as markup.</summary>
    public HtmlPage Link(string href, string text, string attributes = "") =>
        Markup("<a href=\"").Attribute(href).Markup("\"").Markup(attributes.Length > 0 ? " " + attributes : "").Markup(">").Text(text).Markup("</a>");

    public string Finish() => _html.Append("</body></html>").ToString();
}
