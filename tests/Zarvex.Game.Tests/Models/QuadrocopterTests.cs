/*
 * Checks the drone that the Quadrocopter booster brings: when it shoots, what its bullets hit, how
 * it follows the runner and when it leaves. Each test builds its own harness with the reload and
 * radius it needs, starts a run, hands the runner the booster and advances physics step by step,
 * because the shot timing is checked to the step. Enemies are placed by hand relative to the
 * runner, so their distance against the radius decides whether the drone fires.
 */
using System.Numerics;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.Tests.Models;

public sealed class QuadrocopterTests
{
    /// <summary>
    /// Changes the Quadrocopter entry and passes the other booster kinds through as they are. The
    /// drone's time is 3 s in every test, so what a test measures in flight has to fit into that.
    /// </summary>
    private static GameContent Drone(float reload = 0.5f, float radius = 9f) => BoosterArena.WithBoosters(t => t with
    {
        Kinds = t.Kinds.Select(k => k.Kind == BoosterEnum.Quadrocopter ? k.With("quadrocopterDuration", 3f).With("quadrocopterReload", reload).With("quadrocopterRadius", radius) : k).ToList(),
    });

    /// <summary>
    /// Ask for the drone only once the booster has been taken; the null-forgiving marks turn an
    /// earlier call into a null reference failure.
    /// </summary>
    private static Quadrocopter DroneOf(GameHarness game) => game.Runner.GetComponent<QuadrocopterBooster>()!.Drone!;

    [Fact]
    public void With_an_enemy_in_range_the_first_bullet_leaves_the_drone_at_once_aimed_at_it()
    {
        using var game = new GameHarness(content: Drone());
        game.StartRun();
        // The offset (6, 0, 3) is about 6.7 units long, inside the default radius of 9.
        var enemy = game.PlaceEnemy(EnemyEnum.Boss, game.Runner.Transform.Position + new Vector3(6f, 0f, 3f), Vector3.UnitX);
        game.DropBoxOnRunner(BoosterEnum.Quadrocopter);
        Vector3 target = default;
        // Subscribed before the step, since pickup, start and first shot all fall within that
        // single step. The final assertion uses the stored position as proof that the action ran.
        game.Runner.GetComponent<QuadrocopterBooster>()!.quadrocopterStartAction += () => target = enemy.Transform.Position;
        game.StepPhysics();

        var drone = DroneOf(game);
        var bullet = Assert.Single(drone.Bullets);
        Assert.Equal(1, drone.ShotsFired);
        Assert.Equal(1f, bullet.Direction.Length(), 3);
        var aim = Vector3.Normalize(enemy.Transform.Position - drone.Transform.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them:
        // 0.98 allows about 11.5 degrees. The aim is worked out from positions after the step,
        // hence the tolerance.
        Assert.True(Vector3.Dot(aim, bullet.Direction) > 0.98f);
        Assert.NotEqual(default, target);
    }

    [Fact]
    public void Shots_come_no_closer_than_the_reload_and_the_next_enemy_in_range_is_shot_at_once()
    {
        using var game = new GameHarness(content: Drone(reload: 0.3f, radius: 5f));
        game.StartRun();
        game.CollectBooster(BoosterEnum.Quadrocopter);
        var drone = DroneOf(game);
        // Longer than the 0.3 s reload with nobody in range, so the drone is ready and the next
        // enemy need not wait.
        game.StepSeconds(0.5);
        Assert.Equal(0, drone.ShotsFired);

        var enemy = game.PlaceEnemy(EnemyEnum.Granny, game.Runner.Transform.Position + new Vector3(4f, 0f, 0f), Vector3.UnitX);
        game.StepPhysics();
        Assert.Equal(1, drone.ShotsFired);

        // An enemy always in range, a new one when the last was shot: one shot per 0.3 s, 15 steps each.
        var shots = new List<int>();
        // 45 steps are 0.9 s. With gaps of 15 steps shots fall at 15, 30 and 45, with gaps of 16
        // at 16 and 32, so at least two are recorded.
        for (var step = 1; step <= 45; step++)
        {
            if (!enemy.IsActiveAndEnabled)
            {
                enemy = game.PlaceEnemy(EnemyEnum.Granny, game.Runner.Transform.Position + new Vector3(4f, 0f, 0f), Vector3.UnitX);
            }

            // Runner and enemy may both move, so the enemy is put back 4 units away before each
            // step, inside the radius of 5.
            enemy.Transform.Position = game.Runner.Transform.Position + new Vector3(4f, 0f, 0f);
            var before = drone.ShotsFired;
            game.StepPhysics();
            if (drone.ShotsFired > before)
            {
                shots.Add(step);
            }
        }

        Assert.True(shots.Count >= 2);
        Assert.All(shots.Zip(shots.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 15, 16));
    }

    [Fact]
    public void A_bullet_passes_through_every_enemy_on_its_line_and_kills_each_as_a_drone_kill()
    {
        // A reload of 5 s outlasts the drone's 3 s, so one bullet has to account for all the
        // kills.
        using var game = new GameHarness(content: Drone(reload: 5f));
        game.StartRun();
        var tasks = game.Scene.FindActive<TaskManager>()!;
        var runner = game.Runner.Transform.Position;
        var first = game.PlaceEnemy(EnemyEnum.Restler, runner + new Vector3(3f, 0f, 6f), Vector3.UnitZ);
        game.DropBoxOnRunner(BoosterEnum.Quadrocopter);
        game.StepPhysics();
        var drone = DroneOf(game);
        var bullet = Assert.Single(drone.Bullets);
        // The two points give the bullet's path. On a line that ends at ground level, the fraction
        // 1 - height / from.Y is where that height is reached: from 5.5 up, a height of 1.1 lies
        // at 0.8 of the way.
        var from = bullet.Transform.Position;
        var to = first.Transform.Position;
        // Where the descending line passes at chest and at knee height, short of the enemy it was aimed at.
        var line = new[] { 1.1f, 0.5f }.Select(height => game.PlaceEnemy(EnemyEnum.Granny, Vector3.Lerp(from, to, 1f - (height / from.Y)) with { Y = 0f }, Vector3.UnitZ)).ToList();
        var droneKills = tasks.QuadrocopterDestroyedEnemies;

        game.StepSeconds(0.5);

        Assert.False(first.IsActiveAndEnabled);
        Assert.All(line, e => Assert.False(e.IsActiveAndEnabled));
        Assert.Equal(droneKills + 3, tasks.QuadrocopterDestroyedEnemies);
        Assert.True(bullet.IsActiveAndEnabled);
    }

    [Fact]
    public void The_drone_follows_the_runner_at_its_height_tilting_only_and_leaves_with_its_bullets()
    {
        using var game = new GameHarness(content: Drone());
        game.StartRun();
        game.PlaceEnemy(EnemyEnum.Boss, game.Runner.Transform.Position + new Vector3(5f, 0f, 5f), Vector3.UnitX);
        game.CollectBooster(BoosterEnum.Quadrocopter);
        var drone = DroneOf(game);
        // A copy, so the bullets in flight now can still be checked after the drone has gone.
        var bullets = drone.Bullets.ToList();
        game.Steer(1f, 0.3f);
        for (var step = 0; step < 60; step++)
        {
            game.StepPhysics();
            var yaw = MathX.ToEulerDegrees(drone.Transform.Rotation).Y;
            // Euler angles may wrap, so a yaw of 359.8 counts as -0.2 and passes too.
            Assert.True(MathF.Abs(yaw) < 0.5f || MathF.Abs(yaw - 360f) < 0.5f, $"yaw {yaw}");
        }

        Assert.True(EnemyArena.Flat(drone.Transform.Position, game.Runner.Transform.Position) < 1.5f);
        Assert.Equal((float)game.World.Content.Boosters.Quadrocopter["flyHeight"], drone.Transform.Position.Y, 1);

        // The 60 steps took 1.2 s; with 2.5 s more the total of 3.7 s is past the drone's 3 s.
        game.StepSeconds(2.5);
        Assert.False(drone.GameObject.ActiveSelf);
        Assert.All(bullets, b => Assert.False(b.GameObject.ActiveSelf));
    }
}
