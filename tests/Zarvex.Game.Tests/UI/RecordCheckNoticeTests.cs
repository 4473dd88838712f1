/*
 * Plays a short game against a fake database whose write is held open, so the notice can be seen
 * both while the run is checked and after each kind of answer. The row decides the answer:
 * completing the pending write accepts the record, and failing it with the row's exception gives a
 * refusal, a busy server or one not reached.
 */
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

/// <summary>A record sent to a server that checks it: "checking your run" meanwhile, then its place or the reason it was refused.</summary>
public sealed class RecordCheckNoticeTests
{
    /// <summary>
    /// A null failure completes the write; a null title key means the notice has to disappear once
    /// the answer comes, as it does for an unreachable server.
    /// </summary>
    public static TheoryData<string, Exception?, string?, string> Answers => new()
    {
        { "taken", null, RecordCheckNotice.PlacedKey, "#1" },
        { "refused", new RealtimeDatabaseException("refused: 422") { Refusal = "The run's ticket was used before." }, RecordCheckNotice.RefusedKey, "The run's ticket was used before." },
        { "not reached", new RealtimeDatabaseException("cannot be reached"), null, "" },
        { "server busy", new RealtimeDatabaseException("busy: 503") { ServerBusy = true }, RecordCheckNotice.RefusedKey, "Sorry, the board's server is too busy to check runs just now. Please try again a little later." },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_notice_says_checking_until_the_answer_then_the_place_or_the_reason_and_nothing_when_the_server_was_not_reached(string what, Exception? failure, string? titleKey, string detail)
    {
        var database = new FakeRealtimeDatabase { PendingWrite = new TaskCompletionSource() };
        using var game = new GameHarness(content: Progression.Quiet(), leaderboard: database);
        game.PlayAndDrown(4);
        game.Press("SkipButton");
        game.StepFrames(2);
        game.TypeName("Ann");
        // Ten seconds do not end the checking notice, whereas the answer's own notice must be gone
        // after seven.
        game.StepSeconds(10);
        Assert.True(game.World.RecordCheck.IsShown, what);
        Assert.Equal(RecordCheckNotice.CheckingKey, game.World.RecordCheck.TitleKey);

        if (failure is null)
        {
            database.PendingWrite.SetResult();
        }
        else
        {
            database.PendingWrite.SetException(failure);
        }

        game.StepFrames(3);

        Assert.Equal(titleKey is not null, game.World.RecordCheck.IsShown);
        if (titleKey is not null)
        {
            Assert.Equal((titleKey, detail), (game.World.RecordCheck.TitleKey, game.World.RecordCheck.Detail));
            game.StepSeconds(7);
            Assert.False(game.World.RecordCheck.IsShown, what);
        }
    }
}
