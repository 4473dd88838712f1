/*
 * Times the engine's fixed step alone, without the game, for 50, 200 and 1000 spheres sliding over
 * a tiled floor. `Measure` builds a scene for each count, warms it up, then records each of 1000
 * steps separately so that median and p99 can be read from the sorted times. The arena has no wall
 * colliders: `TurnAtWalls` must run after every step to keep the spheres over the floor.
 */
using System.Diagnostics;
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;

namespace Zarvex.Bench;

/// <summary>
/// Moving spheres with bodies on a floor of static blocks in a 60×60 arena, as in a crowded run.
/// Times one fixed step of the scene (its physics step and contacts); the spheres are turned
/// back at the walls between steps, outside the timing.
/// </summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const float Half = 30f;
    private const float Block = 3f;
    private const int WarmupSteps = 300;
    private const int MeasuredSteps = 1000;

    public string Name => "physics";

    public void Run(TextWriter output)
    {
        output.WriteLine("| spheres | floor blocks | mean µs/step | median µs/step | p99 µs/step | bytes/step |");
        output.WriteLine("|--------:|-------------:|-------------:|---------------:|------------:|-----------:|");
        foreach (var count in new[] { 50, 200, 1000 })
        {
            Measure(count, output);
        }
    }

    private static void Measure(int count, TextWriter output)
    {
        var scene = new Scene(new SceneOptions { Seed = 7 });
        var blocks = BuildFloor(scene);
        // Seeded with the count, so a given row starts from the same layout on each run.
        var random = new Random(count);
        var bodies = new Rigidbody[count];
        for (var i = 0; i < count; i++)
        {
            var sphere = scene.CreateObject($"sphere {i}");
            // At height 0.5 with radius 0.5 a sphere just touches the floor, whose blocks are
            // centred at -0.5, are 1 high and so end at 0.
            sphere.Transform.Position = new Vector3(Next(random, -Half + 1, Half - 1), 0.5f, Next(random, -Half + 1, Half - 1));
            sphere.AddComponent<SphereCollider>().Radius = 0.5f;
            var body = sphere.AddComponent<Rigidbody>();
            body.Velocity = new Vector3(Next(random, -4f, 4f), 0f, Next(random, -4f, 4f));
            bodies[i] = body;
        }

        scene.Load();
        var step = scene.Time.FixedDeltaTime;
        var warmup = Stopwatch.StartNew();
        // Goes on until both 300 steps and 500 ms have passed, so quick scenes still give the JIT
        // time; the number of steps taken therefore varies between machines.
        for (var i = 0; i < WarmupSteps || warmup.ElapsedMilliseconds < 500; i++)
        {
            scene.Tick(step);
            TurnAtWalls(bodies);
        }

        var timings = new double[MeasuredSteps];
        var allocated = 0L;
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            scene.Tick(step);
            timings[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            TurnAtWalls(bodies);
        }

        // Sorting lets positions stand for percentiles: index 500 is the median and index 990 the
        // p99, with nine timings after it.
        Array.Sort(timings);
        output.WriteLine(
            $"| {count,7} | {blocks,12} | {timings.Average(),12:F1} | {timings[MeasuredSteps / 2],14:F1} | " +
            $"{timings[(int)(MeasuredSteps * 0.99)],11:F1} | {allocated / (double)MeasuredSteps,10:F1} |");
    }

    private static int BuildFloor(Scene scene)
    {
        var blocks = 0;
        // Centres run from -28.5 to 28.5 in steps of 3, 20 a side, which makes 400 blocks.
        for (var x = -Half + (Block / 2); x < Half; x += Block)
        {
            for (var z = -Half + (Block / 2); z < Half; z += Block)
            {
                var block = scene.CreateObject("floor");
                block.Transform.Position = new Vector3(x, -0.5f, z);
                block.AddComponent<BoxCollider>().Size = new Vector3(Block, 1f, Block);
                blocks++;
            }
        }

        return blocks;
    }

    /// <summary>
    /// Reverses a velocity component only when the sphere is past 29.5 and still heading outwards.
    /// At x = 29.7 a speed of 2 becomes -2, and on the next step the signs differ, so it is left
    /// alone; without the sign test it would flip back and stay stuck at the edge.
    /// </summary>
    private static void TurnAtWalls(Rigidbody[] bodies)
    {
        foreach (var body in bodies)
        {
            var position = body.Transform.Position;
            var velocity = body.Velocity;
            if (MathF.Abs(position.X) > Half - 0.5f && MathF.Sign(position.X) == MathF.Sign(velocity.X))
            {
                velocity.X = -velocity.X;
            }

            if (MathF.Abs(position.Z) > Half - 0.5f && MathF.Sign(position.Z) == MathF.Sign(velocity.Z))
            {
                velocity.Z = -velocity.Z;
            }

            body.Velocity = velocity;
        }
    }

    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));
}
