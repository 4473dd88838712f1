using Zarvex.Game.Enums;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests.Replays;

/// <summary>Bot runs recorded on every map and played again headless end exactly as they did, frame by frame.</summary>
public sealed class DeterminismTests
{
    // What each map's run is known to meet; together they hold every hazard, a booster, the bomb and a continue.
    [Theory]
    [InlineData(EnvironmentsEnum.Village, 0, "continue")]
    [InlineData(EnvironmentsEnum.Blocks, 1, "fire lava")]
    [InlineData(EnvironmentsEnum.Desert, 2, "bomb booster continue storm")]
    [InlineData(EnvironmentsEnum.Winter, 3, "booster continue storm")]
    public void A_recorded_run_plays_again_to_the_same_end(EnvironmentsEnum map, int style, string met)
    {
        var content = Eventful();
        using var game = new GameHarness(content: content, fingerprints: true);
        game.StartRunOn(map);
        var seen = new SortedSet<string>(StringComparer.Ordinal);
        var replay = game.PlayToTheEnd(style, seen: seen);

        Assert.True(replay.Outcome.Kills > 0, $"{map}: {replay.Outcome}");
        Assert.Subset(new SortedSet<string>(met.Split(' '), StringComparer.Ordinal), seen);
        AssertReplays(replay, content);
    }

    [Theory]
    [InlineData(EnvironmentsEnum.Village, 0)]
    [InlineData(EnvironmentsEnum.Blocks, 1)]
    [InlineData(EnvironmentsEnum.Desert, 2)]
    [InlineData(EnvironmentsEnum.Winter, 3)]
    public void A_run_after_a_restart_plays_again_to_the_same_end_though_its_enemies_come_from_the_pool(EnvironmentsEnum map, int style)
    {
        var content = Eventful();
        using var game = new GameHarness(content: content, fingerprints: true);
        game.StartRunOn(map);
        game.PlayToTheEnd(style, weaveSeconds: 12, takeContinue: false);
        game.RestartFromResults();
        var replay = game.PlayToTheEnd(style + 1);

        Assert.Contains(replay.Header.Pools.Enemies, parked => parked.ActiveSeconds > 0f);
        AssertReplays(replay, content);
    }

    /// <summary>Every crash drops a box, one part charges the bomb, and the lava rises within seconds.</summary>
    private static GameContent Eventful()
    {
        var content = BoosterArena.AlwaysDropping();
        return content with
        {
            Boosters = content.Boosters with { ItemSpawnController = content.Boosters.ItemSpawnController.With("spawnItemsCount", 1) },
            Hazards = content.Hazards with { LavaController = content.Hazards.LavaController.With("startUpTimeMin", 6f).With("startUpTimeMax", 8f) },
        };
    }

    private static void AssertReplays(Replay replay, GameContent content)
    {
        var verdict = ReplayRunner.Verify(replay, options: new ReplayPlayerOptions { Files = SystemFiles.ThisProcess(), Content = content });
        Assert.True(verdict.Matches, verdict.Reason);
        Assert.Equal(replay.Outcome, verdict.Reached);
    }
}
