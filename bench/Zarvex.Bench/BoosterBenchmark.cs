/*
 * Times physics steps of the real scene, with a new BenchWorld for each booster kind, for a run
 * with no booster and for a series of bombs. Each case goes through the map card, starts the run
 * and then alternates TopUp, which refills the crowd outside the timing, with stepping the scene.
 * World and enemy placement use fixed seeds, so the booster cases start from the same inputs and
 * their rows can be compared. Rows are written as each case ends, so the table header has to go
 * out first.
 */
using System.Diagnostics;
using System.Numerics;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Bench;

/// <summary>
/// Each booster running among 300 enemies, the drone firing, and the bomb's blast: the cost of a
/// physics step and the bytes allocated per step once pools and bullets have warmed up.
/// </summary>
public sealed class BoosterBenchmark : IBenchmark
{
    private const int Enemies = 300;

    public string Name => "boosters";

    public void Run(TextWriter output)
    {
        output.WriteLine("| running | µs per physics step | bytes allocated per step | steps that allocated | enemies killed |");
        output.WriteLine("|---|---|---|---|---|");
        // Runs one full case with its row discarded, so that JIT compilation of the shared code
        // does not weigh on the first printed row.
        Measure(TextWriter.Null, BoosterEnum.Shield);
        foreach (var kind in new[] { BoosterEnum.Shield, BoosterEnum.Size, BoosterEnum.Skate, BoosterEnum.LittleEnemies, BoosterEnum.Quadrocopter })
        {
            Measure(output, kind);
        }

        Measure(output, null);
        Bomb(output);
    }

    /// <summary>
    /// Stretches the boosters so that one pickup outlasts a whole case: 300 warm-up and 600
    /// measured steps fit into 60 seconds as long as a fixed step is shorter than about 0.066 s.
    /// </summary>
    private static GameContent LongBoosters()
    {
        var shipped = GameContent.LoadEmbedded();
        // The with expressions build changed copies. Aggregate starts from the kind itself and
        // applies With once per key ending in "Duration", so a kind with no such key comes through
        // unchanged.
        return shipped with
        {
            Boosters = shipped.Boosters with
            {
                BoosterController = shipped.Boosters.BoosterController.With("spawnBoosterChance", 0f),
                Kinds = shipped.Boosters.Kinds.Select(k => k.Values.Keys.Where(key => key.EndsWith("Duration", StringComparison.Ordinal)).Aggregate(k, (kind, key) => kind.With(key, 60f))).ToList(),
            },
        };
    }

    private static void Measure(TextWriter output, BoosterEnum? kind)
    {
        using var bench = new BenchWorld(seed: 3, LongBoosters());
        var world = bench.World;
        bench.OpenMapCard(frames => Step(world, frames));
        bench.StartRunWithoutEnemies();
        var scene = world.Scene;
        var pool = scene.FindActive<ObjectPoolManager>()!;
        var random = new RandomSource(11);
        if (kind is { } booster)
        {
            Collect(world, booster);
        }

        // Warm-up: pools, bullets and batches reach their size.
        for (var i = 0; i < 300; i++)
        {
            TopUp(world, pool, random);
            Step(world, 1);
        }

        const int steps = 600;
        // Read after the warm-up, so the last column counts kills from the measured steps alone.
        var kills = world.UI.Kills;
        var clock = new Stopwatch();
        var allocated = 0L;
        var allocating = 0;
        for (var i = 0; i < steps; i++)
        {
            // Refilling stays outside both the clock and the byte count; otherwise a booster that
            // kills more enemies would also be charged for replacing them.
            TopUp(world, pool, random);
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Start resumes the stopwatch without clearing it, so the elapsed time sums all 600
            // steps and is divided once at the end.
            clock.Start();
            Step(world, 1);
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            allocating += bytes > 0 ? 1 : 0;
        }

        var label = kind?.ToString() ?? "no booster";
        var drone = scene.FindActive<Zarvex.Game.Models.Quadrocopter>();
        if (drone is not null)
        {
            label += $" ({drone.ShotsFired} shots, {drone.Bullets.Count} bullets pooled)";
        }

        output.WriteLine($"| {label} | {clock.Elapsed.TotalMicroseconds / steps:F0} | {allocated / (double)steps:F1} | {allocating} | {world.UI.Kills - kills} |");
    }

    /// <summary>
    /// Measures whole blasts, frame by frame, at BenchWorld.Frame instead of the fixed physics
    /// step.
    /// </summary>
    private static void Bomb(TextWriter output)
    {
        using var bench = new BenchWorld(seed: 5, LongBoosters());
        var world = bench.World;
        bench.OpenMapCard(frames => Step(world, frames));
        bench.StartRunWithoutEnemies();
        var scene = world.Scene;
        var pool = scene.FindActive<ObjectPoolManager>()!;
        var random = new RandomSource(12);
        var items = scene.FindActive<ItemSpawnController>()!;
        var button = scene.FindActive<SpecialButton>()!;
        var clock = new Stopwatch();
        var frames = 0;
        var allocated = 0L;
        for (var bomb = 0; bomb < 4; bomb++)
        {
            for (var part = 0; part < 3; part++)
            {
                // Puts the current item on the runner and steps once, three times over before the
                // button is pressed. NewItem is read again on each pass, not kept from the last.
                items.NewItem!.Transform.Position = world.ActiveRunnerTransform!.Position + new Vector3(0f, 0.8f, 0f);
                Step(world, 1);
            }

            TopUp(world, pool, random);
            var first = bomb == 0;
            // The press frame itself drops a like for every enemy; the blast's own frames follow.
            UiQueries.PressButton(scene, "SpecialButton");
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            // The blast sets its own length, so frames are counted here and serve as the divisor
            // for the averages.
            while (button.IsBlasting)
            {
                KeepAlive(world);
                world.Scene.Tick(BenchWorld.Frame);
                world.Scene.EndFrame();
                frames += first ? 0 : 1;
            }

            clock.Stop();
            // The first bomb is the warm-up: its time is cleared, its frames were added as 0 and
            // continue skips its bytes, so all three totals cover only the last three bombs.
            if (first)
            {
                clock.Reset();
                continue;
            }

            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        output.WriteLine($"| bomb on {Enemies} enemies, the blast's {frames / 3} frames after the press (3 bombs after a warm-up) | {clock.Elapsed.TotalMicroseconds / frames:F0} per frame | {allocated / (double)frames:F1} per frame | — | — |");
    }

    /// <summary>
    /// SpawnBooster takes no kind, so this spawns at the runner until the wanted one comes up,
    /// ending each other booster before the next try. It returns only for a kind the spawner can
    /// produce. The final step runs the scene with the box in place.
    /// </summary>
    private static void Collect(GameWorld world, BoosterEnum kind)
    {
        var boosters = world.Scene.FindActive<BoosterController>()!;
        var at = world.ActiveRunnerTransform!.Position + new Vector3(0f, 0.8f, 0f);
        while (true)
        {
            boosters.SpawnBooster(at);
            if (boosters.BoosterBox!.BoosterType == kind)
            {
                break;
            }

            boosters.EndBoosterAction();
        }

        Step(world, 1);
    }

    /// <summary>
    /// Brings the active enemies back to 300: with 288 still active, 12 are taken from the pool.
    /// Each is placed before it is activated, so it does not enter play at its previous position.
    /// </summary>
    private static void TopUp(GameWorld world, ObjectPoolManager pool, RandomSource random)
    {
        var active = 0;
        for (var i = 0; i < pool.Enemies.Count; i++)
        {
            active += pool.Enemies[i].IsActiveAndEnabled ? 1 : 0;
        }

        // Keeps new enemies at least one unit inside the arena's edge on both axes.
        var half = world.ArenaHalfExtent - 1f;
        for (var i = active; i < Enemies; i++)
        {
            var enemy = pool.GetEnemy((EnemyEnum)random.Range(0, 7));
            enemy.Transform.Position = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            enemy.SetActive(true);
        }
    }

    // Enemies touch the runner all the time here; the measure is of the boosters, not of the end of a run.
    private static void KeepAlive(GameWorld world) => world.Scene.FindActive<LifesController>()!.IsImmmortal = true;

    /// <summary>
    /// Sets the runner immortal before every tick, including the steps through the menus, so
    /// LifesController must be active from the start.
    /// </summary>
    private static void Step(GameWorld world, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            KeepAlive(world);
            world.Scene.Tick(world.Scene.Time.FixedDeltaTime);
            world.Scene.EndFrame();
        }
    }
}
