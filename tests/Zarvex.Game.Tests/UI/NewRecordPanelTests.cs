/*
 * Drives the new-record panel through whole games: GameHarness plays a run to its end, SkipButton
 * cuts the time count short, and two frames later the panel is either up or not. A typed name then
 * ends in a write to the FakeRealtimeDatabase or in a refusal message with the panel still open.
 * Results are read from the harness (shown objects, analytics names) and from what the fake has
 * collected (writes, replays, queries). Each test builds its own database and game, so no state
 * passes between them.
 */
using Zarvex.Game.Services;
using Zarvex.Tests.Shared;

namespace Zarvex.Game.Tests.UI;

public sealed class NewRecordPanelTests
{
    /// <summary>
    /// Record paths end in a dash and this id, so the name Ann is written under "users/Ann-" plus
    /// the id.
    /// </summary>
    private const string Own = FakeRealtimeDatabase.OwnUserId;

    /// <summary>A ten-second run ends; while its time counts up, the board is read again holding the given times, and the count is skipped.</summary>
    private static void EndRunAgainst(GameHarness game, FakeRealtimeDatabase database, Func<long, (string, long)[]> records)
    {
        game.PlayAndDrown(10);
        // The run's length is known only once it has ended, so the caller passes a function that
        // builds the board's times from it. Holding them has to come before the second read, or
        // that read would not find them.
        database.Hold(records(game.RunMilliseconds()));
        game.ReadBoardAgain();
        game.Press("SkipButton");
        game.StepFrames(2);
    }

    /// <summary>
    /// The first value shifts the shorter record against the run, in milliseconds: at -1 the run is
    /// 1 ms longer and is offered, at 0 it only ties and is not, at 1 it is shorter and is not. The
    /// last row repeats the winning -1 without a network and expects no offer.
    /// </summary>
    [Theory]
    [InlineData(-1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(-1, false, false)]
    public void A_run_must_be_longer_than_the_shortest_loaded_time_even_on_a_board_with_free_places(long shortestFromRun, bool online, bool offered)
    {
        var database = new FakeRealtimeDatabase();
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.Network.Reachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        // Two records only, the other one far longer.
        EndRunAgainst(game, database, run => [("Long-OtherUser", run + 60_000), ("Short-OtherUser", run + shortestFromRun)]);

        Assert.Equal(offered, game.Shown("NewRecordPanel"));
        Assert.Equal(offered ? 1 : 0, game.Analytics.Names.Count(n => n == "Leaderboard_New_Record_Show"));
        // The way on to the next run has to be there whether or not the panel is offered.
        Assert.True(game.Shown("RestartButton"));
    }

    [Fact]
    public void On_an_empty_board_any_run_is_offered_and_the_typed_name_is_written_the_board_read_again_and_its_button_shown()
    {
        var database = new FakeRealtimeDatabase();
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.StepSeconds(5.05);
        // With no record loaded the board's button stays hidden, which gives the check after the
        // write something to differ from.
        Assert.False(game.Shown("LeaderBoardButton"));

        game.PlayAndDrown(4);
        game.Press("SkipButton");
        game.StepFrames(2);
        Assert.True(game.Shown("NewRecordPanel"));
        Assert.Equal("", game.NewRecord()._inputField.Text);

        game.TypeName("Ann");
        // The write lands, then the new read.
        game.StepFrames(2);

        Assert.False(game.Shown("NewRecordPanel"));
        Assert.Equal(("users/Ann-" + Own, game.RunMilliseconds()), database.Writes.Single());
        Assert.Equal(Zarvex.Game.Replays.ReplayFormat.Write(game.World.LastReplay!), database.Replays.Single());
        // One query from the start and one after the write; a count of 1 would mean the board was
        // not read again.
        Assert.Equal(2, database.Queries.Count);
        // The run is now the only record, so it is also the shortest loaded time.
        Assert.Equal(game.RunMilliseconds(), game.Board().MinRecordTime);
        Assert.Contains("Leaderboard_New_Record_Confirm", game.Analytics.Names);
        game.Press("GameOverHomeButton");
        Assert.True(game.Shown("LeaderBoardButton"));
        game.OpenBoard();
        Assert.Equal(("Ann", true), (game.Row(1).Name, game.Row(1).Highlighted));
    }

    [Theory]
    [MemberData(nameof(RecordNameCases.All), MemberType = typeof(RecordNameCases))]
    public void A_name_the_board_cannot_take_keeps_the_panel_open_with_a_message_and_writes_nothing(string kind, string name, bool accepted)
    {
        var database = new FakeRealtimeDatabase();
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.PlayAndDrown(2);
        game.Press("SkipButton");
        game.StepFrames(2);

        game.TypeName(name);
        game.StepFrames(1);

        // Exactly one of the two must hold: the name is accepted, or the panel is still shown.
        Assert.True(accepted != game.Shown("NewRecordPanel"), $"{kind}: the panel is {(accepted ? "still open" : "closed")}");
        Assert.Equal(!accepted, game.Shown("NameRefusedText"));
        Assert.Equal(accepted ? ["users/" + name + "-" + Own] : [], database.Writes.Select(w => w.Path));
        if (!accepted)
        {
            // Still there to type into, and the message goes when the panel opens again.
            Assert.True(game.NewRecord()._inputField.IsFocused);
            game.Press("CancelNameButton");
            Assert.False(game.Shown("NewRecordPanel"));
            Assert.Empty(database.Writes);
        }
    }

    [Fact]
    public void A_name_longer_than_the_database_takes_is_cut_as_it_is_typed()
    {
        var database = new FakeRealtimeDatabase();
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.PlayAndDrown(2);
        game.Press("SkipButton");
        game.StepFrames(2);

        // 40 letters have to stay more than MaxNameLength, otherwise nothing is cut and the test
        // proves nothing.
        game.TypeName(new string('a', 40));
        game.StepFrames(1);

        Assert.Equal("users/" + new string('a', DatabaseKeyRules.MaxNameLength) + "-" + Own, database.Writes.Single().Path);
    }

    [Fact]
    public void The_panel_opens_empty_again_for_the_next_record()
    {
        var database = new FakeRealtimeDatabase();
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.PlayAndDrown(2);
        game.Press("SkipButton");
        game.StepFrames(2);
        // A refused name leaves both text and message behind, so the next opening has something to
        // clear.
        game.TypeName("a.b");
        Assert.True(game.Shown("NameRefusedText"));

        game.PlayAndDrown(3, restart: true);
        game.Press("SkipButton");
        game.StepFrames(2);

        Assert.True(game.Shown("NewRecordPanel"));
        Assert.Equal(("", false), (game.NewRecord()._inputField.Text, game.Shown("NameRefusedText")));
    }
}
