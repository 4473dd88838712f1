/*
 * Checks which addresses DesktopUrlOpener passes to xdg-open and what it does with the rest. The
 * recording runner notes started commands without launching a browser, so each test compares the
 * returned bool, the recorded commands and the warnings.
 */
using Zarvex.Platform.Tests.Processes;
using Zarvex.Platform.Urls;

namespace Zarvex.Platform.Tests.Urls;

public sealed class DesktopUrlOpenerTests
{
    private readonly List<string> _warnings = new();

    [Theory]
    [InlineData("https://zarvex.example/privacy")]
    [InlineData("http://zarvex.example/game?from=menu&lang=ru")]
    public void A_web_page_goes_to_xdg_open_as_its_only_argument(string url)
    {
        var processes = new RecordingProcessRunner("xdg-open");

        Assert.True(new DesktopUrlOpener(processes, _warnings.Add).OpenUrl(url));

        var command = Assert.Single(processes.Started);
        Assert.Equal("/usr/bin/xdg-open", command.Program);
        // The address must arrive whole and unchanged; the second row has ? and &, which a shell
        // would treat specially.
        Assert.Equal(new[] { url }, command.Arguments);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The rows cover other schemes, a local path, text that xdg-open would read as an option,
    /// whitespace and a line break inside an address, a missing // and empty text.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("steam://run/1")]
    [InlineData("/home/player/.bashrc")]
    [InlineData("--help")]
    [InlineData("https://zarvex.example/a b")]
    [InlineData("https://zarvex.example/\nsecond")]
    [InlineData("https:zarvex.example")]
    [InlineData("")]
    public void Anything_but_an_http_or_https_page_is_refused_and_logged(string url)
    {
        var processes = new RecordingProcessRunner("xdg-open");

        Assert.False(new DesktopUrlOpener(processes, _warnings.Add).OpenUrl(url));

        // xdg-open is available here, so an empty list means that the address itself caused the
        // refusal.
        Assert.Empty(processes.Started);
        Assert.Single(_warnings);
    }

    [Fact]
    public void Without_xdg_open_one_line_is_logged_and_the_game_goes_on()
    {
        // A single opener serves both calls because the test counts warnings across them: both
        // return false, but only one line is logged.
        var opener = new DesktopUrlOpener(new RecordingProcessRunner(), _warnings.Add);

        Assert.False(opener.OpenUrl("https://zarvex.example/privacy"));
        Assert.False(opener.OpenUrl("https://zarvex.example/rate"));

        Assert.Contains("xdg-open", Assert.Single(_warnings));
    }
}
