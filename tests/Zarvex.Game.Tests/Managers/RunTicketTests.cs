/*
 * Follows a run ticket from the database to the replay that reaches the board. Start queues
 * tickets in a fake database and builds a game on it; stepping the game lets it fetch a ticket
 * ahead of the run, and the run's replay header then shows which ticket and random state it was
 * played with. Tickets leave the queue in order, so finding First or Second in a header tells
 * which request supplied it. An empty queue stands for a server that gives no ticket.
 */
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Replays;
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests.Managers;

/// <summary>Runs played for a board that takes ticketed runs only: the ticket kept ready, the run drawn from its seed, and a run without one kept off the board.</summary>
public sealed class RunTicketTests
{
    private static readonly RunTicket First = new("first-ticket", 42);
    private static readonly RunTicket Second = new("second-ticket", -7);

    /// <summary>
    /// With no arguments the database still takes ticketed runs only but has none to hand out,
    /// which is how the off-board case is set up.
    /// </summary>
    private static (GameHarness Game, FakeRealtimeDatabase Database) Start(params RunTicket[] tickets)
    {
        var database = new FakeRealtimeDatabase { GivesRunTickets = true };
        foreach (var ticket in tickets)
        {
            database.RunTickets.Enqueue(ticket);
        }

        return (new GameHarness(content: Progression.Quiet(), leaderboard: database), database);
    }

    [Fact]
    public void A_run_draws_its_chance_from_its_ticket_carries_it_to_the_board_and_the_next_ticket_is_made_ready()
    {
        var (game, database) = Start(First, Second);
        // The harness arrives inside a tuple, so it gets its own using variable to be disposed at
        // the end of the test.
        using var _ = game;
        game.StepSeconds(5.05);
        Assert.True(game.World.HoldsRunTicket);

        game.PlayAndDrown(4);
        game.Press("SkipButton");
        game.StepFrames(2);

        var replay = game.World.LastReplay!;
        Assert.Equal(First.Text, replay.Header.Ticket);
        // The header holds the generator's state, not the seed, so the expected state comes from a
        // new source seeded with the ticket's 42.
        Assert.Equal(new RandomSource(First.Seed).State, replay.Header.Random);
        // One request fetched the first ticket and one replaced it once the run had used it.
        Assert.Equal(2, database.TicketRequests);
        Assert.True(game.World.HoldsRunTicket);
        Assert.False(game.World.IsOffBoardNoticeShown);
        game.TypeName("Ann");
        game.StepFrames(2);
        // Reads back the replay that was sent, to show that the ticket survives the written format
        // and not just the copy in memory.
        Assert.Equal(First.Text, ReplayFormat.Read(database.Replays.Single()!).Header.Ticket);

        game.PlayAndDrown(2, restart: true);
        Assert.Equal(Second.Text, game.World.LastReplay!.Header.Ticket);
    }

    [Fact]
    public void A_ticket_kept_too_long_is_traded_for_a_fresh_one_before_the_run()
    {
        var (game, database) = Start(First, Second);
        using var _ = game;
        game.StepSeconds(5.05);

        // First is already held from the wait above. One second past the freshness limit it must
        // be dropped, so the run carries Second although First was never played.
        game.StepSeconds(game.Firebase()._ticketFreshSeconds + 1);
        game.PlayAndDrown(2);

        Assert.Equal(Second.Text, game.World.LastReplay!.Header.Ticket);
    }

    [Fact]
    public void Without_a_ticket_the_run_plays_the_results_say_once_why_it_stays_off_the_board_and_nothing_is_sent()
    {
        var (game, database) = Start();
        using var _ = game;
        game.StepSeconds(5.05);
        Assert.False(game.World.HoldsRunTicket);
        Assert.Contains(game.Log.Lines, line => line.Message.Contains("run ticket", StringComparison.Ordinal));

        game.PlayAndDrown(4);
        game.Press("SkipButton");
        game.StepFrames(2);

        Assert.Null(game.World.LastReplay!.Header.Ticket);
        Assert.True(game.World.IsOffBoardNoticeShown);
        Assert.False(game.Shown("NewRecordPanel"));
        Assert.Contains("shared board", game.TextOf("OffBoardText"), StringComparison.Ordinal);
        Assert.Empty(database.Writes);

        // Home at once; the server is back: the next request, a little later, gets a ticket for the next run.
        game.Press("GameOverHomeButton");
        Assert.False(game.World.IsOffBoardNoticeShown);
        // The queue is filled only after the failed request, so the ticket can come only from a
        // later retry, one retry interval on.
        database.RunTickets.Enqueue(First);
        game.StepSeconds(game.Firebase()._ticketRetrySeconds);
        Assert.True(game.World.HoldsRunTicket);
        game.PlayAndDrown(2);
        game.Press("SkipButton");
        game.StepFrames(2);
        Assert.Equal(First.Text, game.World.LastReplay!.Header.Ticket);
        // The notice belongs to the run that lacked a ticket. This ticketed run shows none, and
        // its record panel opens again.
        Assert.False(game.World.IsOffBoardNoticeShown);
        Assert.True(game.Shown("NewRecordPanel"));
    }

    [Theory]
    [InlineData("en", "shared board")]
    [InlineData("ru", "общую таблицу")]
    public void The_reason_is_said_in_the_games_language(string language, string words)
    {
        var database = new FakeRealtimeDatabase { GivesRunTickets = true };
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database, language: language);

        game.PlayAndDrown(2);
        game.Press("SkipButton");
        game.StepFrames(2);

        Assert.True(game.World.IsOffBoardNoticeShown);
        Assert.Contains(words, game.TextOf("OffBoardText"), StringComparison.Ordinal);
        // No button is pressed here: the notice goes away by itself within seven seconds.
        game.StepSeconds(7);
        Assert.False(game.World.IsOffBoardNoticeShown);
    }
}
