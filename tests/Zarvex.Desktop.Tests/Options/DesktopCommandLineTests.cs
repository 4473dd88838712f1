/*
 * Parses argument lists and checks the resulting options, or the refusal and its reason. Parsed is
 * the way in for lists that must be valid: it asserts success and hands back the options. Lists
 * that must fail call the parser directly, since they have no options to read. Each call uses a
 * new parser, so no case depends on another.
 */
using Zarvex.Desktop.Options;

namespace Zarvex.Desktop.Tests.Options;

public sealed class DesktopCommandLineTests
{
    [Fact]
    public void NoArgumentsOpenTheDefaultWindow()
    {
        var options = Parsed();

        Assert.Equal((1280, 720), (options.Width, options.Height));
        // Null means that the option was not given, which the caller can tell apart from a given
        // value such as a frame cap of 0.
        Assert.Null(options.Language);
        // The screenshot path has a default even when no smoke run is asked for.
        Assert.Equal("smoke.png", options.ScreenshotPath);
        Assert.Null(options.SmokeSeconds);
        Assert.Null(options.DataFolder);
        Assert.Null(options.LeaderboardAddress);
        Assert.Null(options.ReplayPath);
        Assert.Null(options.MaxFps);
        Assert.Null(options.WatchLink);
        Assert.False(options.Fullscreen || options.Offline || options.ShowHelp || options.ShowVersion);
    }

    [Fact]
    public void EveryOptionIsReadTogether()
    {
        // Some values are chosen to be awkward: a folder with a space in it, and a negative seed
        // whose minus sign must not be read as the start of an option.
        var options = Parsed(
            "--data-dir", "/tmp/zarvex data", "--size", "1920x1080", "--fullscreen", "--lang", "ru",
            "--offline", "--seed", "-42", "--smoke", "2.5", "--screenshot", "out/shot.png", "--leaderboard", "https://board.example:5380/", "--replay", "runs/best.zxreplay");

        Assert.Equal("/tmp/zarvex data", options.DataFolder);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal("ru", options.Language);
        Assert.True(options.Offline);
        Assert.Equal(-42, options.Seed);
        Assert.Equal(2.5, options.SmokeSeconds);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal("https://board.example:5380/", options.LeaderboardAddress);
        Assert.Equal("runs/best.zxreplay", options.ReplayPath);
    }

    /// <summary>
    /// 0 and 1000 are the two ends of the accepted range; -1 and 1001 are among the refused lines
    /// below.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("144", 144)]
    [InlineData("1000", 1000)]
    public void TheFrameRateCapIsAWholeNumberAndZeroLiftsIt(string value, int cap) =>
        Assert.Equal(cap, Parsed("--max-fps", value).MaxFps);

    /// <summary>
    /// "auto" is stored as 0 and a missing option as null, so the two stay distinct. The word is
    /// matched by case: "Auto" is refused.
    /// </summary>
    [Theory]
    [InlineData("auto", 0)]
    [InlineData("100", 100)]
    [InlineData("75", 75)]
    [InlineData("50", 50)]
    public void TheWorldScaleIsAutoOrOneOfThreeScales(string value, int scale)
    {
        Assert.Equal(scale, Parsed("--world-scale", value).WorldScale);
        Assert.Null(Parsed().WorldScale);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsAnOptionNotAnError(string flag) => Assert.True(Parsed(flag).ShowHelp);

    /// <summary>
    /// The cases cover missing values, wrong shapes, values out of range and options that do not go
    /// together. For example, 99999999999 is past the largest 32-bit integer, 2147483647, "NaN" is
    /// a number to a parser but no length of time, and --version takes no company. --smoke-gamepad
    /// needs --smoke beside it, and two links in one line are refused even when one of them follows
    /// --watch.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("smoke")]
    [InlineData("--size")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x")]
    [InlineData("--size", "-1280x720")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "1280*720")]
    [InlineData("--lang", "de")]
    [InlineData("--lang")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "ten")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--smoke", "0")]
    [InlineData("--replay")]
    [InlineData("--smoke", "-3")]
    [InlineData("--smoke", "NaN")]
    [InlineData("--smoke", "soon")]
    [InlineData("--smoke")]
    [InlineData("--leaderboard")]
    [InlineData("--leaderboard", "board.example:5380")]
    [InlineData("--leaderboard", "ftp://board.example")]
    [InlineData("--leaderboard", "/tmp/board")]
    [InlineData("--max-fps")]
    [InlineData("--max-fps", "-1")]
    [InlineData("--max-fps", "1001")]
    [InlineData("--world-scale", "60")]
    [InlineData("--world-scale", "Auto")]
    [InlineData("--world-scale")]
    [InlineData("--max-fps", "59.9")]
    [InlineData("--max-fps", "fast")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--screenshot")]
    [InlineData("--fullscreen", "--lang", "fr")]
    [InlineData("--fullscreen", "true")]
    [InlineData("--version", "--offline")]
    [InlineData("[env:ZARVEX=1]", "--offline")]
    [InlineData("--smoke-gamepad")]
    [InlineData("--smoke-gamepad", "--data-dir", "/tmp/zarvex")]
    [InlineData("--watch")]
    [InlineData("--watch", "https://board.example/records/Ann-U1")]
    [InlineData("https://board.example/records/Ann-U1")]
    [InlineData("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fa.example", "zarvex://watch?record=Bob-U2&server=https%3A%2F%2Fb.example")]
    [InlineData("--watch", "zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fa.example", "zarvex://watch?record=Bob-U2&server=https%3A%2F%2Fb.example")]
    public void BadCommandLinesAreRefusedWithAReason(params string[] args)
    {
        // Parse reports a bad line through its result and does not throw, so both the flag and the
        // text can be checked.
        var result = new DesktopCommandLine().Parse(args);

        Assert.False(result.IsValid);
        Assert.False(string.IsNullOrWhiteSpace(result.Error));
    }

    /// <summary>
    /// The link comes last in every case, so args[^1] is the text expected back, unchanged. The
    /// system passes a clicked link as a bare argument, which is why it must work without --watch.
    /// </summary>
    [Theory]
    [InlineData("--watch", "zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fa.example")]
    [InlineData("zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fa.example")]
    [InlineData("--lang", "ru", "zarvex://watch?record=Ann-U1&server=https%3A%2F%2Fa.example")]
    // A malformed link of the game's own scheme opens the game all the same, which then says what is wrong with it.
    [InlineData("zarvex://watch?record=Ann")]
    public void ALinkIsTakenWithWatchOrAloneAsTheSystemPassesIt(params string[] args) =>
        Assert.Equal(args[^1], Parsed(args).WatchLink);

    /// <summary>
    /// The same flag without --smoke is refused in the list above.
    /// </summary>
    [Fact]
    public void TheScriptedGamepadGoesWithTheBot() => Assert.True(Parsed("--smoke-gamepad", "--smoke", "3").SmokeGamepad);

    [Fact]
    public void AValueIsNotMistakenForTheNextOption()
    {
        // The file name begins with the text of a real option. Only a whole match counts as an
        // option, so it is taken as the path and the separate --offline still switches its flag
        // on.
        var options = Parsed("--screenshot", "--offline.png", "--offline");

        Assert.Equal("--offline.png", options.ScreenshotPath);
        Assert.True(options.Offline);
    }

    [Fact]
    public void VersionIsAnOptionAndNamesTheBuild()
    {
        Assert.True(Parsed("--version").ShowVersion);
        // The pattern asks for three numbers at the start and has no end anchor, so a suffix after
        // them is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", new DesktopCommandLine().Version);
    }

    [Fact]
    public void TheHelpNamesEveryOption()
    {
        var usage = new DesktopCommandLine().Usage;

        Assert.Contains("Usage:", usage);
        // Options are looked up together with their placeholders, so changing <PATH> or <en|ru> in
        // the help fails this test too.
        foreach (var option in new[] { "--data-dir <PATH>", "--size <WxH>", "--fullscreen", "--lang <en|ru>", "--offline", "--leaderboard <URL>", "--seed <N>", "--smoke <SECONDS>", "--screenshot <PATH>", "--max-fps <N>", "--watch <LINK>", "--help", "--version" })
        {
            Assert.Contains(option, usage);
        }
    }

    [Fact]
    public void AnArgumentStartingWithAtIsAPathNotAFileOfArguments()
    {
        Assert.Equal("@saves", Parsed("--data-dir", "@saves").DataFolder);
    }

    private static DesktopOptions Parsed(params string[] args)
    {
        var result = new DesktopCommandLine().Parse(args);
        // The parser's own reason becomes the failure message, and the check comes before Options
        // is read.
        Assert.True(result.IsValid, result.Error);
        return result.Options!;
    }
}
