using System.Numerics;

namespace Zarvex.Bench;

/// <summary>A run steered in circles on the arena: bytes allocated and time per frame after warm-up.</summary>
public sealed class SteadyRunBenchmark : IBenchmark
{
    public string Name => "steady-run";

    public void Run(TextWriter output)
    {
        using var bench = new BenchWorld(seed: 1);
        var world = bench.World;
        bench.OpenMapCard(frames => Step(bench, frames));
        bench.StartRunWithoutEnemies();
        Step(bench, 600);

        const int frames = 3000;
        var cost = BenchWorld.Measure(frames, () => Step(bench, 1));

        // Stars earned during the run save the record, so a few frames allocate by design.
        output.WriteLine("| frames | bytes allocated per frame (mean) | frames that allocated | µs per frame (tick + end of frame) | run still going |");
        output.WriteLine("|---|---|---|---|---|");
        output.WriteLine($"| {frames} | {cost.BytesPerFrame:F1} | {cost.AllocatingFrames} | {cost.MicrosPerFrame:F1} | {world.IsRunInProgress} |");
    }

    private static void Step(BenchWorld bench, int frames)
    {
        var world = bench.World;
        for (var i = 0; i < frames; i++)
        {
            // Circle around the middle of the arena so the run never ends.
            var runner = world.ActiveRunnerTransform!.Position;
            var toCentre = Vector2.Normalize(new Vector2(-runner.X, -runner.Z) + new Vector2(0.001f, 0));
            var around = new Vector2(-toCentre.Y, toCentre.X);
            var steer = Vector2.Normalize((around * 0.8f) + (toCentre * Math.Clamp(new Vector2(runner.X, runner.Z).Length() / 10f - 1f, -1f, 1f)));
            world.Joystick.SetInput(steer.X, steer.Y);
            bench.Tick(BenchWorld.Frame);
        }
    }
}
