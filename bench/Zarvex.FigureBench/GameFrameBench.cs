using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Ads;

namespace Zarvex.FigureBench;

/// <summary>
/// The whole game frame as the desktop runs it — input, the game's step and its sound, the world,
/// the labels and the interface, presented — uncapped, with N enemies over the arena chasing the
/// runner on the home screen. Their crashes thin the crowd, so it is topped up every frame, and
/// the likes they drop are collected as they fall, as a runner on the move would. Then the same
/// frames with the enemies drawn part by part in immediate mode instead. Each the min / median /
/// max of three two-second runs. Last, 300 enemies again on the home screen and then in a run: as
/// they are, with the drone booster flying and firing, and with the bomb going off.
/// </summary>
internal static class GameFrameBench
{
    private const int Runs = 3;
    private const double SecondsPerRun = 2;
    private const float StepSeconds = 1f / 60f;
    private const int EffectsCrowd = 300;

    public static int Run(IReadOnlyList<int> counts, bool withEffects)
    {
        var folder = Directory.CreateTempSubdirectory("zarvex-game-frame-").FullName;
        try
        {
            if (DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var missing) is not { } display)
            {
                Console.Error.WriteLine(missing);
                return 1;
            }

            using var window = GameWindow.Open(new DesktopOptions(), WindowMemory.None, display, message => Console.Error.WriteLine(message));
            if (window is null)
            {
                return 1;
            }

            var sinceLaunch = Stopwatch.StartNew();
            var ads = new LocalAdNetwork(new LocalAdSettings { Seed = 3 }, () => sinceLaunch.Elapsed.TotalSeconds);
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Seed = 3, AdNetwork = ads });
            world.Load();
            using var audio = AudioDevice.Open();
            // The frame owns the capture, which only lends the interface its textures here.
            var capture = new WindowCapture(message => Console.Error.WriteLine(message));
            using var frame = new DesktopFrame(world, ads, capture, audio, FontSet.Load(FontSet.FindFileAsync().Result), 0, sinceLaunch, new ScriptedGamepad());
            // Past the loading screen and the privacy prompt of a first start, onto the home screen.
            Play(frame, 330);
            UiQueries.TryPressButton(world.Scene, "PrivacyPolicyAcceptButton");
            Play(frame, 30);

            var pool = world.Scene.FindActive<ObjectPoolManager>()!;
            var random = new RandomSource(11);
            Console.WriteLine("| enemies (in play at the end, mean) | whole game frame, fps min / median / max | same, enemies in immediate mode, fps min / median / max | ratio of medians | ms per frame (median) | world draw calls | bytes allocated per frame |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var count in counts)
            {
                Crowd.Place(world, pool, 0);
                var (game, active, bytes) = Measure(frame, world, pool, random, count, immediate: false);
                var calls = frame.World.LastDrawCalls;
                Crowd.SetVisible(pool, false);
                var (immediate, _, _) = Measure(frame, world, pool, random, count, immediate: true);
                Crowd.SetVisible(pool, true);
                Console.WriteLine($"| {count} ({active:F0}) | {Range(game)} | {Range(immediate)} | {game[Runs / 2] / immediate[Runs / 2]:F2} | {1000d / game[Runs / 2]:F1} | {calls} | {bytes:F0} |");
            }

            if (withEffects)
            {
                MeasureEffects(frame, world, pool, random);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    /// <summary>The crowd of <see cref="EffectsCrowd"/> on the home screen, then in a run with each <see cref="RunEffect"/>.</summary>
    private static void MeasureEffects(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random)
    {
        Console.WriteLine();
        Console.WriteLine($"| {EffectsCrowd} enemies | whole game frame, fps min / median / max | median against the home screen | ms per frame (median) | in play at the end, mean | bytes allocated per frame | drones started / bombs pressed |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        var (home, homeActive, homeBytes) = Measure(frame, world, pool, random, EffectsCrowd, immediate: false);
        Console.WriteLine($"| home screen | {Range(home)} | 1.00 | {1000d / home[Runs / 2]:F1} | {homeActive:F0} | {homeBytes:F0} | |");

        var effects = new RunEffects(world);
        effects.Watch();
        world.Input.PressNamed("PlayButton");
        world.Input.PressNamed("SelectCharacterButton");
        world.Input.PressNamed("SelectMapButton");
        if (!world.Scene.FindActive<GameController>()!.IsGameStarted)
        {
            throw new InvalidOperationException("The run did not start from the home screen.");
        }

        foreach (var effect in Enum.GetValues<RunEffect>())
        {
            var (drones, bombs) = (effects.DronesStarted, effects.BombsPressed);
            var (fps, active, bytes) = Measure(frame, world, pool, random, EffectsCrowd, immediate: false, () => effects.Keep(effect));
            Console.WriteLine($"| run, {Describe(effect)} | {Range(fps)} | {fps[Runs / 2] / home[Runs / 2]:F2} | {1000d / fps[Runs / 2]:F1} | {active:F0} | {bytes:F0} | {effects.DronesStarted - drones} / {effects.BombsPressed - bombs} |");
        }
    }

    private static string Describe(RunEffect effect) => effect switch
    {
        RunEffect.Drone => "drone flying and firing",
        RunEffect.Blast => "bomb going off",
        _ => "no booster",
    };

    private static void Play(DesktopFrame frame, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            frame.ReadInput();
            frame.Tick(StepSeconds);
            frame.Draw();
            frame.Present();
        }
    }

    private static (double[] Fps, double Active, double BytesPerFrame) Measure(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, int count, bool immediate, Action? beforeStep = null)
    {
        var likes = world.Scene.FindActive<LikesSpawnController>()!;
        void Frame()
        {
            TopUp(world, pool, random, count);
            CollectLikes(likes);
            beforeStep?.Invoke();
            frame.ReadInput();
            frame.Tick(Raylib.GetFrameTime());
            frame.Draw();
            if (immediate)
            {
                Crowd.DrawImmediate(world, pool);
            }

            frame.Present();
        }

        // New looks bake their meshes in the first frames; those are not timed.
        for (var i = 0; i < 30; i++)
        {
            Frame();
        }

        var fps = new double[Runs];
        var active = 0d;
        var frames = 0L;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var run = 0; run < Runs; run++)
        {
            var runFrames = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < SecondsPerRun)
            {
                Frame();
                runFrames++;
            }

            fps[run] = runFrames / clock.Elapsed.TotalSeconds;
            frames += runFrames;
            active += CountActive(pool);
        }

        Array.Sort(fps);
        return (fps, active / Runs, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    /// <summary>Brings the crowd back to <paramref name="count"/>, the newcomers anywhere on the arena.</summary>
    private static void TopUp(GameWorld world, ObjectPoolManager pool, RandomSource random, int count)
    {
        var half = world.ArenaHalfExtent - 1f;
        for (var i = CountActive(pool); i < count; i++)
        {
            var enemy = pool.GetEnemy((EnemyEnum)random.Range(0, 7));
            enemy.Transform.Position = new Vector3(random.Range(-half, half), 0f, random.Range(-half, half));
            enemy.SetActive(true);
        }
    }

    private static void CollectLikes(LikesSpawnController likes)
    {
        for (var i = likes.Likes.Count - 1; i >= 0; i--)
        {
            likes.Likes[i].GetComponent<LikeScript>()!.Collect();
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

    private static string Range(double[] sorted) => $"{sorted[0]:F0} / {sorted[Runs / 2]:F0} / {sorted[^1]:F0}";
}
