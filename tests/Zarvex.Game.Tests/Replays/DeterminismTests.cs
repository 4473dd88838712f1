using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Bot runs recorded on every map and played again headless end exactly as they did, frame by frame.</summary>
public sealed class DeterminismTests
{
    [Theory]
    [InlineData(EnvironmentsEnum.Village, 0, true)]
    [InlineData(EnvironmentsEnum.Blocks, 1, false)]
    [InlineData(EnvironmentsEnum.Desert, 2, false)]
    [InlineData(EnvironmentsEnum.Winter, 3, true)]
    public void A_recorded_run_plays_again_to_the_same_end(EnvironmentsEnum map, int style, bool continued)
    {
        var content = BoosterArena.AlwaysDropping();
        using var game = new GameHarness(content: content, fingerprints: true);
        game.StartRunOn(map);
        var replay = game.PlayToTheEnd(style);

        Assert.Equal(continued, replay.Inputs.Any(i => i.Kind == ReplayInputKind.RewardedAdRewarded));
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
