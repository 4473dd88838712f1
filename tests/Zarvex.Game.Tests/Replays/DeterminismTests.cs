using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Bot runs recorded on every map and played again headless end exactly as they did, frame by frame.</summary>
public sealed class DeterminismTests
{
    [Theory]
    [InlineData(EnvironmentsEnum.Village, 0)]
    [InlineData(EnvironmentsEnum.Blocks, 1)]
    [InlineData(EnvironmentsEnum.Desert, 2)]
    [InlineData(EnvironmentsEnum.Winter, 3)]
    public void A_recorded_run_plays_again_to_the_same_end(EnvironmentsEnum map, int style)
    {
        var content = BoosterArena.AlwaysDropping();
        using var game = new GameHarness(content: content, fingerprints: true);
        game.StartRunOn(map);
        var replay = game.PlayToTheEnd(style);

        Assert.True(replay.Outcome.Kills > 0, $"{map}: {replay.Outcome}");
        AssertReplays(replay, content);
    }

    private static void AssertReplays(Replay replay, GameContent content)
    {
        var verdict = ReplayRunner.Verify(replay, options: new ReplayPlayerOptions { Content = content });
        Assert.True(verdict.Matches, verdict.Reason);
        Assert.Equal(replay.Outcome, verdict.Reached);
    }
}
