/*
 * Checks the runner's steering, falling, restart and like pickups in a harness with its default
 * content. The constructor subscribes the contact list before any run starts, and disposing the
 * test disposes the harness. Tests that need movement call StartRun, set the stick, step physics
 * or time, and compare the runner's direction and position. The pickup tests spawn a like on the
 * runner itself, so the next physics step collects it.
 */
using System.Numerics;
using Zarvex.Game.Enums;

namespace Zarvex.Game.Tests.Models;

public sealed class StickmanTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly List<TagEnum> _contacts = new();

    public StickmanTests() => _game.Runner.triggerEnterAction += _contacts.Add;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Starts the game directly, without the menus, and turns on the camera's tracking, which is
    /// set here by hand.
    /// </summary>
    private void StartRun()
    {
        _game.Game.StartGame();
        _game.World.Camera.GetComponent<Zarvex.Game.Controllers.CameraFollow>()!.Track = true;
    }

    [Fact]
    public void Each_stick_axis_has_its_own_dead_zone()
    {
        StartRun();
        _game.Steer(1f, 0f);
        _game.StepPhysics();
        // Only x was outside the dead zone: the start direction (0, 0, 1) keeps its z.
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), _game.Runner.CurrentDirection);
        var before = _game.Runner.CurrentDirection;

        _game.Steer(0.005f, 0.8f);
        _game.StepPhysics();

        // The 0.005 on x is inside the dead zone, so x stays at about 0.707 while z becomes 0.8;
        // normalizing gives about (0.66, 0.75).
        var expected = Vector3.Normalize(new Vector3(before.X, 0, 0.8f));
        Assert.True(Vector3.Distance(expected, _game.Runner.CurrentDirection) < 1e-5f);
    }

    [Fact]
    public void A_released_stick_keeps_the_runner_running_in_its_last_direction()
    {
        StartRun();
        _game.Steer(1f, 0f);
        _game.StepSeconds(0.5);
        var direction = _game.Runner.CurrentDirection;
        _game.Steer(0f, 0f);
        // Measured after the release, so the distance below comes only from running without stick
        // input.
        var before = _game.Runner.Transform.Position;

        _game.StepSeconds(1);

        Assert.Equal(direction, _game.Runner.CurrentDirection);
        Assert.True(Vector3.Distance(before, _game.Runner.Transform.Position) > 4f);
    }

    [Fact]
    public void The_runner_stands_still_until_the_run_starts()
    {
        var before = _game.Runner.Transform.Position;
        _game.Steer(1f, 1f);
        _game.StepSeconds(1);
        // Only X and Z are compared; the height may change before the run.
        Assert.Equal(before.X, _game.Runner.Transform.Position.X);
        Assert.Equal(before.Z, _game.Runner.Transform.Position.Z);
    }

    [Fact]
    public void A_fall_below_minus_ten_drowns_the_runner_without_moving_it()
    {
        StartRun();
        _game.Runner.Transform.Position = new Vector3(3, -10.5f, 4);

        _game.StepPhysics();

        Assert.Equal(new[] { TagEnum.ColdWater }, _contacts);
        // X and Z must survive the step even though the run had started; the height is not
        // checked.
        Assert.Equal(3f, _game.Runner.Transform.Position.X);
        Assert.Equal(4f, _game.Runner.Transform.Position.Z);
    }

    [Fact]
    public void Restart_puts_the_runner_back_at_its_start_facing_forward()
    {
        // Must be read before the run, since the restart is compared with this exact position.
        var start = _game.Runner.Transform.Position;
        StartRun();
        _game.Steer(1f, 0.2f);
        _game.StepSeconds(1);
        // The run is ended first; the restart then has a moved and turned runner to reset.
        _game.Game.GameOver();

        _game.Game.RestartGame();

        Assert.Equal(start, _game.Runner.Transform.Position);
        Assert.Equal(Quaternion.Identity, _game.Runner.Transform.Rotation);
        // The heading is kept apart from the transform, so it needs its own check: without a reset
        // the next run would start off sideways.
        Assert.Equal(Vector3.UnitZ, _game.Runner.CurrentDirection);
    }

    [Fact]
    public void A_collected_like_shows_its_plus_one_and_the_pickup_effect()
    {
        StartRun();
        _game.Likes().SpawnLike(_game.Runner.Transform.Position);

        _game.StepPhysics();

        Assert.Equal(new[] { TagEnum.Like }, _contacts);
        var plusOne = _game.Scene.FindActive<Zarvex.Game.UI.PlusOneText>();
        Assert.NotNull(plusOne);
        // The text must appear above the runner, not at its feet.
        Assert.True(plusOne.Transform.Position.Y > _game.Runner.Transform.Position.Y);
        Assert.True(_game.Shown("LikeExplosion"));
    }

    [Fact]
    public void The_pickup_effect_plays_out_and_is_reused_where_the_next_like_is_collected()
    {
        StartRun();
        var pool = _game.World.Characters.GetComponent<Zarvex.Game.Managers.EffectPool>()!;
        _game.Likes().SpawnLike(_game.Runner.Transform.Position);
        _game.StepPhysics();
        // Keeps the only copy, to compare by identity after the second pickup.
        var first = Assert.Single(pool.Copies);

        // Long enough for the effect to finish and hide, which frees its copy for reuse.
        _game.StepSeconds(0.7);
        Assert.False(_game.Shown("LikeExplosion"));

        _game.Likes().SpawnLike(_game.Runner.Transform.Position);
        _game.StepPhysics();

        // Still exactly one copy, and the same object: the second pickup did not create another.
        Assert.Same(first, Assert.Single(pool.Copies));
        Assert.True(first.ActiveSelf);
        // The runner has moved on by more than 2 units in the 0.7 s, so an effect left at the
        // first pickup would fail here.
        Assert.True(Vector3.Distance(first.Transform.Position, _game.Runner.Transform.Position) < 2f);
        Assert.Equal(2, _contacts.Count(c => c == TagEnum.Like));
    }
}
