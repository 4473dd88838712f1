/*
 * Checks how lives are set, lost, restored and displayed during a run. Each test builds its own
 * harness with a chosen lives level and starts from the home screen, then reads the active
 * LifesController and its icon animators. Hits go through the harness, while contacts are
 * collected from the runner's trigger event. Time is stepped explicitly, because immortality,
 * blinking and the end-of-run screens depend on it.
 */
using System.Numerics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Models;

public sealed class StickmanLivesTests
{
    /// <summary>
    /// Only the third level varies; the first two stay at 0. The caller owns the returned harness
    /// and must dispose it.
    /// </summary>
    private static GameHarness RunWithLivesLevel(int level)
    {
        var game = new GameHarness(content: TestContent.WithBriskoLevels(0, 0, level));
        game.StartRunFromHome();
        return game;
    }

    private static LifesController Lives(GameHarness game) => game.Scene.FindActive<LifesController>()!;

    private static bool[] IconsLit(GameHarness game) =>
        Lives(game)._lifesAnimators.Select(a => a.GetBool(LifesController.IsActiveParameter)).ToArray();

    /// <summary>
    /// The rows fit one life plus one for each full five levels: 4 gives 1, 5 gives 2, and 12 gives
    /// 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(12, 3)]
    public void A_run_starts_with_the_lives_of_the_level_and_as_many_icons_lit(int level, int lives)
    {
        using var game = RunWithLivesLevel(level);

        Assert.Equal(lives, Lives(game).CurrentLifes);
        // Four icons are expected whatever the level; with 2 lives the pattern is true, true,
        // false, false.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < lives).ToArray(), IconsLit(game));
    }

    [Fact]
    public void A_hit_that_leaves_a_life_blinks_the_runner_and_ignores_enemies_for_one_point_six_seconds()
    {
        using var game = RunWithLivesLevel(5);
        var contacts = new List<TagEnum>();
        game.Runner.triggerEnterAction += contacts.Add;
        var visual = game.Runner.GetComponent<Visual>()!;

        // 0 s hit · blinks every 0.2 s · 1.6 s mortal again
        game.HitByEnemy();
        Assert.Equal(1, Lives(game).CurrentLifes);
        Assert.True(Lives(game).IsImmmortal);
        Assert.False(visual.Visible);
        Assert.NotNull(Lives(game).BrokenLife);
        // 0.3 s lies between the blinks at 0.2 s and 0.4 s, so the runner is visible again.
        game.StepSeconds(0.3);
        Assert.True(visual.Visible);

        // Brings the total to 1.4 s, still inside the 1.6 s, so the next hit must cost nothing.
        game.StepSeconds(1.1);
        game.HitByEnemy();
        Assert.Equal(1, Lives(game).CurrentLifes);
        // Neither the hit that left a life nor the ignored one reaches the trigger event; only the
        // fatal hit below does.
        Assert.Empty(contacts);

        // Now 1.7 s after the first hit, just past the end of immortality.
        game.StepSeconds(0.3);
        Assert.False(Lives(game).IsImmmortal);
        Assert.True(visual.Visible);
        game.HitByEnemy();
        Assert.Equal(0, Lives(game).CurrentLifes);
        Assert.Equal(new[] { TagEnum.Enemy }, contacts);
    }

    [Fact]
    public void The_hit_that_takes_the_last_life_kills_without_immortality_and_vibrates()
    {
        using var game = RunWithLivesLevel(0);

        game.HitByEnemy();

        Assert.Equal(0, Lives(game).CurrentLifes);
        Assert.False(Lives(game).IsImmmortal);
        Assert.False(game.Game.IsGameStarted);
        Assert.True(game.Haptics.Pulses > 0);
    }

    [Fact]
    public void A_hazard_kills_during_immortality()
    {
        using var game = RunWithLivesLevel(10);
        var contacts = new List<TagEnum>();
        game.Runner.triggerEnterAction += contacts.Add;
        game.HitByEnemy();
        Assert.True(Lives(game).IsImmmortal);

        // A height below -10 counts as cold water, which bypasses the immortality that was just
        // confirmed.
        game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        game.StepPhysics();

        Assert.Equal(new[] { TagEnum.ColdWater }, contacts);
        Assert.True(game.Game.IsGameOver);
    }

    [Fact]
    public void A_continue_restores_the_lives_of_the_level_where_the_runner_fell_facing_forward()
    {
        using var game = RunWithLivesLevel(5);
        game.Steer(1f, 0f);
        game.StepSeconds(1);
        game.HitByEnemy();
        // Outlasts the 1.6 s of immortality, so the second hit takes the last of the two lives.
        game.StepSeconds(1.7);
        game.HitByEnemy();
        var fell = game.Runner.Transform.Position;
        // Lets the end-of-run delay pass before the continue button is pressed.
        game.StepSeconds(1.1);

        game.Press("ContinueButton");
        // The continue is completed by both ad events: first the reward, then the closing of the
        // ad.
        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();

        Assert.True(game.Game.IsGameStarted);
        Assert.Equal(2, Lives(game).CurrentLifes);
        Assert.Equal(new[] { true, true, false, false }, IconsLit(game));
        Assert.True(Vector3.Distance(fell, game.Runner.Transform.Position) < 1e-4f);
        Assert.Equal(Quaternion.Identity, game.Runner.Transform.Rotation);
    }

    [Fact]
    public void A_bonus_life_lights_the_next_icon_and_unpausing_relights_exactly_the_lives_left()
    {
        using var game = RunWithLivesLevel(0);

        game.Runner.AddBonusLife();
        Assert.Equal(2, Lives(game).CurrentLifes);
        // Darkens the icons by hand, so the final check passes only if resuming lights them again
        // from the current lives.
        foreach (var icon in Lives(game)._lifesAnimators)
        {
            icon.SetBool(LifesController.IsActiveParameter, false);
        }

        game.Press("PauseButton");
        game.Press("ResumeButton");

        Assert.Equal(new[] { true, true, false, false }, IconsLit(game));
    }

    [Fact]
    public void After_a_continue_the_fallen_runner_gets_up_and_runs()
    {
        using var game = RunWithLivesLevel(0);
        // The same animator is kept across the continue, so the change from Death to Run is seen
        // on one object.
        var pose = game.Runner._stickmanAnimator;
        game.StepSeconds(1);
        game.HitByEnemy();
        game.StepSeconds(1.1);
        Assert.Equal("Death", pose.CurrentStateName);

        game.Press("ContinueButton");
        game.AdNetwork.RaiseRewarded();
        game.AdNetwork.RaiseRewardedClosed();
        game.StepFrames(2);

        Assert.Equal("Run", pose.CurrentStateName);
    }
}
