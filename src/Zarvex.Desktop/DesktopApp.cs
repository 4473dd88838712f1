using System.Diagnostics;
using Raylib_cs;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Smoke;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Terminal;
using Zarvex.Desktop.Windowing;
using Zarvex.Engine.Storage;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Handoff;

namespace Zarvex.Desktop;

/// <summary>
/// The game in its window, frame after frame, until the window closes, the game asks to quit or
/// the smoke run is done:
/// input (the player's, or the bot's) → <c>Tick</c> → picture → <c>EndFrame</c> → presented.
/// "Watch" on the results plays the run's replay in the same window, then the game goes on.
/// A link handed over by a later launch is followed as if the game had been opened with it.
/// </summary>
internal sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly Func<GameWorld?> _awaitWorld;
    private readonly LocalAdNetwork _ads;
    private readonly WindowCapture _capture;
    private readonly Stopwatch _sinceLaunch;
    private readonly WindowMemory _windowMemory;
    private readonly DisplayConnection _display;
    private readonly HandedLinks _handedLinks;

    /// <param name="awaitWorld">The world being built while the window opens: waits for it, and gives null when it failed (the reason printed).</param>
    /// <param name="windowMemory">How the last launch left the window, read before the world is there to ask.</param>
    /// <param name="display">The display check's connection, held until the window is up.</param>
    /// <param name="handedLinks">The links later launches hand over, filled from another thread.</param>
    public DesktopApp(DesktopOptions options, Func<GameWorld?> awaitWorld, LocalAdNetwork ads, WindowCapture capture, Stopwatch sinceLaunch, WindowMemory windowMemory, DisplayConnection display, HandedLinks handedLinks)
    {
        _handedLinks = handedLinks;
        _display = display;
        _windowMemory = windowMemory;
        _capture = capture;
        _options = options;
        _awaitWorld = awaitWorld;
        _ads = ads;
        _sinceLaunch = sinceLaunch;
    }

    public int Run()
    {
        var rasterizing = FontSet.RasterizeAsync();
        using var window = GameWindow.Open(_options, _windowMemory, _display, message => SafeConsole.Error($"zarvex: {message}"));
        // What the window needs of its own is made while the world is still being built, the sound
        // device on a worker beside the font (raylib's log is routed by now, from either thread).
        var opening = window is null ? null : Task.Run(AudioDevice.Open);
        var rasterized = rasterizing.GetAwaiter().GetResult();
        var fonts = window is null ? null : FontSet.Load(rasterized);
        using var audio = opening?.GetAwaiter().GetResult();
        // Even a window that failed waits for the world: its files are written before the data folder's lock goes.
        var world = _awaitWorld();
        if (window is null || world is null || fonts is null || audio is null)
        {
            fonts?.Dispose();
            return 1;
        }

        window.KeepIn(world.Scene.Services.Get<ISettingsStore>());
        var smoke = _options.SmokeSeconds is { } seconds ? new SmokeRun(seconds, _options.Seed, _options.ScreenshotPath, world, _ads, _options.SmokeGamepad) : null;
        using var frame = new DesktopFrame(world, _ads, _capture, audio, fonts, _options.MaxFps, _sinceLaunch, smoke?.Gamepad ?? new RaylibGamepad(), _options.WorldScale);
        // The loading screen, as the scene loaded, is shown before its first tick: that tick runs every
        // component's Start and is the costliest of all, and the player need not wait for it to see the game.
        frame.ReadNoInput();
        frame.DrawInterfaceOnly();
        frame.Present(endsFrame: false);
        while (!window.ShouldClose && !world.QuitRequest.IsRequested)
        {
            var frameSeconds = Raylib.GetFrameTime();
            window.HandleKeys();
            window.Follow(world.Display);
            while (_handedLinks.Take() is { } link)
            {
                world.WatchLink.Follow(link);
                window.BringForward();
            }

            frame.ReadInput();
            if (smoke is null)
            {
                frame.GuardFocus();
            }
            else
            {
                smoke.Steer(frameSeconds);
            }

            frame.Tick(frameSeconds);
            var finishing = smoke is { IsDue: true } ? smoke : null;
            frame.Draw();
            finishing?.CaptureScreenshot();
            frame.Present();
            if (finishing is not null)
            {
                return finishing.Report(frame);
            }

            if (world.WatchRequest.Take() is { } replay)
            {
                Watch(window, world.WatchRequest.Open(replay, WatchOptions(world)), audio, rasterized.Path, _options.WorldScale ?? world.WorldScale.Percent);
            }
            else if (world.WatchRequest.TakeFile() is { } fetched)
            {
                Watch(window, world.WatchRequest.Open(fetched, WatchOptions(world)), audio, rasterized.Path, _options.WorldScale ?? world.WorldScale.Percent);
            }
        }

        return 0;
    }

    private static Game.Replays.ReplayPlayerOptions WatchOptions(GameWorld world) =>
        new() { Files = world.Files, Language = world.Localization.CurrentLanguage == Game.Managers.PhraseLocalization.Russian ? "ru" : "en", LogSink = new Terminal.ConsoleLogSink() };

    /// <param name="worldScale">The world's scale the player chose, which the watched game's own settings know nothing of.</param>
    private void Watch(GameWindow window, Game.Replays.ReplayPlayer? opened, AudioDevice audio, string? fontFile, int worldScale)
    {
        using var player = opened;
        if (player is not null)
        {
            Watching.ReplayWatch.Play(window, player, audio, fontFile, _options.MaxFps, _sinceLaunch, worldScale);
        }
    }
}
