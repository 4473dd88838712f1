using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Rendering;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Mathematics;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Files;

namespace Zarvex.FigureBench;

/// <summary>
/// The whole game frame as the desktop runs it — input, the game's step and its sound, the world,
/// the labels and the interface, presented — uncapped, with N enemies over the arena chasing the
/// runner on the home screen. Their crashes thin the crowd, so it is topped up every frame, and
/// the likes they drop are collected as they fall, as a runner on the move would. Then the same
/// frames with the enemies drawn part by part in immediate mode instead, or a bare frame that
/// draws as many triangles (see <see cref="CeilingScene"/>). Each figure the min / median / max
/// of three two-second runs: frames a second, CPU per frame of the process and of the main thread,
/// and the frame-time percentiles. Last, 300 enemies again on the home screen and then in a run:
/// as they are, with the drone booster flying and firing, and with the bomb going off.
/// </summary>
internal static class GameFrameBench
{
    private const int Runs = 3;
    private const float StepSeconds = 1f / 60f;
    private const int EffectsCrowd = 300;

    public static int Run(IReadOnlyList<int> counts, GameFrameMode mode, FrameBenchSettings settings, bool withEffects)
    {
        Console.WriteLine(settings.Describe());
        Console.WriteLine();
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
            var world = GameWorld.Create(new GameWorldOptions { DataFolder = folder, Files = SystemFiles.ThisProcess(), Seed = 3, AdNetwork = ads });
            world.Load();
            using var audio = AudioDevice.Open();
            // The frame owns the capture, which only lends the interface its textures here.
            var capture = new WindowCapture(message => Console.Error.WriteLine(message));
            using var frame = new DesktopFrame(world, ads, capture, audio, FontSet.Load(FontSet.FindFileAsync().Result), settings.MaxFps, sinceLaunch, new ScriptedGamepad(), settings.WorldScale ?? 100);
            // Past the loading screen and the privacy prompt of a first start, onto the home screen.
            Play(frame, 330);
            UiQueries.TryPressButton(world.Scene, "PrivacyPolicyAcceptButton");
            Play(frame, 30);

            var pool = world.Scene.FindActive<ObjectPoolManager>()!;
            var random = new RandomSource(11);
            using var recorder = new FrameRecorder(settings.SecondsPerRun);
            switch (mode)
            {
                case GameFrameMode.AgainstCeiling:
                    MeasureAgainstCeiling(frame, world, pool, random, recorder, counts);
                    break;
                case GameFrameMode.LayersLeftOut:
                    MeasureLayers(frame, world, pool, random, recorder, counts, settings.PicturePath);
                    break;
                default:
                    MeasureAgainstImmediateMode(frame, world, pool, random, recorder, counts);
                    break;
            }

            if (withEffects)
            {
                MeasureEffects(frame, world, pool, random, recorder);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        return 0;
    }

    private static void MeasureAgainstImmediateMode(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, FrameRecorder recorder, IReadOnlyList<int> counts)
    {
        Console.WriteLine($"| enemies (in play at the end, mean) | whole game frame, {FrameRounds.Header} | same, enemies in immediate mode, fps | ratio of median fps | world triangles (mean) | world draw calls | bytes allocated per frame |");
        Console.WriteLine($"|---|{FrameRounds.HeaderRule}|---|---|---|---|---|");
        foreach (var count in counts)
        {
            Crowd.Place(world, pool, 0);
            var game = Measure(frame, world, pool, random, recorder, count, immediate: false);
            var calls = frame.World.LastDrawCalls;
            Crowd.SetVisible(pool, false);
            var immediate = Measure(frame, world, pool, random, recorder, count, immediate: true);
            Crowd.SetVisible(pool, true);
            Console.WriteLine($"| {count} ({game.Active:F0}) | {game.Rounds.Cells} | {immediate.Rounds.FpsRange} | {game.Rounds.MedianFps / immediate.Rounds.MedianFps:F2} | {game.Triangles:F0} | {calls} | {game.Rounds.BytesPerFrame:F0} |");
        }
    }

    /// <summary>
    /// Each count's game frame, then its ceiling: a bare frame drawing as many triangles as the
    /// game's world handed over in those frames, on average, in as many pieces as there were
    /// enemies in play, from where the game's camera stood.
    /// </summary>
    private static void MeasureAgainstCeiling(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, FrameRecorder recorder, IReadOnlyList<int> counts)
    {
        Console.WriteLine($"| enemies (in play at the end, mean) | frame | world triangles (mean) | draw calls | {FrameRounds.Header} |");
        Console.WriteLine($"|---|---|---|---|{FrameRounds.HeaderRule}|");
        var ratios = new List<string>();
        foreach (var count in counts)
        {
            Crowd.Place(world, pool, 0);
            var game = Measure(frame, world, pool, random, recorder, count, immediate: false);
            Console.WriteLine($"| {count} ({game.Active:F0}) | game | {game.Triangles:F0} | {frame.World.LastDrawCalls} | {game.Rounds.Cells} |");
            using var ceiling = new CeilingScene((int)Math.Round(game.Triangles), (int)Math.Round(game.Active), world.Camera!, world.ArenaHalfExtent, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var bare = MeasureCeiling(ceiling, recorder);
            Console.WriteLine($"| {count} | ceiling | {game.Triangles:F0} | {ceiling.DrawCalls} | {bare.Cells} |");
            ratios.Add($"{count} enemies {game.Rounds.MedianProcessCpuMs / bare.MedianProcessCpuMs:F2}× ({game.Rounds.MedianMainThreadCpuMs / bare.MedianMainThreadCpuMs:F2}×)");
        }

        Console.WriteLine();
        Console.WriteLine($"CPU per frame, game / ceiling, medians, process (main thread): {string.Join("; ", ratios)}");
    }

    /// <summary>
    /// Each count's crowd gathered over two seconds of fixed steps, the same for every build, then
    /// that one picture drawn again and again: whole, with one layer of the world left out at a time,
    /// and without the danger edge over the interface, the cases taking turns round after round so
    /// that a change in the machine's load falls on all of them. What a layer costs is what leaving
    /// it out saves.
    /// </summary>
    /// <param name="picturePath">Where the last count's whole picture is written, to compare builds by; null for none.</param>
    private static void MeasureLayers(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, FrameRecorder recorder, IReadOnlyList<int> counts, string? picturePath)
    {
        Console.WriteLine($"| enemies | left out | {FrameRounds.Header} | CPU saved per frame, process (median) | world triangles | world draw calls |");
        Console.WriteLine($"|---|---|{FrameRounds.HeaderRule}|---|---|---|");
        var edge = world.Scene.FindActive<BloodScreenPanel>()!.GameObject;
        var likes = world.Scene.FindActive<LikesSpawnController>()!;
        WorldLayers[] layers = [WorldLayers.None, WorldLayers.Sky, WorldLayers.Water, WorldLayers.Shadows, WorldLayers.Particles, WorldLayers.Pictures, WorldLayers.Storms];
        foreach (var count in counts)
        {
            Crowd.Place(world, pool, 0);
            for (var i = 0; i < 120; i++)
            {
                TopUp(world, pool, random, count);
                CollectLikes(likes);
                frame.ReadInput();
                frame.Tick(StepSeconds);
                frame.Draw();
                frame.Present();
            }

            if (picturePath is not null)
            {
                frame.ReadNoInput();
                frame.Draw();
                // The interface is still in raylib's batch until the swap.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, picturePath);
                Raylib.UnloadImage(image);
                frame.Present(endsFrame: false);
            }

            var rounds = new FrameRound[layers.Length + 1][];
            var triangles = new int[layers.Length + 1];
            var calls = new int[layers.Length + 1];
            for (var run = 0; run < Runs; run++)
            {
                for (var i = 0; i < rounds.Length; i++)
                {
                    frame.World.Hidden = i < layers.Length ? layers[i] : WorldLayers.None;
                    edge.SetActive(i < layers.Length);
                    rounds[i] ??= new FrameRound[Runs];
                    recorder.Start();
                    while (!recorder.IsRoundOver)
                    {
                        frame.ReadNoInput();
                        frame.Draw();
                        frame.Present(endsFrame: false);
                        recorder.FrameDone();
                    }

                    rounds[i][run] = recorder.Finish();
                    (triangles[i], calls[i]) = (frame.World.LastTriangleCount, frame.World.LastDrawCalls);
                }
            }

            frame.World.Hidden = WorldLayers.None;
            edge.SetActive(true);
            var whole = new FrameRounds(rounds[0]).MedianProcessCpuMs;
            for (var i = 0; i < rounds.Length; i++)
            {
                var measured = new FrameRounds(rounds[i]);
                var what = i == layers.Length ? "danger edge" : i == 0 ? "nothing" : layers[i].ToString();
                Console.WriteLine($"| {count} | {what} | {measured.Cells} | {whole - measured.MedianProcessCpuMs:F1} | {triangles[i]} | {calls[i]} |");
            }
        }
    }

    private static FrameRounds MeasureCeiling(CeilingScene ceiling, FrameRecorder recorder)
    {
        for (var i = 0; i < 30; i++)
        {
            ceiling.DrawFrame();
        }

        var rounds = new FrameRound[Runs];
        for (var run = 0; run < Runs; run++)
        {
            recorder.Start();
            while (!recorder.IsRoundOver)
            {
                ceiling.DrawFrame();
                recorder.FrameDone();
            }

            rounds[run] = recorder.Finish();
        }

        return new FrameRounds(rounds);
    }

    /// <summary>The crowd of <see cref="EffectsCrowd"/> on the home screen, then in a run with each <see cref="RunEffect"/>.</summary>
    private static void MeasureEffects(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, FrameRecorder recorder)
    {
        Console.WriteLine();
        Console.WriteLine($"| {EffectsCrowd} enemies | whole game frame, {FrameRounds.Header} | frame ms p99 / p50 | median fps against the home screen | in play at the end, mean | bytes allocated per frame | drones started / bombs pressed / storms started |");
        Console.WriteLine($"|---|{FrameRounds.HeaderRule}|---|---|---|---|---|");
        var home = Measure(frame, world, pool, random, recorder, EffectsCrowd, immediate: false);
        Console.WriteLine($"| home screen | {home.Rounds.Cells} | {home.Rounds.TailRange} | 1.00 | {home.Active:F0} | {home.Rounds.BytesPerFrame:F0} | |");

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
            var (drones, bombs, storms) = (effects.DronesStarted, effects.BombsPressed, effects.StormsStarted);
            var run = Measure(frame, world, pool, random, recorder, EffectsCrowd, immediate: false, () => effects.Keep(effect));
            Console.WriteLine($"| run, {Describe(effect)} | {run.Rounds.Cells} | {run.Rounds.TailRange} | {run.Rounds.MedianFps / home.Rounds.MedianFps:F2} | {run.Active:F0} | {run.Rounds.BytesPerFrame:F0} | {effects.DronesStarted - drones} / {effects.BombsPressed - bombs} / {effects.StormsStarted - storms} |");
        }
    }

    private static string Describe(RunEffect effect) => effect switch
    {
        RunEffect.Drone => "drone flying and firing",
        RunEffect.Blast => "bomb going off",
        RunEffect.StormStart => "a storm starting every second",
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

    /// <returns>The rounds, the enemies in play at the end of each on average, and the world's triangles per frame on average.</returns>
    private static (FrameRounds Rounds, double Active, double Triangles) Measure(DesktopFrame frame, GameWorld world, ObjectPoolManager pool, RandomSource random, FrameRecorder recorder, int count, bool immediate, Action? beforeStep = null)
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

        var rounds = new FrameRound[Runs];
        var active = 0d;
        var triangles = 0L;
        for (var run = 0; run < Runs; run++)
        {
            recorder.Start();
            while (!recorder.IsRoundOver)
            {
                Frame();
                recorder.FrameDone();
                triangles += frame.World.LastTriangleCount;
            }

            rounds[run] = recorder.Finish();
            active += CountActive(pool);
        }

        return (new FrameRounds(rounds), active / Runs, triangles / (double)rounds.Sum(round => round.Frames));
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
}
