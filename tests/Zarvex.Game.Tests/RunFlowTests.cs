/*
 * Plays one run into the water through the game's buttons and stick, then opens the game again on
 * the same folder to see that the result was stored.
 */
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests;

public sealed class RunFlowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("zarvex-flow-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_run_that_ends_in_the_water_is_recorded_and_kept_across_launches()
    {
        double survived;
        using (var game = new GameHarness(_folder))
        {
            var deaths = new List<TagEnum>();
            game.Runner.triggerEnterAction += deaths.Add;
            game.Press("StartButton");
            game.Steer(-1f, 0f);

            game.StepSeconds(12);

            // Other contacts may be heard on the way, so only the last tag is checked.
            Assert.Equal(TagEnum.ColdWater, deaths[^1]);
            Assert.True(game.Game.IsGameOver);
            survived = game.Data.MaxTime;
            Assert.InRange(survived, 2, 12);

            game.Press("RestartButton");
            Assert.True(game.Game.IsGameStarted);
            Assert.Equal(0f, game.Runner.Transform.Position.Y);
        }

        // The first game is disposed by now, so these values come from the folder. The count is 1
        // although RestartButton began a second run, because that run was never finished.
        using var reopened = new GameHarness(_folder);
        Assert.Equal(1, reopened.Data.TotalGames);
        Assert.Equal(survived, reopened.Data.MaxTime);
    }
}
