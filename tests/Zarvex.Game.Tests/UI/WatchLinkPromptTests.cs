/*
 * Follows a watch link from the moment the game receives it to a replay file ready to be played. A
 * link to the game's own server is fetched at once, one to another server only after the player
 * agrees, and one that cannot be followed ends in a panel with the reason. The fake source lists
 * what was read, which shows whether anything was fetched too early, and WatchRequest.TakeFile
 * gives the fetched bytes or null. Links come either as a start option or from a later launch, and
 * those wait while a run is being played.
 */
using System.Numerics;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Files;
using Zarvex.Platform.Handoff;

namespace Zarvex.Game.Tests.UI;

/// <summary>The game opened by a zarvex://watch link, as the desktop opens it for a link clicked in a browser.</summary>
public sealed class WatchLinkPromptTests
{
    /// <summary>
    /// Written without the closing slash, while the fake source is keyed by an address that has it;
    /// the game must take both as one server.
    /// </summary>
    private const string OwnServer = "http://127.0.0.1:5380";
    /// <summary>
    /// A name and a user id joined by a hyphen; the question shows the name alone, "Ann".
    /// </summary>
    private const string Key = "Ann-UserA";
    private static readonly Uri OtherServer = new("https://board.example.org/");

    [Theory]
    [InlineData("http%3A%2F%2F127.0.0.1%3A5380")]
    [InlineData("HTTP%3A%2F%2F127.0.0.1%3A5380%2F")]
    public void A_link_to_the_games_own_server_plays_the_records_replay_without_asking(string server)
    {
        var file = RecordedRun();
        var source = new FakeRecordReplaySource();
        source.Replays[(new Uri(OwnServer + "/"), Key)] = file;

        using var game = Opened($"zarvex://watch?record={Key}&server={server}", source, OwnServer);
        game.StepFrames(2);

        Assert.False(game.Shown("WatchLinkPanel"));
        Assert.Equal([(new Uri(OwnServer + "/"), Key)], source.Reads);
        var fetched = game.World.WatchRequest.TakeFile();
        Assert.Equal(file, fetched);
        using var player = game.World.WatchRequest.Open(fetched!, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = Progression.Quiet() });
        Assert.NotNull(player);
        // Reading the same bytes directly gives the frame count the opened player must have, so
        // the fetched file is proved to be playable and whole.
        Assert.Equal(ReplayFormat.Read(file).FrameCount, player.Replay.FrameCount);
    }

    [Theory]
    [InlineData(null, "Watch a record from another server?", "This link fetches its replay from:")]
    [InlineData("ru", "Смотреть рекорд с другого сервера?", "Эта ссылка скачает его повтор с сервера:")]
    public void A_link_to_another_server_asks_first_naming_it_and_fetches_nothing_until_watch_is_pressed(string? language, string title, string text)
    {
        var file = RecordedRun();
        var source = new FakeRecordReplaySource();
        source.Replays[(OtherServer, Key)] = file;

        // The address is escaped because it is itself a value inside the link's query. With no
        // language given, the English texts are expected.
        using var game = Opened($"zarvex://watch?record={Key}&server={Uri.EscapeDataString(OtherServer.AbsoluteUri)}", source, OwnServer, language);
        game.StepFrames(5);

        Assert.True(game.Shown("WatchLinkPanel"));
        Assert.Equal((title, text), (game.TextOf("WatchLinkTitle"), game.TextOf("WatchLinkText")));
        Assert.Equal(("Ann", OtherServer.AbsoluteUri), (game.TextOf("WatchLinkRecordText"), game.TextOf("WatchLinkServerText")));
        // Five frames have passed with the question open, and the source has still not been asked.
        Assert.Empty(source.Reads);
        Assert.Null(game.World.WatchRequest.TakeFile());

        game.Press("WatchLinkWatchButton");
        game.StepFrames(1);

        Assert.False(game.Shown("WatchLinkPanel"));
        Assert.Equal([(OtherServer, Key)], source.Reads);
        Assert.Equal(file, game.World.WatchRequest.TakeFile());
    }

    [Fact]
    public void Cancel_on_the_question_fetches_nothing_and_the_game_plays_on()
    {
        // Left without replays, since the test expects no read at all.
        var source = new FakeRecordReplaySource();
        // The board is kept on this machine: every server is another one.
        using var game = Opened($"zarvex://watch?record={Key}&server=http%3A%2F%2F127.0.0.1%3A5380", source, ownServer: null);
        game.StepFrames(2);
        Assert.True(game.Shown("WatchLinkPanel"));

        game.Press("WatchLinkCancelButton");
        game.StepFrames(3);

        Assert.False(game.Shown("WatchLinkPanel"));
        Assert.Empty(source.Reads);
        Assert.Null(game.World.WatchRequest.TakeFile());
        // A cancelled link is the player's choice, so it must not be reported as a refusal.
        Assert.False(game.Shown("ReplayRefusedPanel"));
        game.StartRunFromHome();
        Assert.True(game.Game.IsGameStarted);
    }

    /// <summary>
    /// The rows fail at different steps: a key without a user id is refused as a link, a
    /// well-formed key has no replay on the server, and a game without a replay source cannot
    /// fetch.
    /// </summary>
    [Theory]
    [InlineData("zarvex://watch?record=Ann&server=http%3A%2F%2F127.0.0.1%3A5380", true, "The link cannot be followed: the link's record is not a leaderboard record's key")]
    [InlineData("zarvex://watch?record=Nobody-UserZ&server=http%3A%2F%2F127.0.0.1%3A5380", true, "This record has no replay to watch.")]
    [InlineData("zarvex://watch?record=Ann-UserA&server=http%3A%2F%2F127.0.0.1%3A5380", false, "cannot fetch the record's replay")]
    public void A_link_that_cannot_be_followed_says_why_and_the_game_goes_on(string link, bool online, string reason)
    {
        var source = new FakeRecordReplaySource();
        // Stored under the third row's key, so that row fails only because the game is given no
        // source. The bytes need not be a recording, as no row gets as far as opening them.
        source.Replays[(new Uri(OwnServer + "/"), Key)] = [1, 2, 3];

        using var game = Opened(link, online ? source : null, OwnServer);
        game.StepFrames(2);

        Assert.True(game.Shown("ReplayRefusedPanel"));
        Assert.Contains(reason, game.TextOf("ReplayRefusedText"), StringComparison.Ordinal);
        Assert.False(game.Shown("WatchLinkPanel"));
        Assert.Null(game.World.WatchRequest.TakeFile());
    }

    [Theory]
    [InlineData("http%3A%2F%2F127.0.0.1%3A5380", false, "plays")]
    [InlineData("http%3A%2F%2F127.0.0.1%3A5380", true, "plays")]
    [InlineData("https%3A%2F%2Fboard.example.org%2F", false, "asks")]
    [InlineData("https%3A%2F%2Fboard.example.org%2F", true, "asks")]
    [InlineData("ftp%3A%2F%2F127.0.0.1", false, "The link cannot be followed: the link's server is not an http:// or https:// address.")]
    public void A_link_handed_over_by_a_later_launch_is_followed_by_the_running_game_as_one_it_was_opened_with(string server, bool duringRun, string outcome)
    {
        // Kept under the own server's address only, so a file can come out in the "plays" rows
        // alone.
        var file = RecordedRun();
        var source = new FakeRecordReplaySource();
        source.Replays[(new Uri(OwnServer + "/"), Key)] = file;
        using var game = new GameHarness(content: Progression.Quiet(), options: o => o with { RecordReplaySource = source, OwnLeaderboardServer = OwnServer });
        // The game has been played a while when the link comes: a run is under way, or its results are up.
        if (duringRun)
        {
            game.StartRunFromHome();
            game.Circle(0.3);
        }
        else
        {
            game.PlayAndDrown(0.5);
        }

        var handed = new HandedLinks();
        // Listening starts before the link is handed over, and both ends are given the same data
        // folder. A message from either side fails the test.
        using var listener = LinkHandoffs.For(DesktopSystems.Current(), game.DataFolder, message => Assert.Fail(message)).Listen(handed, out var problem);
        Assert.True(listener is not null, problem);

        var laterLaunch = LinkHandoffs.For(DesktopSystems.Current(), game.DataFolder, message => Assert.Fail(message));
        // Null stands for a link handed over without a problem.
        Assert.Null(laterLaunch.HandOver($"zarvex://watch?record={Key}&server={server}"));
        // As the desktop does between frames.
        while (handed.Take() is { } link)
        {
            game.World.WatchLink.Follow(link);
        }

        if (duringRun)
        {
            // Nothing covers or stops a run being played: the link waits for its end.
            game.StepFrames(2);
            Assert.True(game.Game.IsGameStarted);
            Assert.Empty(source.Reads);
            Assert.False(game.Shown("WatchLinkPanel"));
            // Puts the runner far below the ground so that the run ends, then lets time pass until
            // the waiting link may be followed.
            game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
            game.StepPhysics();
            game.StepSeconds(1.05);
        }

        game.StepFrames(2);

        // Exactly one of three results may show: the file for "plays", the question for "asks", or
        // the refusal, whose outcome text is the whole message expected.
        Assert.Equal(outcome == "plays" ? file : null, game.World.WatchRequest.TakeFile());
        Assert.Equal(outcome == "asks", game.Shown("WatchLinkPanel"));
        Assert.Equal(outcome.StartsWith("The link", StringComparison.Ordinal), game.Shown("ReplayRefusedPanel"));
        if (game.Shown("ReplayRefusedPanel"))
        {
            Assert.Equal(outcome, game.TextOf("ReplayRefusedText"));
        }
    }

    /// <summary>
    /// Starts a game with the link already among its options. A null source leaves it unable to
    /// fetch, and a null own server makes every server a foreign one, so the question is asked.
    /// </summary>
    private static GameHarness Opened(string link, FakeRecordReplaySource? source, string? ownServer, string? language = null) =>
        new(content: Progression.Quiet(), language: language, options: o => o with { WatchLink = link, RecordReplaySource = source, OwnLeaderboardServer = ownServer });

    /// <summary>
    /// Makes a real replay by playing a run to its end in a game of its own, as LastReplay is read
    /// only after the run is over. The game is closed before the caller starts another.
    /// </summary>
    private static byte[] RecordedRun()
    {
        using var game = new GameHarness(content: Progression.Quiet());
        game.PlayAndDrown(0.5);
        return ReplayFormat.Write(game.World.LastReplay!);
    }
}
