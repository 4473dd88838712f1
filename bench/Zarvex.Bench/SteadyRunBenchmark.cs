using System.Diagnostics;
using System.Numerics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.SceneData;

namespace Zarvex.Bench;

/// <summary>A run steered in circles on the arena: bytes allocated and time per frame after warm-up.</summary>
public sealed class SteadyRunBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;

    public string Name => "steady-run";

    public void Run(TextWriter output)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-bench-").FullName;
        try
        {
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Seed = 1 });
            world.Load();
            // Past the loading screen, then home → character card → map card → start.
            Step(world, 310);
            UiQueries.PressButton(world.Scene, "PlayButton");
            UiQueries.PressButton(world.Scene, "SelectCharacterButton");
            UiQueries.PressButton(world.Scene, "SelectMapButton");
            // The engine loop, the runner and the camera alone: no enemies join this run.
            world.Scene.FindActive<EnemySpawnController>()!.StopSpawnEnemies();
            Step(world, 600);

            const int frames = 3000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var allocatingFrames = 0;
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                var frameStart = GC.GetAllocatedBytesForCurrentThread();
                Step(world, 1);
                if (GC.GetAllocatedBytesForCurrentThread() != frameStart)
                {
                    allocatingFrames++;
                }
            }

            clock.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // Stars earned during the run save the record, so a few frames allocate by design.
            output.WriteLine("| frames | bytes allocated per frame (mean) | frames that allocated | µs per frame (tick + end of frame) | run still going |");
            output.WriteLine("|---|---|---|---|---|");
            output.WriteLine($"| {frames} | {allocated / (double)frames:F1} | {allocatingFrames} | {clock.Elapsed.TotalMicroseconds / frames:F1} | {world.IsRunInProgress} |");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Step(GameWorld world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Circle around the middle of the arena so the run never ends.
            var runner = world.ActiveRunnerTransform!.Position;
            var toCentre = Vector2.Normalize(new Vector2(-runner.X, -runner.Z) + new Vector2(0.001f, 0));
            var around = new Vector2(-toCentre.Y, toCentre.X);
            var steer = Vector2.Normalize((around * 0.8f) + (toCentre * Math.Clamp(new Vector2(runner.X, runner.Z).Length() / 10f - 1f, -1f, 1f)));
            world.Joystick.SetInput(steer.X, steer.Y);
            world.Scene.Tick(Frame);
            world.Scene.EndFrame();
        }
    }
}
