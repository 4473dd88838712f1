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

// GLIBC_TUNABLES=glibc.malloc.mmap_threshold=33554432:glibc.malloc.trim_threshold=268435456 \
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Zarvex.FigureBench
// Frames per second of the game's renderer with N enemies on screen, against the same enemies
// drawn part by part in raylib's immediate mode (a sphere and five cylinders each); each case
// is the min / median / max of three runs.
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
    var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Seed = 3 });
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
        Place(world, pool, count);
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

        SetVisible(pool, false);
        var (immediate, _, _) = Measure(() =>
        {
            renderer.Draw(world.Scene, world.Camera, world.Light, Width, Height);
            DrawImmediate(world, pool);
        });
        SetVisible(pool, true);
        var immediateRange = Range(immediate);
        Console.WriteLine($"| {count} | {instancedRange} | {immediateRange} | {instanced[Runs / 2] / immediate[Runs / 2]:F2} | {calls} | {allocated} | {firstFrame:F0} |");
    }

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

// A grid of enemies in the camera's view around the runner's start, each kind in turn.
static void Place(GameWorld world, ObjectPoolManager pool, int count)
{
    foreach (var enemy in pool.Enemies)
    {
        enemy.GameObject.SetActive(false);
    }

    var runner = world.ActiveRunnerTransform!.Position;
    var columns = (int)MathF.Ceiling(MathF.Sqrt(count * 1.6f));
    for (var i = 0; i < count; i++)
    {
        var x = ((i % columns) - (columns / 2f)) * (22f / columns);
        var z = ((i / columns) * (22f / columns)) - 4f;
        var enemy = pool.GetEnemy((EnemyEnum)(i % 7));
        enemy.Transform.Position = runner + new Vector3(x, 0f, z);
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.7f);
        enemy.SetActive(true);
    }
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

static void SetVisible(ObjectPoolManager pool, bool visible)
{
    foreach (var enemy in pool.Enemies)
    {
        enemy.GetComponent<Visual>()!.Visible = visible;
    }
}

// The straightforward way: every part its own immediate-mode call, through raylib's default shader.
static void DrawImmediate(GameWorld world, ObjectPoolManager pool)
{
    var camera = world.Camera.Transform;
    var eye = RaylibSpace.Position(camera.Position);
    var view = new Camera3D
    {
        Position = eye,
        Target = eye + RaylibSpace.Direction(camera.Forward),
        Up = RaylibSpace.Direction(camera.Up),
        FovY = world.Camera.FieldOfView,
        Projection = CameraProjection.Perspective,
    };
    Raylib.BeginMode3D(view);
    foreach (var enemy in pool.Enemies)
    {
        if (!enemy.IsActiveAndEnabled)
        {
            continue;
        }

        var look = enemy.GetComponent<Visual>()!.Figure!;
        var t = enemy.Transform;
        var s = t.LossyScale.Y * look.Height;
        Vector3 P(float x, float y, float z) => RaylibSpace.Position(t.Position + Vector3.Transform(new Vector3(x, y, z) * s, t.Rotation));
        var body = new Color(look.Body.R, look.Body.G, look.Body.B, look.Body.A);
        var head = new Color(look.Head.R, look.Head.G, look.Head.B, look.Head.A);
        var r = look.Thickness * t.LossyScale.Y;
        Raylib.DrawSphere(P(0f, 0.88f, 0f), 0.105f * s, head);
        Raylib.DrawCylinderEx(P(0f, 0.47f, 0f), P(0f, 0.77f, 0f), r, r, 8, body);
        Raylib.DrawCylinderEx(P(-0.055f, 0.47f, 0f), P(-0.06f, 0f, 0.05f), r * 0.75f, r * 0.75f, 8, body);
        Raylib.DrawCylinderEx(P(0.055f, 0.47f, 0f), P(0.06f, 0f, -0.05f), r * 0.75f, r * 0.75f, 8, body);
        Raylib.DrawCylinderEx(P(-0.075f, 0.76f, 0f), P(-0.12f, 0.45f, 0.06f), r * 0.75f, r * 0.75f, 8, body);
        Raylib.DrawCylinderEx(P(0.075f, 0.76f, 0f), P(0.12f, 0.45f, -0.06f), r * 0.75f, r * 0.75f, 8, body);
    }

    Raylib.EndMode3D();
}
