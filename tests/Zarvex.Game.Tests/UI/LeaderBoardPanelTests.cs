/*
 * Drives the leaderboard panel against a fake database filled with chosen records, using the
 * helpers of LeaderboardDriving to open the board and read its rows. A record's key is a name, a
 * dash and a user id, and its value is a time in milliseconds; longer times stand higher. The game
 * reads the records before the board is opened, so a test that changes them later calls
 * ReadBoardAgain first. The replay tests go on from a row's Watch button through the database to
 * WatchRequest, which hands the fetched file over and opens or refuses it.
 */
using Zarvex.Engine.Rendering;
using Zarvex.Game.Replays;
using Zarvex.Game.UI;
using static Zarvex.Game.Tests.LeaderboardDriving;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.UI;

public sealed class LeaderBoardPanelTests
{
    /// <summary>
    /// A record belongs to the player when its user id equals this one, so tests append it to a
    /// name to place the player on the board.
    /// </summary>
    private const string Own = FakeRealtimeDatabase.OwnUserId;
    /// <summary>
    /// Records with this user id are painted in their own colour.
    /// </summary>
    private const string Featured = LeaderBoardPanel.DefaultQuilloID;

    [Theory]
    [InlineData(83.456, 83456, "00:01:23.45")]
    [InlineData(0.999, 999, "00:00:00.99")]
    [InlineData(3723.5, 3723500, "01:02:03.50")]
    // The longest time a board holds is a day; a record past it is left off (see below).
    [InlineData(86399.99, 86399990, "23:59:59.99")]
    public void A_record_is_written_in_whole_milliseconds_and_shown_with_the_hundredths_cut(double seconds, long written, string shown)
    {
        // One rival with a time of a single millisecond, so the new record takes first place in
        // each case.
        var database = new FakeRealtimeDatabase(("Bob-OtherUser", 1));
        using var game = new GameHarness(leaderboard: database);
        game.StepFrames(3);

        game.Board().SetNewRecord("Ann", seconds);
        game.StepFrames(1);
        game.OpenBoard();

        // The full milliseconds are written and only the display cuts them: 83.456 is stored as
        // 83456 and shown as 23.45, not rounded up to 23.46. Single also proves that the record
        // was written just once.
        Assert.Equal(("users/Ann-" + Own, written), database.Writes.Single());
        Assert.Equal(("1", "Ann", shown), (game.Row(1).Place, game.Row(1).Name, game.Row(1).Time));
        Assert.Equal(("1", shown), game.OwnPlace());
    }

    [Theory]
    [InlineData(1, "1")]
    [InlineData(57, "57")]
    [InlineData(100, "100")]
    [InlineData(101, "100+")]
    public void The_players_own_place_is_shown_under_the_rows_and_beyond_a_hundred_as_100_plus_with_the_local_best(int place, string shown)
    {
        // 101 records, one apart; the player's own is the one at the given place.
        var records = Enumerable.Range(1, 101)
            .Select(p => (Key: p == place ? "Me-" + Own : $"P{p}-User{p}", Value: 200_000L - p))
            .ToArray();
        // Place p holds 200000 - p milliseconds, so 57 holds 199943. With 101 records the last has
        // no row, which is the case where the player is off the board.
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(records));
        game.StepFrames(3);

        game.OpenBoard();

        // MaxTime is in seconds and the board counts milliseconds, so it is converted before being
        // written as a clock.
        var localBest = Clock((long)Math.Round(game.Data.MaxTime * 1000));
        Assert.Equal((shown, place <= 100 ? Clock(200_000L - place) : localBest), game.OwnPlace());
        var highlighted = Enumerable.Range(1, 100).Where(p => game.Row(p).Highlighted).ToList();
        // Exactly one row is highlighted when the player is on the board, and none at place 101.
        Assert.Equal(place <= 100 ? [place] : [], highlighted);
        Assert.All(Enumerable.Range(1, 100), p => Assert.Equal(p == place ? Rgba.Black : Rgba.White, game.Row(p).PlaceColor));
    }

    [Fact]
    public void A_name_with_a_dash_shows_up_to_the_dash_and_is_not_taken_for_the_players_own_row()
    {
        // The key is split at its first dash: the name is Ann and the rest, "Marie-" and the
        // player's id, is not equal to that id.
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: new FakeRealtimeDatabase(("Ann-Marie-" + Own, 500_000), ("Bob-OtherUser", 400_000)));
        // Gives the player a local best above two seconds, so the time shown beside 100+ can be
        // told from an empty one.
        game.PlayAndDrown(3);
        game.Press("SkipButton");
        game.StepFrames(2);
        game.Press("GameOverHomeButton");

        game.OpenBoard();

        Assert.Equal(("Ann", "Bob"), (game.Row(1).Name, game.Row(2).Name));
        Assert.False(game.Row(1).Highlighted);
        Assert.True(game.Data.MaxTime > 2);
        Assert.Equal(("100+", Clock((long)Math.Round(game.Data.MaxTime * 1000))), game.OwnPlace());
    }

    [Fact]
    public void The_featured_players_records_show_name_and_time_in_yellow_and_the_players_own_row_black_on_its_highlight()
    {
        // The featured player holds places 1 and 4, so the colour has to follow the user id and
        // not the name or the place.
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(
            ("Star-" + Featured, 300_000), ("Me-" + Own, 200_000), ("Bob-OtherUser", 100_000), ("Again-" + Featured, 50_000)));
        game.StepFrames(3);

        game.OpenBoard();

        var yellow = RecordPanel.QuilloColor;
        // Reads the panel's own parts to reach the colour of the time as well. The list starts at
        // zero, so index 0 is the first place.
        var star = game.Board()._recordPanels[0];
        Assert.Equal((yellow, yellow, Rgba.White, false), (star._idText.Color, star._timeText.Color, star._placeText.Color, star._backImage.Enabled));
        Assert.Equal((Rgba.Black, Rgba.Black, true), (game.Row(2).NameColor, game.Row(2).PlaceColor, game.Row(2).Highlighted));
        Assert.Equal((Rgba.White, false), (game.Row(3).NameColor, game.Row(3).Highlighted));
        Assert.Equal(yellow, game.Row(4).NameColor);
    }

    [Fact]
    public void Every_opening_resets_the_rows_so_opening_twice_gives_the_same_board_and_a_moved_place_leaves_no_old_highlight()
    {
        var database = new FakeRealtimeDatabase(("Ann-OtherUser", 300_000), ("Me-" + Own, 200_000), ("Bob-OtherUser", 100_000));
        using var game = new GameHarness(leaderboard: database);
        game.StepFrames(3);
        game.OpenBoard();
        // Takes five rows although only three are filled, so the empty ones are compared after
        // reopening too.
        var first = Enumerable.Range(1, 5).Select(game.Row).ToList();

        game.Press("LeaderBoardCloseButton");
        Assert.False(game.Shown("LeaderBoardPanel"));
        game.OpenBoard();
        Assert.Equal(first, Enumerable.Range(1, 5).Select(game.Row));
        Assert.Equal(2, game.Analytics.Names.Count(n => n == "Leaderboard_Open"));

        // Someone else's longer time pushes the player to third place.
        game.Press("LeaderBoardCloseButton");
        // Hold replaces the records in the database, but the board shows them only after another
        // read. Cid's 250000 falls between 300000 and 200000 and moves the player from second to
        // third.
        database.Hold(("Ann-OtherUser", 300_000), ("Me-" + Own, 200_000), ("Bob-OtherUser", 100_000), ("Cid-OtherUser", 250_000));
        game.ReadBoardAgain();
        game.OpenBoard();
        // The second row was the highlighted one before, so it has to be set back and not merely
        // given a new name.
        Assert.Equal((Rgba.White, false), (game.Row(2).NameColor, game.Row(2).Highlighted));
        Assert.Equal(("Me", true), (game.Row(3).Name, game.Row(3).Highlighted));
        Assert.Equal("3", game.OwnPlace().Place);
    }

    [Fact]
    public void Equal_times_keep_the_order_they_came_in_and_the_shortest_loaded_time_is_the_entry_threshold()
    {
        // The records come unsorted, with Ann and Bob both at 9000. Ann stands first in the list
        // and so keeps the higher place.
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(("Cid-C", 5_000), ("Ann-A", 9_000), ("Bob-B", 9_000), ("Dan-D", 7_000)));
        game.StepFrames(3);

        game.OpenBoard();

        Assert.Equal(["Ann", "Bob", "Dan", "Cid"], Enumerable.Range(1, 4).Select(p => game.Row(p).Name));
        // The threshold is the smallest time loaded, in milliseconds: here Cid's 5000.
        Assert.Equal(5_000, game.Board().MinRecordTime);
    }

    [Fact]
    public void The_rows_come_twenty_a_page_starting_on_the_first_each_time_the_board_opens()
    {
        // Forty-five records fill two pages of twenty and leave five for the third.
        var records = Enumerable.Range(1, 45).Select(p => ($"P{p}-User{p}", 100_000L - p)).ToArray();
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(records));
        game.StepFrames(3);
        game.OpenBoard();
        Assert.Equal(("1 / 3", true, false), (game.TextOf("LeaderBoardPageText"), game.Shown("RecordPanel20"), game.Shown("RecordPanel21")));

        game.Press("NextPageButton");
        game.Press("NextPageButton");
        Assert.Equal(("3 / 3", true, false), (game.TextOf("LeaderBoardPageText"), game.Shown("RecordName45"), game.Shown("RecordName20")));

        game.Press("LeaderBoardCloseButton");
        // The board was closed on page 3, so showing page 1 again proves that opening resets the
        // page.
        game.OpenBoard();
        Assert.Equal(("1 / 3", true), (game.TextOf("LeaderBoardPageText"), game.Shown("RecordPanel1")));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(100, 5)]
    [InlineData(130, 5)]
    public void The_pages_are_counted_from_the_records_on_the_board_and_Next_stops_on_the_last(int records, int pages)
    {
        var board = Enumerable.Range(1, records).Select(p => ($"P{p}-User{p}", 200_000L - p)).ToArray();
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(board));
        game.StepFrames(3);

        game.OpenBoard();
        // At most a hundred records are shown, twenty a page, with a part page counted as a whole
        // one: 21 records give 2 pages, and 130 give 5 because only 100 count.
        Assert.Equal($"1 / {pages}", game.TextOf("LeaderBoardPageText"));
        // One press fewer would reach the last page, so the extra press has to leave it where it
        // is. With a single page the only press is the extra one.
        for (var i = 0; i < pages; i++)
        {
            game.Press("NextPageButton");
        }

        var last = Math.Min(records, 100);
        Assert.Equal(($"{pages} / {pages}", true), (game.TextOf("LeaderBoardPageText"), game.Shown($"RecordName{last}")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_record_with_a_replay_offers_watch_which_fetches_it_for_the_window_and_a_damaged_one_is_refused_with_its_reason(bool damaged)
    {
        var database = new FakeRealtimeDatabase(("Ann-UserA", 500_000), ("Bob-UserB", 400_000));
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.PlayAndDrown(0.5);
        // The bytes of a run really played, so the undamaged case can be opened and compared with
        // it at the end.
        var file = ReplayFormat.Write(game.World.LastReplay!);
        if (damaged)
        {
            file[^1] ^= 0xFF;
        }

        database.RecordReplays["Bob-UserB"] = file;
        game.StepFrames(3);
        game.Press("GameOverHomeButton");
        game.OpenBoard();
        Assert.True(game.Shown("RecordWatchButton2"));

        game.Press("RecordWatchButton2");
        // The press only starts the fetch: there is no file to take until a frame has been
        // stepped.
        Assert.Null(game.World.WatchRequest.TakeFile());
        game.StepFrames(1);

        // Only the replay of the pressed row is read, and only once, under the key of that record.
        Assert.Equal(["users/Bob-UserB"], database.ReplayReads);
        var fetched = game.World.WatchRequest.TakeFile();
        // The bytes arrive unchanged even when damaged, since it is Open that checks them and
        // refuses.
        Assert.Equal(file, fetched);
        // A fetched replay is handed over as bytes through TakeFile, so the path that Take gives
        // for a run kept on disk stays empty.
        Assert.Null(game.World.WatchRequest.Take());
        using var player = game.World.WatchRequest.Open(fetched!, new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = Progression.Quiet() });
        game.StepFrames(1);
        Assert.Equal(damaged, player is null);
        Assert.Equal(damaged, game.Shown("ReplayRefusedPanel"));
        if (damaged)
        {
            Assert.Contains("checksum", game.TextOf("ReplayRefusedText"));
        }
        else
        {
            Assert.Equal(game.World.LastReplay!.FrameCount, player!.Replay.FrameCount);
        }
    }

    [Fact]
    public void A_failed_fetch_of_a_records_replay_shows_the_reason_and_leaves_the_board_as_it_was()
    {
        var database = new FakeRealtimeDatabase(("Ann-UserA", 500_000));
        database.RecordReplays["Ann-UserA"] = [1, 2, 3];
        using var game = new GameHarness(leaderboard: database);
        game.StepFrames(3);
        game.OpenBoard();
        var before = game.Row(1);

        // Cut off only now that the board is loaded, so the fetch of the replay is the one thing
        // that fails.
        database.IsDead = true;
        game.Press("RecordWatchButton1");
        game.StepFrames(1);

        Assert.True(game.Shown("ReplayRefusedPanel"));
        Assert.Contains("cannot be reached", game.TextOf("ReplayRefusedText"));
        // Neither a file nor a path is left waiting, so the window has nothing to open after the
        // failure.
        Assert.Null(game.World.WatchRequest.TakeFile());
        Assert.Null(game.World.WatchRequest.Take());
        Assert.Equal(before, game.Row(1));
        Assert.True(game.World.IsLeaderboardOpen);
        // The button stays after a failed fetch, so the player can try again; it goes only when
        // the record turns out to have no replay.
        Assert.True(game.Shown("RecordWatchButton1"));
    }

    [Fact]
    public void An_empty_row_offers_no_watch_and_a_record_found_without_a_replay_says_so_and_stops_offering_it()
    {
        var database = new FakeRealtimeDatabase(("Ann-UserA", 500_000), ("Bob-UserB", 400_000));
        // Only Ann's record has a replay, yet Bob's row offers Watch too: that it is missing comes
        // out only when it is asked for. The third row holds no record and offers nothing.
        database.RecordReplays["Ann-UserA"] = [1, 2, 3];
        using var game = new GameHarness(leaderboard: database);
        game.StepFrames(3);
        game.OpenBoard();
        Assert.Equal((true, true, false), (game.Shown("RecordWatchButton1"), game.Shown("RecordWatchButton2"), game.Shown("RecordWatchButton3")));

        game.Press("RecordWatchButton2");
        game.StepFrames(1);

        Assert.Null(game.World.WatchRequest.TakeFile());
        Assert.Equal("This record has no replay to watch.", game.TextOf("ReplayRefusedText"));
        // Only the button of the row that was asked for goes; the record itself stays in its
        // place.
        Assert.Equal((true, false), (game.Shown("RecordWatchButton1"), game.Shown("RecordWatchButton2")));
        Assert.Equal("Bob", game.Row(2).Name);
    }

    // A board is read from wherever the game is pointed: a time no run can have must not throw at every showing.
    [Theory]
    [InlineData(100_000_000_000_000_000L)]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void A_board_record_outside_the_record_rules_is_left_off_with_one_line(long value)
    {
        // The odd value stands between no others: it is far beyond a day, zero or negative, and
        // the two good records must fill the first rows without a gap.
        using var game = new GameHarness(leaderboard: new FakeRealtimeDatabase(("Odd-UserO", value), ("Ann-UserA", 500_000), ("Bob-UserB", 400_000)));
        game.StepFrames(3);

        game.OpenBoard();
        // Reads the same records a second time, so the single log line below also shows that the
        // odd one is not reported again at each reading.
        game.ReadBoardAgain();

        Assert.Equal(("Ann", "Bob", ""), (game.Row(1).Name, game.Row(2).Name, game.Row(3).Name));
        Assert.Single(game.Log.Lines, l => l.Message.Contains("Odd-UserO"));
    }
}
