using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Rendering;
using Zarvex.Engine.Rendering;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.FigureBench;
using Zarvex.Platform.Files;

// GLIBC_TUNABLES=glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=268435456 \
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zarvex.FigureBench
// Frames per second of the game's renderer with N enemies on screen, against the same enemies
// drawn part by part in raylib's immediate mode (a sphere and five cylinders each); each case
// is the min / median / max of three runs.
// With --game: the whole game frame instead (input, step, world and interface), and 300 enemies
// on the home screen and in a run with the drone and with the bomb, see GameFrameBench.
// `--game 1000` measures only the counts given (and skips the effects), e.g. to profile one.
// With --ceiling: each count's game frame against a bare frame drawing as many triangles, see
// CeilingScene; `--ceiling 0 200 1000` measures only the counts given.
// With --layers: the game frame at 1,000 enemies (or the count given) with each layer of the
// picture left out in turn, to weigh what each costs.
// Before the mode, `--scale auto|100|75|50`, `--max-fps N` and `--seconds S` set how the game
// frame runs (see FrameBenchSettings), e.g. `--max-fps 60 --seconds 60 --game 200` for the CPU
// a capped minute takes.
int[] gameFrameCounts = [0, 100, 200, 500, 1000];
var settings = FrameBenchSettings.Read(ref args);
if (args is ["--game", .. var gameCounts])
{
    return gameCounts.Length == 0
        ? GameFrameBench.Run(gameFrameCounts, GameFrameMode.AgainstImmediateMode, settings, withEffects: true)
        : GameFrameBench.Run([.. gameCounts.Select(int.Parse)], GameFrameMode.AgainstImmediateMode, settings, withEffects: false);
}

if (args is ["--ceiling", .. var ceilingCounts])
{
    return GameFrameBench.Run(ceilingCounts.Length == 0 ? gameFrameCounts : [.. ceilingCounts.Select(int.Parse)], GameFrameMode.AgainstCeiling, settings, withEffects: false);
}

if (args is ["--layers", .. var layerCounts])
{
    return GameFrameBench.Run(layerCounts.Length == 0 ? [1000] : [.. layerCounts.Select(int.Parse)], GameFrameMode.LayersLeftOut, settings, withEffects: false);
}

const int Width = 1280;
const int Height = 720;
const double SecondsPerRun = 2;
const int Runs = 3;
int[] counts = [0, 100, 200, 500, 1000];
// --screenshot PATH writes the 100-enemy frame, to look at the crowd up close.
var screenshot = args.Length == 2 && args[0] == "--screenshot" ? args[1] : null;

var folder = Directory.CreateTempSubdirectory("zarvex-figures-").FullName;
try
{
    var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 3 });
    world.Load();
    world.Scene.Tick(1f / 60f);
    world.Scene.EndFrame();

    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(Width, Height, "Zarvex figures");
    Raylib.SetTargetFPS(0);
    var renderer = new WorldRenderer { GroundHalfExtent = world.ArenaHalfExtent };
    var pool = world.Scene.FindActive<ObjectPoolManager>()!;

    Console.WriteLine("| enemies on screen | renderer, fps min / median / max | immediate mode, fps min / median / max | ratio of medians | draw calls (renderer) | bytes allocated per frame (renderer) | first frame, ms (renderer) |");
    Console.WriteLine("|---|---|---|---|---|---|---|");
    foreach (var count in counts)
    {
        Crowd.Place(world, pool, count);
        SpreadPhases(world, pool);
        var (instanced, allocated, firstFrame) = Measure(() => renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height));
        var instancedRange = Range(instanced);
        var calls = renderer.LastDrawCalls;
        if (count == 100 && screenshot is not null)
        {
            Frame(() => renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height));
            Shoot(screenshot);
            CloseUp(world, () => renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height), Path.ChangeExtension(screenshot, ".close.png"));
        }

        Crowd.SetVisible(pool, false);
        var (immediate, _, _) = Measure(() =>
        {
            renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height);
            Crowd.DrawImmediate(world, pool);
        });
        Crowd.SetVisible(pool, true);
        var immediateRange = Range(immediate);
        Console.WriteLine($"| {count} | {instancedRange} | {immediateRange} | {instanced[Runs / 2] / immediate[Runs / 2]:F2} | {calls} | {allocated} | {firstFrame:F0} |");
    }

    // A race's ghost at 200 enemies: one see-through figure beside the runner, drawn over the
    // solid world. Short rounds without and with it alternate, so a busy machine weighs on both.
    Crowd.Place(world, pool, 200);
    SpreadPhases(world, pool);
    var runner = world.Runner;
    var ghost = world.Scene.CreateObject("BenchGhost");
    var ghostLook = ghost.AddComponent<Visual>();
    ghostLook.Shape = VisualShape.StickFigure;
    ghostLook.Figure = runner.GetComponent<Visual>()!.Figure;
    ghostLook.CastsShadow = false;
    ghostLook.Opacity = 0.5f;
    ghost.Transform.Position = runner.Transform.Position + new Vector3(1.5f, 0f, 0f);
    const int GhostRounds = 21;
    const int FramesPerGhostRound = 30;
    var without = new double[GhostRounds];
    var with = new double[GhostRounds];
    for (var round = 0; round < GhostRounds; round++)
    {
        foreach (var shown in new[] { false, true })
        {
            ghost.SetActive(shown);
            Frame(() => renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height));
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < FramesPerGhostRound; i++)
            {
                Frame(() => renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height));
            }

            (shown ? with : without)[round] = clock.Elapsed.TotalMilliseconds / FramesPerGhostRound;
        }
    }

    Array.Sort(without);
    Array.Sort(with);
    Console.WriteLine();
    Console.WriteLine($"| 200 enemies, {GhostRounds} alternating rounds of {FramesPerGhostRound} frames | frame ms, min / median / max |");
    Console.WriteLine("|---|---|");
    Console.WriteLine($"| no ghost | {without[0]:F2} / {without[GhostRounds / 2]:F2} / {without[^1]:F2} |");
    Console.WriteLine($"| a ghost (one see-through figure) | {with[0]:F2} / {with[GhostRounds / 2]:F2} / {with[^1]:F2} |");
    Console.WriteLine($"| ratio of medians | {with[GhostRounds / 2] / without[GhostRounds / 2]:F3} |");

    // Meshes and shaders go before the window: unloading them without a GL context crashes.
    renderer.Dispose();
    Raylib.CloseWindow();
}
finally
{
    Directory.Delete(folder, recursive: true);
}

return 0;

static string Range(double[] sorted) => $"{sorted[0]:F0} / {sorted[Runs / 2]:F0} / {sorted[^1]:F0}";

static (double[] Fps, long BytesPerFrame, double FirstFrameMs) Measure(Action draw)
{
    // The first frame with a new figure look bakes all of its poses.
    var first = Stopwatch.StartNew();
    Frame(draw);
    var firstFrameMs = first.Elapsed.TotalMilliseconds;
    for (var i = 1; i < 20; i++)
    {
        Frame(draw);
    }

    var fps = new double[Runs];
    var totalFrames = 0L;
    var before = GC.GetAllocatedBytesForCurrentThread();
    for (var run = 0; run < Runs; run++)
    {
        var frames = 0;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < SecondsPerRun)
        {
            Frame(draw);
            frames++;
        }

        fps[run] = frames / clock.Elapsed.TotalSeconds;
        totalFrames += frames;
    }

    Array.Sort(fps);
    return (fps, (GC.GetAllocatedBytesForCurrentThread() - before) / totalFrames, firstFrameMs);
}

static void Shoot(string path)
{
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, path);
    Raylib.UnloadImage(image);
}

// The camera brought down to the front row of the crowd, to judge the figures' shapes.
static void CloseUp(GameWorld world, Action draw, string path)
{
    var camera = world.Camera.Transform;
    var (position, rotation) = (camera.Position, camera.Rotation);
    var runner = world.ActiveRunnerTransform!.Position;
    camera.Position = runner + new Vector3(0f, 1.6f, -7.5f);
    camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 10f * MathF.PI / 180f);
    Frame(draw);
    Shoot(path);
    (camera.Position, camera.Rotation) = (position, rotation);
}

static void Frame(Action draw)
{
    Raylib.BeginDrawing();
    draw();
    Raylib.EndDrawing();
}

// Enemies spawn one by one in a run, so their strides are out of step: a second of play at
// different animation speeds spreads them over the run cycle, as many frames apart as in a crowd.
static void SpreadPhases(GameWorld world, ObjectPoolManager pool)
{
    // Only the animators play: chasing and crashing would thin the crowd out.
    var paused = new List<Zarvex.Engine.Core.Component>();
    var index = 0;
    foreach (var enemy in pool.Enemies)
    {
        if (!enemy.IsActiveAndEnabled)
        {
            continue;
        }

        enemy.GetComponent<Zarvex.Engine.Animation.Animator>()!.Speed = 0.55f + (0.037f * (index++ % 29));
        foreach (var component in enemy.GameObject.Components)
        {
            if (component is not Zarvex.Engine.Animation.Animator and not Visual && component.Enabled)
            {
                component.Enabled = false;
                paused.Add(component);
            }
        }
    }

    for (var frame = 0; frame < 60; frame++)
    {
        world.Scene.Tick(1f / 60f);
        world.Scene.EndFrame();
    }

    foreach (var component in paused)
    {
        component.Enabled = true;
    }
}
