/*
 * Tests how a pooled enemy chases the runner and the ways it leaves the field: a crash, lava or
 * water. The runner stands still at its start point, so an enemy's movement over one physics step
 * can be compared with speed times step length. PlaceEnemy takes an enemy from the pool, and one
 * switched off earlier can come back with its state. Deaths are told from mere parking by the
 * explosions in the pool.
 */
using System.Numerics;
using Zarvex.Engine.Physics;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;

namespace Zarvex.Game.Tests.Models;

public sealed class EnemyStickmanTests : IDisposable
{
    private readonly GameHarness _game = new();

    public EnemyStickmanTests() => RunnerAt = _game.Runner.Transform.Position;

    // The runner stands at its start point facing +z: no run is started.
    private Vector3 RunnerAt { get; }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Measures the flat distance covered during the given step, so a change in height does not
    /// count as running.
    /// </summary>
    private static float StepDistance(EnemyStickman enemy, Action step)
    {
        var before = enemy.Transform.Position;
        step();
        return EnemyArena.Flat(before, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0.44f)]
    [InlineData(2f, 0.533333f)]
    [InlineData(3.9f, 0.9364f)]
    [InlineData(4f, 1f)]
    [InlineData(30f, 1f)]
    public void Speed_eases_in_over_the_first_four_seconds_of_an_objects_life(float seconds, float share)
    {
        var enemy = _game.PlaceEnemy(EnemyEnum.Doctor, RunnerAt + new Vector3(12f, 0f, 0f));
        Assert.Equal(enemy._runSpeed * share, enemy.Speed(seconds), 3);
    }

    [Fact]
    public void A_reused_enemy_does_not_ease_in_again()
    {
        // Fourteen units away and facing the runner, the enemy runs a straight line and its first
        // step can be measured exactly.
        var at = RunnerAt + new Vector3(-14f, 0f, 0f);
        var enemy = _game.PlaceEnemy(EnemyEnum.Granny, at, Vector3.UnitX);
        var dt = _game.Scene.Time.FixedDeltaTime;
        Assert.Equal(enemy.Speed(dt) * dt, StepDistance(enemy, () => _game.StepPhysics()), 4);
        _game.StepSeconds(4);
        // Switching the object off returns it to the pool, from which the next request for the
        // same type takes it.
        enemy.GameObject.SetActive(false);

        var again = _game.PlaceEnemy(enemy.EnemyType, at, Vector3.UnitX);

        Assert.Same(enemy, again);
        // The timer goes on from its old value, which is past 4 s after the steps above. Resetting
        // it on reuse would bring the slow start back and fail the next check.
        Assert.True(again.AccelerationTimer > 4f);
        Assert.Equal(again._runSpeed * dt, StepDistance(again, () => _game.StepPhysics()), 4);
    }

    [Theory]
    [InlineData(0f, 9f, true)]
    [InlineData(3f, 9f, true)]
    [InlineData(4f, 9f, false)]
    [InlineData(0f, -9f, false)]
    public void In_the_twenty_degree_cone_ahead_of_the_runner_an_enemy_runs_at_two_thirds_of_its_speed(float x, float z, bool slowed)
    {
        // The angle is measured from +z: 3 across and 9 ahead is about 18.4 degrees, inside the
        // cone, and 4 across is about 24, outside. The case at -9 is straight behind.
        var offset = new Vector3(x, 0f, z);
        var enemy = _game.PlaceEnemy(EnemyEnum.Restler, RunnerAt + offset, -offset);
        var dt = _game.Scene.Time.FixedDeltaTime;

        var moved = StepDistance(enemy, () => _game.StepPhysics());

        // The slowed speed is two thirds of the full run speed, without the ease-in. Outside the
        // cone a new enemy still moves at its eased first-step speed.
        var expected = slowed ? enemy._runSpeed / 1.5f : enemy.Speed(dt);
        Assert.Equal(expected * dt, moved, 4);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(11f, false)]
    public void Two_enemies_crashing_within_ten_units_of_the_runner_both_die(float distance, bool die)
    {
        var a = _game.PlaceEnemy(EnemyEnum.Boss, RunnerAt + new Vector3(distance, 0f, 0f), -Vector3.UnitX);
        // Offsets of 0.4 and 0.2 put the two about 0.45 apart, so they touch at once in both cases
        // and only the distance to the runner differs.
        var b = _game.PlaceEnemy(EnemyEnum.Boss, RunnerAt + new Vector3(distance + 0.4f, 0f, 0.2f), -Vector3.UnitX);

        _game.StepPhysics(2);

        Assert.Equal(!die, a.GameObject.ActiveSelf);
        Assert.Equal(!die, b.GameObject.ActiveSelf);
        // At 11 units the same contact must leave both alive and show no explosion.
        Assert.Equal(die ? 2 : 0, _game.Pool().DeathExplosions.Count(e => e.ActiveSelf));
    }

    [Fact]
    public void A_leaping_enemy_keeps_its_heading_until_the_leap_has_ended()
    {
        // It starts 2 units from the runner but faces +z, at a right angle to it. Any steering
        // during the leap would show as a change of rotation.
        var enemy = _game.PlaceEnemy(EnemyEnum.Dino, RunnerAt + new Vector3(2f, 0f, 0f), Vector3.UnitZ);
        var animator = enemy._stickmanAnimator;
        _game.StepPhysics();
        Assert.True(enemy.IsJumping);
        // The jump flag is set in the first step, and the animator shows the clip after the
        // second.
        _game.StepPhysics();
        Assert.Equal("Jump", animator.CurrentClipName);
        var heading = enemy.Transform.Rotation;

        var steps = 0;
        while (animator.CurrentClipName == "Jump")
        {
            Assert.Equal(heading, enemy.Transform.Rotation);
            _game.StepPhysics();
            steps++;
        }

        // One step after the clip has changed gives the enemy the chance to turn toward the runner
        // again.
        _game.StepPhysics();
        // A leap of more than ten steps shows that the heading was really held for a while, not
        // just compared once or twice.
        Assert.True(steps > 10);
        Assert.NotEqual(heading, enemy.Transform.Rotation);
    }

    [Fact]
    public void An_enemy_that_runs_into_lava_dies()
    {
        var lava = _game.Scene.CreateObject("Lava");
        lava.Tag = nameof(TagEnum.Lava);
        // The lava covers 13.5 to 14.5 units from the runner, across the path of an enemy that
        // starts at 16 and runs inward.
        lava.Transform.Position = RunnerAt + new Vector3(14f, 0.5f, 0f);
        lava.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 6f);
        var enemy = _game.PlaceEnemy(EnemyEnum.Jossa, RunnerAt + new Vector3(16f, 0f, 0f), -Vector3.UnitX);

        _game.StepSeconds(1.5);

        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Single(_game.Pool().DeathExplosions);
    }

    [Fact]
    public void An_enemy_placed_over_the_water_sinks_and_is_parked_without_dying()
    {
        var enemy = _game.PlaceEnemy(EnemyEnum.Mirta, new Vector3(40f, 3f, 0f), Vector3.UnitX);
        // No floor lies below this point, so the enemy keeps its height of 3 when switched on and
        // must sink step by step.
        Assert.Equal(3f, enemy.Transform.Position.Y);

        _game.StepSeconds(3);

        Assert.False(enemy.GameObject.ActiveSelf);
        // Parking must skip the whole death path: no explosion and no like.
        Assert.Empty(_game.Pool().DeathExplosions);
        Assert.Empty(_game.Likes().Likes);
    }

    [Fact]
    public void An_enemy_drops_onto_the_floor_when_switched_on()
    {
        var enemy = _game.PlaceEnemy(EnemyEnum.Granny, RunnerAt + new Vector3(9f, 3f, 0f));
        // No step runs between placing and checking, so the drop from 3 to 0 belongs to switching
        // the enemy on.
        Assert.Equal(0f, enemy.Transform.Position.Y, 4);
    }
}
