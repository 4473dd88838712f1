using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Rendering;
using Zarvex.Desktop.Smoke;
using Zarvex.Desktop.Terminal;
using Zarvex.Desktop.Ui;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop;

/// <summary>
/// The window and its frame: input → <c>Tick</c> → world and interface drawn → <c>EndFrame</c>.
/// </summary>
internal sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly GameWorld _world;
    private readonly Stopwatch _sinceLaunch;
    private readonly DesktopInput _input = new();
    private readonly UiPointer _pointer = new();
    private readonly FocusGuard _focus;
    private readonly Func<Vector2, bool> _startsOnButton;

    public DesktopApp(DesktopOptions options, GameWorld world, Stopwatch sinceLaunch)
    {
        _options = options;
        _world = world;
        _sinceLaunch = sinceLaunch;
        _startsOnButton = _ => _pointer.IsPressOnButton;
        _focus = new FocusGuard(world.Ads.OnApplicationPause, world.UI.OnApplicationFocusLost);
    }

    public int Run()
    {
        AllocatorTuning.Apply();
        RaylibTraceLog.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Zarvex");
        if (!Raylib.IsWindowReady())
        {
            SafeConsole.Error(WindowProblem.Describe("raylib could not create it (its warnings above say why)"));
            return 1;
        }

        // Escape belongs to the game (pause, back), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        using var audio = AudioDevice.Open();
        using var sound = new SoundOutput(audio);
        var ads = _world.Scene.Services.TryGet<IAdNetwork>() as LocalAdNetwork;
        var adPainter = ads is null ? null : new AdPainter(ads, _world.Scene.Services.Get<ITextLocalizer>());
        var scene = _world.Scene;
        var frameRate = scene.Time.TargetFrameRate;
        Raylib.SetTargetFPS(frameRate > 0 ? frameRate : 60);
        var renderer = new WorldRenderer { GroundHalfExtent = _world.ArenaHalfExtent };
        var ui = new UiRenderer();
        var labels = new WorldLabelPainter();
        var bot = _options.SmokeSeconds is null ? null : new SmokeBot(_options.Seed, _world.ArenaHalfExtent);
        var frames = 0;
        var drawing = Stopwatch.StartNew();
        var allocatedAtFirstFrame = 0L;
        var exitCode = 0;
        try
        {
            while (!Raylib.WindowShouldClose() && !_world.QuitRequest.IsRequested)
            {
                var seconds = Raylib.GetFrameTime();
                HandleWindowKeys();
                var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                ui.Prepare(scene, screen);
                ads?.Update();
                // A full-screen ad takes every press of the frames it begins on, the one that closes it too.
                if (adPainter is { IsCovering: true })
                {
                    adPainter.HandleInput();
                }
                else
                {
                    _pointer.Update(scene);
                    ShortcutPresser.Update(scene);
                    GamepadButtons.Update(scene);
                    _input.Update(_world.Joystick, _startsOnButton, _world.Canvas);
                }
                if (bot is not null)
                {
                    var seen = AdSeenBy(ads);
                    var command = bot.Next(seconds, _world.IsRunInProgress, _world.ActiveRunnerTransform?.Position, seen, LeaderboardSeen(), _world.PickupPosition);
                    _world.Joystick.SetInput(command.Stick.X, command.Stick.Y);
                    if (seen == AdOnScreen.None)
                    {
                        // The bomb button takes the key only once it is charged.
                        ShortcutPresser.Press(scene, KeyName.B);
                    }

                    if (command.Key is { } key && ads?.PressKey(key) != true)
                    {
                        ShortcutPresser.Press(scene, key);
                    }
                }
                else
                {
                    _focus.Update(Raylib.IsWindowFocused(), _world.IsRunInProgress);
                }

                scene.Tick(seconds);
                sound.Update(scene);
                var finishing = bot is not null && scene.Time.UnscaledTime >= _options.SmokeSeconds;
                Raylib.BeginDrawing();
                renderer.Draw(scene, _world.Camera, _world.Light, (int)screen.X, (int)screen.Y);
                labels.Draw(scene, _world.Camera, (int)screen.Y);
                ui.Draw();
                adPainter?.Draw((int)screen.X, (int)screen.Y);
                DrawFloatingStick();
                if (finishing)
                {
                    exitCode = WriteScreenshot() ? 0 : 1;
                }

                Raylib.EndDrawing();
                frames++;
                if (frames == 1)
                {
                    SafeConsole.Out($"launch to first frame: {_sinceLaunch.ElapsedMilliseconds} ms");
                    drawing.Restart();
                    allocatedAtFirstFrame = GC.GetAllocatedBytesForCurrentThread();
                }

                scene.EndFrame();
                if (finishing)
                {
                    var report = new SmokeReport(frames, drawing.Elapsed.TotalSeconds, scene.ExceptionCount, bot!.Runs, GC.GetAllocatedBytesForCurrentThread() - allocatedAtFirstFrame, renderer.LastVisualCount, renderer.LastInstanceCount, renderer.LastDrawCalls, _options.ScreenshotPath);
                    SafeConsole.Out(report.ToString());
                    exitCode = Math.Max(exitCode, report.ExitCode);
                    break;
                }
            }
        }
        finally
        {
            // Fonts, meshes and shaders go before the window: unloading them without a GL context crashes.
            adPainter?.Dispose();
            ui.Dispose();
            labels.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }

        return exitCode;
    }

    private LeaderboardOnScreen LeaderboardSeen()
    {
        if (_world.IsNewRecordOffered)
        {
            return LeaderboardOnScreen.NewRecord;
        }

        if (_world.IsLeaderboardOpen)
        {
            return LeaderboardOnScreen.Board;
        }

        return _world.IsLeaderboardButtonShown ? LeaderboardOnScreen.Button : LeaderboardOnScreen.None;
    }

    private static AdOnScreen AdSeenBy(LocalAdNetwork? ads) => ads?.Overlay switch
    {
        null => AdOnScreen.None,
        { CanClose: true } => AdOnScreen.Closable,
        _ => AdOnScreen.Running,
    };

    private static void HandleWindowKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    private void DrawFloatingStick()
    {
        if (_input.DragCentre is not { } centre)
        {
            return;
        }

        var knob = centre + (StickMath.FromDrag(centre, _input.Pointer, DesktopInput.StickRadius) * new Vector2(1f, -1f) * DesktopInput.StickRadius);
        Raylib.DrawCircleV(centre, DesktopInput.StickRadius, new Color(255, 255, 255, 46));
        Raylib.DrawCircleLinesV(centre, DesktopInput.StickRadius, new Color(255, 255, 255, 120));
        Raylib.DrawCircleV(knob, DesktopInput.StickRadius * 0.42f, new Color(255, 255, 255, 140));
    }

    /// <summary>Captures the finished picture before it is presented, so the file shows exactly this frame.</summary>
    private bool WriteScreenshot()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_options.ScreenshotPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, _options.ScreenshotPath))
            {
                return true;
            }

            SafeConsole.Error($"Could not write the screenshot to {_options.ScreenshotPath}.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
