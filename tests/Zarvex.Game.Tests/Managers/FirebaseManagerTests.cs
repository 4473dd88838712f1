/*
 * Checks the online leaderboard from sign-in to the board on screen, against databases that
 * answer, fail, are absent or store locally. Each test gives a database to a game harness and
 * steps frames until the answer lands, then reads the board, the log and the recorded calls. Runs
 * are played or records set through the board, and where a result must outlast the game, a second
 * harness opens the same folder.
 */
using System.Net;
using System.Net.Sockets;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;
using Zarvex.Game.UI;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Managers;

public sealed class FirebaseManagerTests : IDisposable
{
    /// <summary>
    /// Holds the player record and the embedded database's data, so a second harness given this
    /// folder sees what the first one left.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-board-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Start_up_sets_the_address_sends_app_open_signs_in_and_reads_the_hundred_longest_times_before_the_button_shows()
    {
        // The times are milliseconds. The lower one, 7,000, is what MinRecordTime must become once
        // the list has been read.
        var database = new FakeRealtimeDatabase(("Ann-A", 9_000), ("Bob-B", 7_000));
        using var game = new GameHarness(leaderboard: database);
        // Checked before any frame is stepped: the button stays hidden until the first read has
        // been answered.
        Assert.False(game.Board()._leaderBoardButton.ActiveSelf);

        game.StepFrames(3);

        Assert.Equal(FirebaseManager.DefaultDatabaseAddress, database.Address);
        Assert.Equal(["app_open"], database.PredefinedEvents);
        Assert.Equal(FakeRealtimeDatabase.OwnUserId, game.Firebase().FirebaseUser?.UserId);
        Assert.Equal([("users", 100)], database.Queries);
        Assert.True(game.Board()._leaderBoardButton.ActiveSelf);
        Assert.Equal(7_000, game.Board().MinRecordTime);
        Assert.Equal(0, game.ErrorLines());

        game.Firebase().LogEvent();
        Assert.Equal(["app_open", "login"], database.PredefinedEvents);
    }

    [Fact]
    public void A_dead_server_shows_nothing_logs_one_line_and_the_runs_record_is_still_saved_on_this_machine()
    {
        // Uses the real HTTP client against a local port where nobody listens, so the connection
        // is refused without any outside network.
        var database = new HttpRealtimeDatabase(new HttpClient(), _folder, SystemFiles.ThisProcess(), new RecordingAnalytics());
        using (var game = new GameHarness(_folder, Progression.Quiet(), leaderboard: database, leaderboardAddress: $"http://127.0.0.1:{ClosedPort()}"))
        {
            // The refusal arrives asynchronously, so frames are stepped until the error is logged;
            // a fixed number of frames could be too few.
            game.StepUntil(() => game.ErrorLines() > 0, "the failed sign-in");
            Assert.Contains("cannot be reached", game.Log.Lines.Single(l => l.Level == Zarvex.Engine.Core.LogLevel.Error).Message);

            game.PlayAndDrown(3);
            game.Press("SkipButton");
            game.StepFrames(2);

            Assert.False(game.Shown("NewRecordPanel"));
            Assert.False(game.Board()._leaderBoardButton.ActiveSelf);
            // No read succeeded, so the threshold keeps its initial value, and the finished run
            // opens no name entry.
            Assert.Equal(LeaderBoardPanel.InitialMinRecordTime, game.Board().MinRecordTime);
            Assert.Equal(1, game.ErrorLines());
            Assert.DoesNotContain(game.Analytics.Names, n => n.StartsWith("Leaderboard_", StringComparison.Ordinal));
        }

        // The range leaves room for a run of about 3 seconds to end some frames early or late.
        using var reopened = new GameHarness(_folder);
        Assert.InRange(reopened.Data.MaxTime, 2.9, 3.2);
    }

    [Fact]
    public void A_write_the_server_fails_keeps_the_board_as_it_was_logs_one_line_and_keeps_the_run_saved_on_this_machine()
    {
        var database = new FakeRealtimeDatabase();
        using (var game = new GameHarness(_folder, Progression.Quiet(), leaderboard: database))
        {
            game.PlayAndDrown(3);
            game.Press("SkipButton");
            game.StepFrames(2);
            // Set only now, after sign-in, the first read and the opening of the name field have
            // succeeded, so that the write alone fails.
            database.IsDead = true;

            game.TypeName("Ann");
            game.StepFrames(3);

            Assert.False(game.Shown("NewRecordPanel"));
            Assert.Equal(1, game.ErrorLines());
            // The single query is the one from start-up: a failed write must not lead to another
            // read of the board.
            Assert.Single(database.Queries);
            Assert.Equal(0, game.Board().MinRecordTime);
        }

        using var reopened = new GameHarness(_folder);
        Assert.InRange(reopened.Data.MaxTime, 2.9, 3.2);
    }

    [Fact]
    public void Offline_there_is_no_button_no_board_no_new_record_and_no_error()
    {
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: new UnavailableRealtimeDatabase());
        // Set before the first frame is stepped, so the game finds no network from its first step
        // on.
        game.Network.Reachability = NetworkReachability.NotReachable;

        game.PlayAndDrown(3);
        game.Press("SkipButton");
        game.StepFrames(2);

        Assert.False(game.Shown("NewRecordPanel"));
        Assert.Null(game.Firebase().FirebaseUser);
        Assert.False(Zarvex.Engine.UI.UiQueries.TryPressButton(game.Scene, "LeaderBoardButton"));
        Assert.False(game.Shown("LeaderBoardPanel"));
        Assert.Equal(0, game.ErrorLines());
    }

    // Before, the second write of a name replaced its time, so a worse run lost the better record.
    [Fact]
    public void On_the_local_board_the_same_name_again_keeps_the_longer_time_and_the_next_launch_knows_it_as_its_own()
    {
        using (var game = new GameHarness(_folder, leaderboard: Embedded()))
        {
            // The second write leaves the threshold at 90,000, so that value cannot show when its
            // read has landed. Counting reads can, and keeps the final check from passing too
            // early.
            var reads = 0;
            game.Firebase().leaderBoardDataLoadedAction += _ => reads++;
            game.StepUntil(() => game.Firebase().FirebaseUser is not null, "the sign-in");
            // Given in seconds and kept in milliseconds: 90.0 becomes 90,000, shown later as
            // 00:01:30.00.
            game.Board().SetNewRecord("Ann", 90.0);
            game.StepUntil(() => game.Board().MinRecordTime == 90_000, "the first record");
            var before = reads;
            game.Board().SetNewRecord("Ann", 60.0);
            game.StepUntil(() => reads > before, "the read after the second record");
            Assert.Equal(90_000, game.Board().MinRecordTime);
        }

        using var reopened = new GameHarness(_folder, leaderboard: Embedded());
        reopened.StepUntil(() => reopened.Board()._leaderBoardButton.ActiveSelf, "the first read");
        reopened.OpenBoard();
        // The highlight shows that the new launch recognises the row as the player's own, and the
        // empty second row that both writes share one entry.
        Assert.Equal(("Ann", "00:01:30.00", true), (reopened.Row(1).Name, reopened.Row(1).Time, reopened.Row(1).Highlighted));
        Assert.Equal("", reopened.Row(2).Name);
        Assert.Equal(("1", "00:01:30.00"), reopened.OwnPlace());
    }

    /// <summary>
    /// The last argument throws on any message the database reports, so trouble in the local store
    /// does not pass silently.
    /// </summary>
    private EmbeddedRealtimeDatabase Embedded() => new(_folder, SystemFiles.ThisProcess(), new RecordingAnalytics(), message => throw new InvalidOperationException(message));

    private static int ClosedPort()
    {
        // Port 0 lets the system pick a free port. The number is known only after Start, and Stop
        // then leaves the port with no listener.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
