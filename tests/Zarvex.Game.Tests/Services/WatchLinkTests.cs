/*
 * Pins down how a watch link is read from text, written back and compared with the game's own
 * server. Parsing returns a flag and hands out either the link or a reason for refusing it, so the
 * good cases check the record key and server address, and the bad ones check a fragment of the
 * reason. The last test parses a fixed link first and then asks whether it comes from a given
 * address.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests.Services;

public sealed class WatchLinkTests
{
    [Theory]
    [InlineData("zarvex://watch?record=Ann-U123&server=https%3A%2F%2Fboard.example.org%2F", "Ann-U123", "https://board.example.org/")]
    [InlineData("zarvex://watch/?server=http%3A%2F%2F127.0.0.1%3A5380&record=Ann-U123", "Ann-U123", "http://127.0.0.1:5380/")]
    [InlineData("ZARVEX://WATCH?record=Ann-U123&server=https://board.example.org/zarvex", "Ann-U123", "https://board.example.org/zarvex/")]
    [InlineData("zarvex://watch?record=%3Cb%3E%22Ann%22%20%26%20co-U123&server=https%3A%2F%2Fboard.example.org", "<b>\"Ann\" & co-U123", "https://board.example.org/")]
    [InlineData("zarvex://watch?record=%D0%90%D0%BD%D1%8F-Ann-U1&server=https%3A%2F%2Fb.example.org", "Аня-Ann-U1", "https://b.example.org/")]
    public void A_good_link_names_its_record_and_server(string text, string key, string server)
    {
        // The reason is passed as the assertion message, so a link refused by mistake says why.
        Assert.True(WatchLink.TryParse(text, out var link, out var reason), reason);
        // Comparing the server as a Uri lets equivalent spellings match, with default port and
        // host case normalised.
        Assert.Equal((key, new Uri(server)), (link.RecordKey, link.Server));
        // Written back out, it reads the same.
        Assert.True(WatchLink.TryParse(link.ToString(), out var again, out _));
        // Relies on value equality of links. It proves that writing escapes whatever the key
        // holds, such as the quotes, ampersand and Cyrillic letters in the rows above.
        Assert.Equal(link, again);
    }

    [Theory]
    [InlineData("", "does not begin with zarvex://watch")]
    [InlineData("https://board.example.org/records/Ann-U1", "does not begin with zarvex://watch")]
    [InlineData("zarvex://play?record=Ann-U1&server=https%3A%2F%2Fb.example.org", "does not begin with zarvex://watch")]
    [InlineData("zarvex://watch", "has no ?record=")]
    [InlineData("zarvex://watchers?record=Ann-U1", "has no ?record=")]
    [InlineData("zarvex://watch?server=https%3A%2F%2Fb.example.org", "names no record")]
    [InlineData("zarvex://watch?record=&server=https%3A%2F%2Fb.example.org", "names no record")]
    [InlineData("zarvex://watch?record=Ann-U1", "names no server")]
    [InlineData("zarvex://watch?record=Ann-U1&record=Bob-U2&server=https%3A%2F%2Fb.example.org", "gives record twice")]
    [InlineData("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fb.example.org&run=1", "does not know: \"run\"")]
    [InlineData("zarvex://watch?record=Ann&server=https%3A%2F%2Fb.example.org", "not a leaderboard record's key")]
    [InlineData("zarvex://watch?record=-U1&server=https%3A%2F%2Fb.example.org", "not a leaderboard record's key")]
    [InlineData("zarvex://watch?record=Ann-U1%2F..%2Fadmin&server=https%3A%2F%2Fb.example.org", "not a leaderboard record's key")]
    [InlineData("zarvex://watch?record=Ann-U1%0A&server=https%3A%2F%2Fb.example.org", "not a leaderboard record's key")]
    [InlineData("zarvex://watch?record=Ann-U1&server=file%3A%2F%2F%2Fetc%2Fpasswd", "not an http:// or https:// address")]
    [InlineData("zarvex://watch?record=Ann-U1&server=board.example.org", "not an http:// or https:// address")]
    [InlineData("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fme%3Asecret%40b.example.org", "carries a user name, a query or a fragment")]
    [InlineData("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fb.example.org%2F%3Fx%3D1", "carries a user name, a query or a fragment")]
    public void A_malformed_link_is_refused_with_its_reason(string text, string reason)
    {
        Assert.False(WatchLink.TryParse(text, out var link, out var refusal));
        Assert.Null(link);
        // Only a fragment is matched, which leaves the rest of the wording free to change.
        Assert.Contains(reason, refusal, StringComparison.Ordinal);
        // The reason must stay on one line even when the link carries an encoded line break, as
        // the row with %0A does.
        Assert.DoesNotContain('\n', refusal);
    }

    [Fact]
    public void A_link_too_long_is_refused_unread()
    {
        // The run of letters alone is MaxLength long, so with the prefix the text is over the
        // limit whatever its value. Apart from its length the link is well formed, which leaves
        // length as the only ground for refusal.
        var text = "zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fb.example.org%2F" + new string('a', WatchLink.MaxLength);

        Assert.False(WatchLink.TryParse(text, out _, out var reason));
        Assert.Contains($"longer than {WatchLink.MaxLength}", reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Host case, an absent closing slash and an explicit 443 on https make no difference, while
    /// another scheme, port or path does. A host that merely begins with the right name is a
    /// different host. Null and text that is no address give false and must not throw.
    /// </summary>
    [Theory]
    [InlineData("https://board.example.org/", true)]
    [InlineData("https://BOARD.example.org", true)]
    [InlineData("https://board.example.org:443/", true)]
    [InlineData("http://board.example.org/", false)]
    [InlineData("https://board.example.org:8443/", false)]
    [InlineData("https://board.example.org.evil.test/", false)]
    [InlineData("https://board.example.org/other/", false)]
    [InlineData(null, false)]
    [InlineData("not an address", false)]
    public void A_link_is_from_the_games_own_server_only_when_scheme_host_port_and_path_agree(string? own, bool same)
    {
        Assert.True(WatchLink.TryParse("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fboard.example.org", out var link, out _));

        Assert.Equal(same, link.IsFrom(own));
    }
}
