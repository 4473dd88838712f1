/*
 * Checks when a map's storm appears, what holds it back and what takes it away. The tests share
 * one harness per instance, start a run with PlayOn, and let time pass with Circle where the run
 * has to go on. A storm is due two seconds into a run, gathers to full size and then wanders, so
 * the steps are chosen to land just before or just after those moments. Pausing, leaving, dying
 * and continuing are put between the steps to see how they affect the wait and the storm.
 */
using System.Numerics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Controllers;

public sealed class StormControllerTests : IDisposable
{
    // Fires held back: the lava map's run must last.
    private readonly GameHarness _game = new(content: HazardArena.Content(h => h with { FireController = h.FireController.With("spawnTime", 1e6f) }));

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Puts the runner far below the ground; the one physics step is enough for the game to notice
    /// and end the run.
    /// </summary>
    private void Drown()
    {
        _game.Runner.Transform.Position = new Vector3(0f, -10.5f, 0f);
        _game.StepPhysics();
    }

    [Theory]
    [InlineData(EnvironmentsEnum.Village, StormsEnum.Leaves, EffectShape.LeafStorm)]
    [InlineData(EnvironmentsEnum.Desert, StormsEnum.Sand, EffectShape.SandStorm)]
    [InlineData(EnvironmentsEnum.Winter, StormsEnum.Winter, EffectShape.SnowStorm)]
    public void Each_storm_map_gets_its_own_storm_at_the_origin_two_seconds_in(EnvironmentsEnum map, StormsEnum type, string look)
    {
        _game.PlayOn(map);
        Assert.Equal(type, _game.Storms().StormType);

        // 0 s start · 2 s the storm at the origin
        _game.StepSeconds(2 - (2 * GameHarness.Frame));
        Assert.Empty(_game.ActiveStorms());
        _game.StepFrames(3);

        var storm = Assert.Single(_game.ActiveStorms());
        Assert.Equal(look, storm.GetComponent<Visual>()!.ShapeName);
        Assert.Equal(nameof(TagEnum.Storm), storm.Tag);
        Assert.Equal(Vector3.Zero, storm.Transform.Position);
    }

    /// <summary>
    /// Ten seconds is five times the usual wait, and the run must still be going, so the empty list
    /// cannot be put down to a run that ended early.
    /// </summary>
    [Fact]
    public void The_lava_map_never_has_a_storm()
    {
        _game.PlayOn(EnvironmentsEnum.Blocks);
        _game.Circle(10);

        Assert.True(_game.Game.IsGameStarted);
        Assert.Empty(_game.ActiveStorms());
    }

    /// <summary>
    /// The winter run is left after 1 of its 2 seconds. If its wait lived on, a snow storm would
    /// turn up about a second into the next run: on Blocks the list would not be empty, and on
    /// Desert there would be two storms or the wrong look.
    /// </summary>
    [Theory]
    [InlineData(EnvironmentsEnum.Blocks, null)]
    [InlineData(EnvironmentsEnum.Desert, StormsEnum.Sand)]
    public void Leaving_during_the_wait_for_another_map_cancels_the_first_storm(EnvironmentsEnum next, StormsEnum? expected)
    {
        _game.PlayOn(EnvironmentsEnum.Winter);
        _game.Circle(1);
        _game.Press("PauseButton");
        _game.Press("PauseHomeButton");

        _game.PlayOn(next);
        _game.Circle(4);

        var storms = _game.ActiveStorms();
        if (expected is null)
        {
            Assert.Empty(storms);
        }
        else
        {
            Assert.Equal(expected, _game.Storms().StormType);
            Assert.Equal(EffectShape.SandStorm, Assert.Single(storms).GetComponent<Visual>()!.ShapeName);
        }
    }

    /// <summary>
    /// The running time is 1.5 + 0.45 = 1.95 s, still too early, then 2.05 s, when the storm is
    /// there. The 5 s of pause must not count towards it.
    /// </summary>
    [Fact]
    public void A_pause_holds_the_wait_the_gathering_and_the_wandering()
    {
        _game.PlayOn(EnvironmentsEnum.Winter);
        _game.Circle(1.5);
        _game.Press("PauseButton");
        _game.StepSeconds(5);
        _game.Press("ResumeButton");
        _game.Circle(0.45);
        Assert.Empty(_game.ActiveStorms());
        _game.Circle(0.1);
        var storm = Assert.Single(_game.ActiveStorms());

        _game.Circle(0.2);
        _game.Press("PauseButton");
        // Taken after the pause has begun and while the storm is still growing. Two further
        // seconds would complete the gathering if the pause did not hold it.
        var gathering = storm.Transform.LocalScale;
        _game.StepSeconds(2);
        Assert.Equal(gathering, storm.Transform.LocalScale);
        Assert.False(storm.ShouldStart);
        _game.Press("ResumeButton");

        _game.Circle(1);
        // ShouldStart turns true once the storm has gathered to full scale, and from then on its
        // position is what must stay still in a pause.
        Assert.True(storm.ShouldStart);
        Assert.Equal(Vector3.One, storm.Transform.LocalScale);
        _game.Press("PauseButton");
        var wandering = storm.Transform.Position;
        _game.StepSeconds(2);
        Assert.Equal(wandering, storm.Transform.Position);
    }

    [Fact]
    public void The_continue_offer_takes_the_storm_away_and_a_continue_brings_a_new_one_later()
    {
        _game.PlayOn(EnvironmentsEnum.Winter);
        _game.Circle(3);
        var first = Assert.Single(_game.ActiveStorms());

        _game.HitByEnemy();
        Assert.True(_game.Game.IsGameStop);
        _game.StepFrames(1);
        Assert.True(first.GameObject.IsDestroyed);
        // Longer than the two-second wait, so a storm still being timed behind the offer would
        // show itself here.
        _game.StepSeconds(3);
        Assert.Empty(_game.ActiveStorms());

        _game.Press("ContinueButton");
        _game.AdNetwork.RaiseRewarded();
        _game.AdNetwork.RaiseRewardedClosed();
        // The wait starts afresh on continuing: nothing after 1.9 s, a storm after 2.05 s. It
        // stands at the origin and does not take up the old one's place.
        _game.Circle(1.9);
        Assert.Empty(_game.ActiveStorms());
        _game.Circle(0.15);
        Assert.Equal(Vector3.Zero, Assert.Single(_game.ActiveStorms()).Transform.Position);
    }

    [Fact]
    public void Game_over_takes_the_storm_away_and_a_run_that_ends_during_the_wait_never_sees_one()
    {
        _game.PlayOn(EnvironmentsEnum.Winter);
        _game.Circle(3);
        var storm = Assert.Single(_game.ActiveStorms());
        Drown();
        Assert.True(_game.Game.IsGameOver);
        _game.StepFrames(1);
        Assert.True(storm.GameObject.IsDestroyed);
        // The results open after a second and count the short run up at once.
        _game.StepSeconds(1.5);

        _game.Press("RestartButton");
        // Dies halfway through the new wait; the 5 s that follow would be ample for a storm whose
        // wait had not been cancelled.
        _game.Circle(1);
        Drown();
        _game.StepSeconds(5);
        Assert.True(_game.Game.IsGameOver);
        Assert.Empty(_game.ActiveStorms());
    }
}
