/*
 * Checks how stat levels become running speed, turning rate, boost target and run animation speed.
 * Each test sets the starting levels through the content, then reads the results from the runner
 * or its animator.
 */
namespace Zarvex.Game.Tests.Models;

public sealed class StickmanStatsTests
{
    /// <summary>
    /// Both stats are linear: speed is 5 + 0.24 × level and turning 3 + 0.7 × level, so level 10
    /// gives 7.4 and 10.
    /// </summary>
    [Theory]
    // level, speed, turning rate
    [InlineData(0, 5f, 3f)]
    [InlineData(10, 7.4f, 10f)]
    [InlineData(12, 7.88f, 11.4f)]
    public void Levels_turn_into_speed_and_turning_on_one_line(int level, float speed, float turning)
    {
        using var game = new GameHarness(content: TestContent.WithBriskoLevels(level, level));

        Assert.Equal(speed, game.Runner.GetSpeedFromStat(), 4);
        Assert.Equal(turning, game.Runner.GetRotationFromStat(), 4);
    }

    [Fact]
    public void The_boost_target_is_the_speed_times_the_single_precision_factor()
    {
        using var game = new GameHarness(content: TestContent.WithBriskoLevels(0, 0));

        game.Game.StartGame();

        Assert.Equal(5.0, game.Runner.CurrentRunSpeed);
        // The factor is 1.7f widened to double; a plain 1.7 would fail this exact comparison.
        Assert.Equal(5.0 * 1.7000000476837158, game.Runner.TargetBoostedSpeed);
    }

    [Fact]
    public void Upgraded_speed_plays_the_run_faster_than_the_base()
    {
        using var game = new GameHarness(content: TestContent.WithBriskoLevels(2, 0));
        game.Data.UnlockCharacter(game.Data.CurrentCharacterData, false);
        game.Data.BuyUpgrade(0, Enums.StatsEnum.Speed);
        game.Data.BuyUpgrade(0, Enums.StatsEnum.Speed);

        game.Game.StartGame();

        var animator = game.Runner.GetComponent<Engine.Animation.Animator>()!;
        // Two purchases raise level 2 to 4, so the ratio is 5.96 / 5.48, about 1.088, relative to
        // the starting level's speed.
        Assert.Equal((5f + (0.24f * 4)) / (5f + (0.24f * 2)), animator.GetFloat("RunAnimSpeed"), 5);
    }
}
