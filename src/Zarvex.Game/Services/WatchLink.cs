using System.Diagnostics.CodeAnalysis;

namespace Zarvex.Game.Services;

/// <summary>
/// A link that opens the game on a record's replay: <c>zarvex://watch?record=KEY&amp;server=URL</c>,
/// each value escaped as in any URL. The record is a leaderboard key (a name, "-", a user id);
/// the server is the http or https address of the leaderboard server that keeps its replay,
/// without credentials, query or fragment.
/// </summary>
public sealed record WatchLink
{
    public const string Scheme = "zarvex";

    /// <summary>Longer links are refused unread: a record key and a server address fit well within it.</summary>
    public const int MaxLength = 2048;

    private const string Prefix = Scheme + "://watch";

    public WatchLink(string recordKey, Uri server)
    {
        RecordKey = recordKey;
        Server = WithTrailingSlash(server);
    }

    public string RecordKey { get; }

    /// <summary>The server's address, always ending in "/".</summary>
    public Uri Server { get; }

    /// <summary>Whether the link's server is the one at <paramref name="address"/> (null: the game has no server of its own).</summary>
    public bool IsFrom(string? address) =>
        address is not null
        && Uri.TryCreate(address, UriKind.Absolute, out var own)
        && Uri.Compare(WithTrailingSlash(own), Server, UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;

    public override string ToString() =>
        $"{Prefix}?record={Uri.EscapeDataString(RecordKey)}&server={Uri.EscapeDataString(Server.AbsoluteUri)}";

    /// <summary>Reads a link; when it is not one the game can follow, <paramref name="reason"/> says why in one line.</summary>
    public static bool TryParse(string text, [NotNullWhen(true)] out WatchLink? link, [NotNullWhen(false)] out string? reason)
    {
        link = null;
        reason = Problem(text, out var recordKey, out var server);
        if (reason is not null)
        {
            return false;
        }

        link = new WatchLink(recordKey!, server!);
        return true;
    }

    /// <summary>Whether the text is meant as such a link (its scheme is the game's), well formed or not.</summary>
    public static bool LooksLikeOne(string text) => text.StartsWith(Scheme + ":", StringComparison.OrdinalIgnoreCase);

    private static string? Problem(string text, out string? recordKey, out Uri? server)
    {
        recordKey = null;
        server = null;
        if (text.Length > MaxLength)
        {
            return $"the link is longer than {MaxLength} characters";
        }

        if (!text.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            return $"the link does not begin with {Prefix}";
        }

        var rest = text[Prefix.Length..];
        if (rest.StartsWith('/'))
        {
            rest = rest[1..];
        }

        if (!rest.StartsWith('?'))
        {
            return "the link has no ?record=…&server=… after " + Prefix;
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var part in rest[1..].Split('&'))
        {
            var equals = part.IndexOf('=');
            var name = equals < 0 ? part : part[..equals];
            if (name is not ("record" or "server"))
            {
                return $"the link has a part the game does not know: \"{Shown(name)}\"";
            }

            if (!values.TryAdd(name, Uri.UnescapeDataString(equals < 0 ? "" : part[(equals + 1)..])))
            {
                return $"the link gives {name} twice";
            }
        }

        if (!values.TryGetValue("record", out var record) || record.Length == 0)
        {
            return "the link names no record";
        }

        if (!DatabaseKeyRules.IsAllowedKey(record) || RecordText.Name(record).Length == 0 || RecordText.UserId(record).Length == 0)
        {
            return "the link's record is not a leaderboard record's key (a name, \"-\" and a user id)";
        }

        if (!values.TryGetValue("server", out var address) || address.Length == 0)
        {
            return "the link names no server";
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return "the link's server is not an http:// or https:// address";
        }

        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            return "the link's server address carries a user name, a query or a fragment";
        }

        recordKey = record;
        server = uri;
        return null;
    }

    /// <summary>A part's name as the reason quotes it: short, and only when it is plain printable text.</summary>
    private static string Shown(string name) =>
        !name.All(c => c is >= ' ' and <= '~') ? "(unprintable)" : name.Length > 20 ? name[..20] + "…" : name;

    private static Uri WithTrailingSlash(Uri address) =>
        address.AbsolutePath.EndsWith('/') ? address : new Uri(address.GetLeftPart(UriPartial.Path) + "/");
}
