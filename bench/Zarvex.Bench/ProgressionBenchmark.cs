using System.Diagnostics;
using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Bench;

/// <summary>
/// Two minutes of a run on the lava map, with the lava cycling and the star bar filling:
/// bytes and time per frame; then the cost of a character and a map switch on the cards, and of
/// the results' count per physics step.
/// </summary>
public sealed class ProgressionBenchmark : IBenchmark
{
    public string Name => "progression";

    public void Run(TextWriter output)
    {
        using var bench = new BenchWorld(seed: 1);
        var world = bench.World;
        bench.OpenMapCard(frames => Step(world, frames));
        UiQueries.PressButton(world.Scene, "NextEnvButton");
        UiQueries.PressButton(world.Scene, "NextEnvButton");
        var lava = world.Scene.FindActive<LavaController>()!;
        Step(world, 2);
        bench.StartRunWithoutEnemies();
        Step(world, 600);

        const int frames = 7200;
        var rises = 0;
        var wasUp = lava.IsRunningUp;
        var cost = BenchWorld.Measure(frames, () =>
        {
            Step(world, 1);
            if (lava.IsRunningUp && !wasUp)
            {
                rises++;
            }

            wasUp = lava.IsRunningUp;
        });
        output.WriteLine("| frames | lava rises | bytes allocated per frame (mean) | frames that allocated | µs per frame | run still going |");
        output.WriteLine("|---|---|---|---|---|---|");
        output.WriteLine($"| {frames} | {rises} | {cost.BytesPerFrame:F1} | {cost.AllocatingFrames} | {cost.MicrosPerFrame:F1} | {world.IsRunInProgress} |");

        // The same run goes on to five minutes and ends: the results count it up for fifteen seconds.
        var ui = world.Scene.FindActive<UIController>()!;
        while (ui.TimeCount < 300 && world.IsRunInProgress)
        {
            Step(world, 60);
        }

        world.ActiveRunnerTransform!.Position = new Vector3(0f, -10.5f, 0f);
        Step(world, 63);
        var countStart = GC.GetAllocatedBytesForCurrentThread();
        var steps = 0;
        var skip = world.Scene.FindObject("SkipButton")!.GetComponent<Button>()!;
        while (skip.Interactable && steps < 2000)
        {
            world.Scene.Tick(world.Scene.Time.FixedDeltaTime);
            world.Scene.EndFrame();
            steps++;
        }

        output.WriteLine();
        output.WriteLine("| operation | µs each | bytes each |");
        output.WriteLine("|---|---|---|");
        output.WriteLine($"| results count of a {ui.TimeCount:F0} s run, per physics step | – | {(GC.GetAllocatedBytesForCurrentThread() - countStart) / (double)Math.Max(steps, 1):F0} ({steps} steps) |");
        world.GameController.ExitGame();
        Step(world, 2);
        var (characterMicros, characterBytes) = Measure(100, world.Characters.NextCharacter);
        var (mapMicros, mapBytes) = Measure(100, world.Environments.NextEnv);
        output.WriteLine($"| next character (15 runners) | {characterMicros:F1} | {characterBytes:F0} |");
        output.WriteLine($"| next map (4 arenas) | {mapMicros:F1} | {mapBytes:F0} |");
    }

    private static (double Micros, double Bytes) Measure(int times, Action operation)
    {
        operation();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < times; i++)
        {
            operation();
        }

        clock.Stop();
        return (clock.Elapsed.TotalMicroseconds / times, (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)times);
    }

    private static void Step(GameWorld world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // A tight circle near the start point, clear of the lava slabs.
            var angle = world.Scene.Time.Time * Math.Tau / 4.0;
            world.Joystick.SetInput((float)Math.Sin(angle), (float)Math.Cos(angle));
            world.Scene.Tick(BenchWorld.Frame);
            world.Scene.EndFrame();
        }
    }
}
