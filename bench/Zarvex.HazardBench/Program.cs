/*
 * Measures what a storm and a set of flames add to a crowded scene, first as time per scene step,
 * then as frame rate in a window, and prints both as Markdown tables. The top-level code builds a
 * world in a temporary folder, lays out crowd and fires around the runner and switches the hazards
 * off and on between measurements. MeasureSteps times the simulation without drawing;
 * MeasureRounds times drawing without stepping the scene. Keep holds crowd and storm in place
 * outside the timed parts. The renderer depends on the window, so it is created after the window
 * opens and disposed before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Core;
using Zarvex.Engine.Physics;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.HazardBench;
using Zarvex.Platform.Files;

// GLIBC_TUNABLES=glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=268435456 \
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zarvex.HazardBench [-- --screenshots DIR]
// A storm at full strength and 20 flames beside 200 moving enemies, in view of the camera:
// the cost of a scene step (one physics step and one frame update) and its allocations, and
// the window's frame time with and without the storm and the flames.
const int Width = 1280;
const int Height = 720;
const int Enemies = 200;
const int Flames = 20;
// Spent anew at the start of each MeasureSteps call, so the scene settles after the hazards are
// switched and before timing begins.
const int WarmupSteps = 300;
const int MeasuredSteps = 1500;
const double SecondsPerCase = 4;
var shots = args.Length == 2 && args[0] == "--screenshots" ? args[1] : null;

var folder = Directory.CreateTempSubdirectory("zarvex-hazards-").FullName;
try
{
    var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 5 });
    world.Load();
    var scene = world.Scene;
    Step(scene, 310, 1f / 60f);
    // Read once and used as the origin of the whole layout: the crowd, the fires, the storm's spot
    // and the bounds in Keep are all offsets from it.
    var runner = world.ActiveRunnerTransform!.Position;
    var pool = scene.FindActive<ObjectPoolManager>()!;
    var storms = scene.FindActive<StormController>()!;
    var crowd = PlaceCrowd(pool, runner);
    var fires = PlaceFires(pool, runner);
    storms.StormType = StormsEnum.Winter;
    storms.StartStorm();
    var storm = storms.Storm!;
    var stormAt = runner + new Vector3(-5f, 0f, 3f);
    storm.Transform.Position = stormAt;
    // The storm gathers and the fires grow tall.
    for (var i = 0; i < 200; i++)
    {
        Step(scene, 1, 1f / 60f);
        Keep(crowd, runner, storm, stormAt);
    }

    Console.WriteLine("| scene step (one physics step + one frame update) | mean µs | median µs | p99 µs | bytes per step |");
    Console.WriteLine("|---|---|---|---|---|");
    // A first pass of both, unprinted, so neither case pays for the compiler's warm-up.
    for (var pass = 0; pass < 2; pass++)
    {
        SetHazards(storm, fires, false);
        // With null for the storm, Keep leaves the switched-off storm alone and only steers the
        // crowd.
        var bareStep = MeasureSteps(scene, crowd, runner, null, stormAt);
        SetHazards(storm, fires, true);
        var withHazards = MeasureSteps(scene, crowd, runner, storm, stormAt);
        if (pass == 1)
        {
            PrintStep("200 enemies", bareStep);
            PrintStep("200 enemies + storm + 20 flames", withHazards);
        }
    }

    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(Width, Height, "Zarvex hazards");
    // Zero leaves raylib's frame rate uncapped; under a cap the table would show the cap and not
    // the cost of drawing.
    Raylib.SetTargetFPS(0);
    // This block must end before CloseWindow, since the renderer's GPU resources have to be
    // released while the GL context still exists.
    using (var renderer = new WorldRenderer { GroundHalfExtent = world.ArenaHalfExtent })
    {
        void Draw() => renderer.Draw(scene, world.Camera, world.Light, Width, Height);
        Console.WriteLine();
        Console.WriteLine("| window, 1280×720, 200 enemies on screen | fps (best of 9 rounds) | ms per frame | share of the frame | draw calls | instances | bytes per frame |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var type in new[] { StormsEnum.Winter, StormsEnum.Leaves, StormsEnum.Sand })
        {
            storms.DestroyStorm();
            Step(scene, 1, 1f / 60f);
            storms.StormType = type;
            storms.StartStorm();
            // StartStorm has made a new storm, so the variable must follow it; otherwise Keep and
            // SetHazards would go on handling the destroyed one.
            storm = storms.Storm!;
            SetHazards(storm, fires, true);
            for (var i = 0; i < 200; i++)
            {
                Step(scene, 1, 1f / 60f);
                Keep(crowd, runner, storm, stormAt);
            }

            if (shots is not null)
            {
                Shoot(Draw, Path.Combine(shots, $"storm-{type}.png"));
                SetCrowdVisible(crowd, false);
                Shoot(Draw, Path.Combine(shots, $"storm-{type}-alone.png"));
                SetCrowdVisible(crowd, true);
            }

            // The cases take turns, round after round, so a busy machine weighs on all of them alike.
            var stormNow = storm;
            // The order matters: results come back by the same index and are printed as bare,
            // storm, storm with flames. SetHazards switches storm and fires together, so the
            // middle case turns both off and then the storm back on.
            Action[] cases =
            [
                () => SetHazards(stormNow, fires, false),
                () => { SetHazards(stormNow, fires, false); stormNow.SetActive(true); },
                () => SetHazards(stormNow, fires, true),
            ];
            var results = MeasureRounds(cases, Draw, renderer);
            var bare = results[0];
            PrintFrame($"no hazards (beside the {type} storm)", bare, bare);
            PrintFrame($"+ {type} storm", results[1], bare);
            PrintFrame($"+ {type} storm + 20 flames", results[2], bare);
            SetHazards(stormNow, fires, true);
        }
    }

    Raylib.CloseWindow();
}
finally
{
    Directory.Delete(folder, recursive: true);
}

return 0;

// Advances whole frames, closing each Tick with its EndFrame; seconds is the length of one frame,
// not of the whole call.
static void Step(Scene scene, int frames, float seconds)
{
    for (var i = 0; i < frames; i++)
    {
        scene.Tick(seconds);
        scene.EndFrame();
    }
}

// Enemies in a block ahead of the runner, as a crowd on screen; each is a moving body, its own
// chasing switched off so that crashes do not thin the crowd while it is measured.
static List<Rigidbody> PlaceCrowd(ObjectPoolManager pool, Vector3 runner)
{
    var bodies = new List<Rigidbody>();
    // A fixed seed repeats the same positions and velocities from run to run, so results can be
    // compared.
    var random = new Random(11);
    for (var i = 0; i < Enemies; i++)
    {
        var enemy = pool.GetEnemy((EnemyEnum)(i % 7));
        // X spans -11 to 11 and Z -3 to 17 around the runner, the same block whose edges Keep
        // enforces; change the two together.
        enemy.Transform.Position = runner + new Vector3((float)((random.NextDouble() * 22) - 11), 0f, (float)((random.NextDouble() * 20) - 3));
        enemy.SetActive(true);
        var body = enemy.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vector3((float)((random.NextDouble() * 6) - 3), 0f, (float)((random.NextDouble() * 6) - 3));
        bodies.Add(body);
    }

    // Only now: an enemy whose chasing is off counts as free in the pool.
    foreach (var body in bodies)
    {
        body.GetComponent<EnemyStickman>()!.Enabled = false;
    }

    return bodies;
}

// Lays the fires out as a grid of five columns and four rows. Fire 7 is in column 2 of row 1, so
// it lands at X = 2 × 4.5 - 9 = 0 and Z = 1 × 4 + 1 = 5 from the runner.
static List<GameObject> PlaceFires(ObjectPoolManager pool, Vector3 runner)
{
    var fires = new List<GameObject>();
    for (var i = 0; i < Flames; i++)
    {
        var fire = pool.GetFire();
        fire.Transform.Position = runner + new Vector3(((i % 5) * 4.5f) - 9f, 3f, ((i / 5) * 4f) + 1f);
        fire.SetActive(true);
        fires.Add(fire);
    }

    return fires;
}

// Hides only the visuals; the bodies stay active, so the storm can be photographed alone and the
// crowd brought back unchanged.
static void SetCrowdVisible(List<Rigidbody> crowd, bool visible)
{
    foreach (var body in crowd)
    {
        body.GetComponent<Visual>()!.Visible = visible;
    }
}

static void SetHazards(GameObject storm, List<GameObject> fires, bool on)
{
    storm.SetActive(on);
    foreach (var fire in fires)
    {
        // Switched back on, a fire starts small again; grown or not, it costs the same.
        fire.SetActive(on);
    }
}

// Outside the timing: the crowd turns back at the edges of its block and the storm is held in view.
static void Keep(List<Rigidbody> crowd, Vector3 runner, GameObject? storm, Vector3 stormAt)
{
    foreach (var body in crowd)
    {
        var offset = body.Transform.Position - runner;
        var velocity = body.Velocity;
        if (MathF.Abs(offset.X) > 11f)
        {
            // The sign is set from the side the body is on, not flipped. At X = 12 with velocity 2
            // it becomes -2, and stays -2 if the body is still outside on the next call; a plain
            // flip would send it out again.
            velocity.X = -MathF.Sign(offset.X) * MathF.Abs(velocity.X);
        }

        if (offset.Z is < -3f or > 17f)
        {
            velocity.Z = (offset.Z < -3f ? 1f : -1f) * MathF.Abs(velocity.Z);
        }

        body.Velocity = velocity;
        // Height is pinned to zero because gravity is off for these bodies, and nothing else here
        // would bring one back down after a collision.
        body.Transform.Position = body.Transform.Position with { Y = 0f };
    }

    // The storm may drift up to 3 units before it is put back, so it is not moved on every call.
    if (storm is not null && Vector3.Distance(storm.Transform.Position, stormAt) > 3f)
    {
        storm.Transform.Position = stormAt;
    }
}

static (double Mean, double Median, double P99, double Bytes) MeasureSteps(Scene scene, List<Rigidbody> crowd, Vector3 runner, GameObject? storm, Vector3 stormAt)
{
    // A frame exactly as long as the fixed step makes each Tick carry one physics step, which
    // keeps the samples alike.
    var step = scene.Time.FixedDeltaTime;
    for (var i = 0; i < WarmupSteps; i++)
    {
        Step(scene, 1, step);
        Keep(crowd, runner, storm, stormAt);
    }

    var timings = new double[MeasuredSteps];
    var allocated = 0L;
    for (var i = 0; i < MeasuredSteps; i++)
    {
        // The allocation counter is read outside the two timestamps so that its own cost stays out
        // of the timing. It counts this thread only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        scene.Tick(step);
        scene.EndFrame();
        timings[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        Keep(crowd, runner, storm, stormAt);
    }

    Array.Sort(timings);
    // Both percentiles are indexes into the sorted timings: of 1500, the median is at 750 and p99
    // at 1485, with 14 slower steps above it.
    return (timings.Average(), timings[MeasuredSteps / 2], timings[(int)(MeasuredSteps * 0.99)], allocated / (double)MeasuredSteps);
}

static void PrintStep(string label, (double Mean, double Median, double P99, double Bytes) cost) =>
    Console.WriteLine($"| {label} | {cost.Mean:F0} | {cost.Median:F0} | {cost.P99:F0} | {cost.Bytes:F1} |");

static FrameResult[] MeasureRounds(Action[] cases, Action draw, WorldRenderer renderer)
{
    const int Rounds = 9;
    var fps = new double[cases.Length][];
    var results = new FrameResult[cases.Length];
    for (var c = 0; c < cases.Length; c++)
    {
        fps[c] = new double[Rounds];
    }

    for (var round = 0; round < Rounds; round++)
    {
        for (var c = 0; c < cases.Length; c++)
        {
            cases[c]();
            // Ten untimed frames absorb whatever the switch of case costs on its first draws.
            for (var i = 0; i < 10; i++)
            {
                Frame(draw);
            }

            var frames = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < SecondsPerCase / Rounds)
            {
                Frame(draw);
                frames++;
            }

            fps[c][round] = frames / clock.Elapsed.TotalSeconds;
            // Overwritten in each round, so bytes, draw calls and instances come from the last
            // one; the frame rate is filled in after all rounds.
            results[c] = new FrameResult(0, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames, renderer.LastDrawCalls, renderer.LastInstanceCount);
        }
    }

    for (var c = 0; c < cases.Length; c++)
    {
        // The best round: on a shared machine, other work only ever slows a round down.
        results[c] = results[c] with { Fps = fps[c].Max() };
    }

    return results;
}

static void PrintFrame(string label, FrameResult cost, FrameResult bare)
{
    var ms = 1000 / cost.Fps;
    // The part of this case's frame time that the bare case does not need. At 100 fps bare and 80
    // fps here, a frame takes 12.5 ms instead of 10, and 2.5 / 12.5 gives 20 %. It turns negative
    // if the case ran faster than the bare one.
    var share = 1 - (cost.Fps / bare.Fps);
    Console.WriteLine($"| {label} | {cost.Fps:F0} | {ms:F2} | {share * 100:F1} % | {cost.DrawCalls} | {cost.Instances} | {cost.Bytes:F0} |");
}

static void Frame(Action draw)
{
    Raylib.BeginDrawing();
    draw();
    Raylib.EndDrawing();
}

static void Shoot(Action draw, string path)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    // One complete frame is shown first; the second is held open while its pixels are read.
    Frame(draw);
    Raylib.BeginDrawing();
    draw();
    // raylib batches its draws, so the batch is flushed before the read; geometry still queued
    // would be missing from the picture.
    Rlgl.DrawRenderBatchActive();
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
    Raylib.EndDrawing();
}
