using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Bench;

/// <summary>
/// What racing a ghost costs the live run's step: the same run stepped with the map's best run
/// as its ghost (played on its own thread) and without, in alternating rounds; before each round
/// the ghost's path is let get ahead, as the pace of a window lets it.
/// </summary>
public sealed class GhostBenchmark : IBenchmark
{
    private const int Rounds = 21;

    // Shorter than the ghost's lead, so it never falls behind a bench that steps far faster than a window.
    private const int FramesPerRound = 150;

    public string Name => "ghost";

    public void Run(TextWriter output)
    {
        var content = Quiet();
        var best = RecordBest(content);
        using var racing = new BenchWorld(seed: 1, content);
        using var alone = new BenchWorld(seed: 1, content);
        var map = ReplayFormat.Read(best).Header.Map;
        Directory.CreateDirectory(racing.World.Replays!.Folder);
        File.WriteAllBytes(racing.World.Replays.BestPath(map), best);
        foreach (var bench in new[] { racing, alone })
        {
            bench.OpenMapCard(frames => Circle(bench, frames));
        }

        // From the press that starts the run to the ghost's first pose: the ghost's game is built and set up on its thread meanwhile.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        racing.StartRunWithoutEnemies();
        var path = racing.World.Ghost.Path ?? throw new InvalidOperationException("The run races no ghost.");
        SpinWait.SpinUntil(() => path.TryPoseAt(0, out _), TimeSpan.FromSeconds(30));
        var firstPose = clock.Elapsed.TotalMilliseconds;
        alone.StartRunWithoutEnemies();
        foreach (var bench in new[] { racing, alone })
        {
            Circle(bench, 120);
        }

        var with = new List<double>();
        var without = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            // Untimed: the ghost's thread gets as far ahead as a window's pace would let it.
            var ahead = racing.World.UI.TimeCount + (FramesPerRound * BenchWorld.Frame) + 0.1;
            if (!SpinWait.SpinUntil(() => path.TryPoseAt(ahead, out _), TimeSpan.FromSeconds(30)))
            {
                throw new InvalidOperationException($"The ghost's path did not get ahead ({path.Status}: {path.Reason}).");
            }

            with.Add(BenchWorld.Measure(FramesPerRound, () => Circle(racing, 1)).MicrosPerFrame);
            without.Add(BenchWorld.Measure(FramesPerRound, () => Circle(alone, 1)).MicrosPerFrame);
        }

        with.Sort();
        without.Sort();
        output.WriteLine("| run | µs per step, min / median / max | ghost shown after the last round |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| without a ghost | {without[0]:F1} / {without[Rounds / 2]:F1} / {without[^1]:F1} | {alone.World.Ghost.IsGhostShown} |");
        output.WriteLine($"| racing a ghost | {with[0]:F1} / {with[Rounds / 2]:F1} / {with[^1]:F1} | {racing.World.Ghost.IsGhostShown} |");
        output.WriteLine();
        output.WriteLine($"The ghost's first pose was ready {firstPose:F0} ms after the run started.");
    }

    /// <summary>A best run long enough to outlast the measurement: circling for 80 s, then into the water.</summary>
    /// <summary>The shipped data with no enemies, storms or fires, so both runs and the best last as long as the measurement.</summary>
    private static GameContent Quiet()
    {
        var shipped = GameContent.LoadEmbedded();
        return shipped with
        {
            Enemies = shipped.Enemies with { EnemySpawnController = shipped.Enemies.EnemySpawnController.With("spawnTime", 1e6f).With("minSpawnTime", 1e6f) },
            Hazards = shipped.Hazards with
            {
                StormController = shipped.Hazards.StormController.With("startTime", 1e6f),
                FireController = shipped.Hazards.FireController.With("spawnTime", 1e6f),
            },
        };
    }

    private static byte[] RecordBest(GameContent content)
    {
        using var bench = new BenchWorld(seed: 2, content);
        var world = bench.World;
        for (var i = 0; i < 310; i++)
        {
            world.Input.Tick(BenchWorld.Frame);
            world.Input.EndFrame();
        }

        UiQueries.PressButton(world.Scene, "PlayButton");
        UiQueries.PressButton(world.Scene, "SelectCharacterButton");
        UiQueries.PressButton(world.Scene, "SelectMapButton");
        for (var frame = 0; !world.GameController.IsGameOver && frame < 60 * 200; frame++)
        {
            var steer = frame < 60 * 80 ? Around(world) : new Vector2(1f, 0.25f);
            world.Input.Steer(steer.X, steer.Y);
            world.Input.Tick(BenchWorld.Frame);
            world.Input.EndFrame();
        }

        return ReplayFormat.Write(world.LastReplay ?? throw new InvalidOperationException("The best run left no replay."));
    }

    private static void Circle(BenchWorld bench, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            var steer = Around(bench.World);
            bench.World.Joystick.SetInput(steer.X, steer.Y);
            bench.Tick(BenchWorld.Frame);
        }
    }

    private static Vector2 Around(Zarvex.Game.SceneData.GameWorld world)
    {
        var runner = world.ActiveRunnerTransform!.Position;
        var toCentre = Vector2.Normalize(new Vector2(-runner.X, -runner.Z) + new Vector2(0.001f, 0));
        var around = new Vector2(-toCentre.Y, toCentre.X);
        return Vector2.Normalize((around * 0.8f) + (toCentre * Math.Clamp(new Vector2(runner.X, runner.Z).Length() / 10f - 1f, -1f, 1f)));
    }
}
