using System.Diagnostics;
using System.Numerics;
using Zarvex.Engine.Mathematics;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Bench;

/// <summary>
/// Enemies headless: the cost of a whole step (hooks, physics, update) with 100 to 2,000 enemies
/// chasing, each the min / median / max of five passes, with its cost per enemy and its bytes;
/// and the bytes allocated per frame in a run where enemies spawn, die and are reused.
/// Enemies crash around a runner who stands still, so the likes they drop are picked up between
/// steps (outside the timing), as a runner on the move would; one more row leaves them lying, to
/// show what a heap of thousands of likes costs.
/// </summary>
public sealed class EnemyBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "enemies";

    public void Run(TextWriter output)
    {
        output.WriteLine("| active enemies (mean) | µs per step, min / median / max | µs per enemy (median) | bytes per step | deaths per step | likes lying at the end | simulated s per wall s (median) |");
        output.WriteLine("|---|---|---|---|---|---|---|");
        // A first pass lets the JIT settle; its row is not printed.
        StepCost(TextWriter.Null, 300, passes: 1, collectLikes: true);
        foreach (var count in new[] { 0, 100, 200, 500, 1000, 2000 })
        {
            StepCost(output, count, passes: 5, collectLikes: true);
        }

        StepCost(output, 1000, passes: 5, collectLikes: false);

        output.WriteLine();
        output.WriteLine("| run | frames | enemies made (warm-up → end) | deaths | likes dropped | bytes allocated per frame |");
        output.WriteLine("|---|---|---|---|---|---|");
        Churn(output, "likes as shipped, left lying", likeChance: null, collectLikes: false);
        Churn(output, "likes as shipped, collected as they drop", likeChance: null, collectLikes: true);
        Churn(output, "no likes dropped", likeChance: 1f, collectLikes: false);
    }

    private static void StepCost(TextWriter output, int count, int passes, bool collectLikes)
    {
        WithWorld(null, world =>
        {
            var pool = world.Scene.FindActive<ObjectPoolManager>()!;
            var likes = world.Scene.FindActive<Zarvex.Game.Controllers.LikesSpawnController>()!;
            var ui = world.Scene.FindActive<Zarvex.Game.Controllers.UIController>()!;
            var random = new RandomSource(count);
            TopUp(world, pool, random, count);
            StepPhysics(world, 50);

            const int steps = 500;
            var active = 0L;
            var bytes = 0L;
            var perStep = new double[passes];
            var killsBefore = ui.Kills;
            for (var pass = 0; pass < passes; pass++)
            {
                var clock = new Stopwatch();
                for (var i = 0; i < steps; i++)
                {
                    // Crashes near the runner thin the crowd; refill it outside the timing.
                    TopUp(world, pool, random, count);
                    if (collectLikes)
                    {
                        CollectLikes(likes);
                    }

                    var before = GC.GetAllocatedBytesForCurrentThread();
                    clock.Start();
                    StepPhysics(world, 1);
                    clock.Stop();
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    active += CountActive(pool);
                }

                perStep[pass] = clock.Elapsed.TotalMicroseconds / steps;
            }

            Array.Sort(perStep);
            var median = perStep[passes / 2];
            var enemies = active / (double)(steps * passes);
            var perEnemy = enemies > 0 ? $"{median / enemies:F2}" : "—";
            var simulated = world.Scene.Time.FixedDeltaTime * 1e6 / median;
            var deaths = (ui.Kills - killsBefore) / (double)(steps * passes);
            var label = collectLikes ? $"{enemies:F0} (asked {count})" : $"{enemies:F0} (asked {count}), likes left lying";
            output.WriteLine($"| {label} | {perStep[0]:F0} / {median:F0} / {perStep[^1]:F0} | {perEnemy} | {bytes / (double)(steps * passes):F1} | {deaths:F2} | {likes.Likes.Count} | {simulated:F0} |");
        });
    }

    private static void CollectLikes(Zarvex.Game.Controllers.LikesSpawnController likes)
    {
        for (var i = likes.Likes.Count - 1; i >= 0; i--)
        {
            likes.Likes[i].GetComponent<Zarvex.Game.Models.LikeScript>()!.Collect();
        }
    }

    private static int CountActive(ObjectPoolManager pool)
    {
        var active = 0;
        foreach (var enemy in pool.Enemies)
        {
            if (enemy.IsActiveAndEnabled)
            {
                active++;
            }
        }

        return active;
    }

    private static void Churn(TextWriter output, string label, float? likeChance, bool collectLikes)
    {
        var shipped = GameContent.LoadEmbedded();
        var content = shipped with
        {
            Enemies = shipped.Enemies with
            {
                EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 0.15f).With("minSpawnTime", 0.1f),
                LikesSpawnController = likeChance is { } chance ? shipped.Enemies.LikesSpawnController.With("likeSpawnChance", chance) : shipped.Enemies.LikesSpawnController,
            },
        };
        WithWorld(content, world =>
        {
            var scene = world.Scene;
            var pool = scene.FindActive<ObjectPoolManager>()!;
            var likes = scene.FindActive<Zarvex.Game.Controllers.LikesSpawnController>()!;
            // The spawner alone, with the runner standing at its start: a run's other parts have their own benchmarks.
            scene.FindActive<Zarvex.Game.Controllers.EnemySpawnController>()!.StartSpawnEnemies();
            var deaths = 0;
            var dropped = 0;
            var frame = 0;
            void Play(int frames)
            {
                for (var i = 0; i < frames; i++, frame++)
                {
                    // Every few frames the oldest enemy in play dies, as if it had hit the runner.
                    if (frame % 6 == 0 && pool.Enemies.FirstOrDefault(e => e.IsActiveAndEnabled) is { } enemy)
                    {
                        var before = likes.Likes.Count;
                        enemy.GetDamage();
                        deaths++;
                        dropped += likes.Likes.Count - before;
                        if (collectLikes)
                        {
                            CollectLikes(likes);
                        }
                    }

                    scene.Tick(Frame);
                    scene.EndFrame();
                }
            }

            Play(900);
            var made = pool.Enemies.Count;
            deaths = 0;
            dropped = 0;
            const int frames = 3000;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            Play(frames);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            output.WriteLine($"| {label} | {frames} | {made} → {pool.Enemies.Count} | {deaths} | {dropped} | {allocated / (double)frames:F1} |");
        });
    }

    private static void TopUp(GameWorld world, ObjectPoolManager pool, RandomSource random, int count)
    {
        var active = CountActive(pool);
        var half = world.ArenaHalfExtent - 1f;
        for (var i = active; i < count; i++)
        {
            var enemy = pool.GetEnemy((EnemyEnum)random.Range(0, 7));
            enemy.Transform.Position = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            enemy.SetActive(true);
        }
    }

    private static void StepPhysics(GameWorld world, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            world.Scene.Tick(world.Scene.Time.FixedDeltaTime);
            world.Scene.EndFrame();
        }
    }

    private static void WithWorld(GameContent? content, Action<GameWorld> measure)
    {
        using var bench = new BenchWorld(seed: 7, content);
        StepPhysics(bench.World, 2);
        measure(bench.World);
    }
}
