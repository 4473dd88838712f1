using System.Diagnostics;
using Raylib_cs;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Smoke;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Windowing;
using Zarvex.Game.SceneData;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop;

/// <summary>
/// The game in its window, frame after frame, until the window closes, the game asks to quit or
/// the smoke run is done:
/// input (the player's, or the bot's) → <c>Tick</c> → picture → <c>EndFrame</c> → presented.
/// </summary>
internal sealed class DesktopApp
{
    private readonly DesktopOptions _options;
    private readonly Func<GameWorld?> _awaitWorld;
    private readonly LocalAdNetwork _ads;
    private readonly WindowCapture _capture;
    private readonly Stopwatch _sinceLaunch;

    /// <param name="awaitWorld">The world being built while the window opens: waits for it, and gives null when it failed (the reason printed).</param>
    public DesktopApp(DesktopOptions options, Func<GameWorld?> awaitWorld, LocalAdNetwork ads, WindowCapture capture, Stopwatch sinceLaunch)
    {
        _capture = capture;
        _options = options;
        _awaitWorld = awaitWorld;
        _ads = ads;
        _sinceLaunch = sinceLaunch;
    }

    public int Run()
    {
        var fontFile = FontSet.FindFileAsync();
        using var window = GameWindow.Open(_options);
        // Even a window that failed waits for the world: its files are written before the data folder's lock goes.
        var world = _awaitWorld();
        if (window is null || world is null)
        {
            return 1;
        }

        using var audio = AudioDevice.Open();
        using var frame = new DesktopFrame(world, _ads, _capture, audio, FontSet.Load(fontFile.Result), _options.MaxFps, _sinceLaunch);
        var smoke = _options.SmokeSeconds is { } seconds ? new SmokeRun(seconds, _options.Seed, _options.ScreenshotPath, world, _ads) : null;
        while (!window.ShouldClose && !world.QuitRequest.IsRequested)
        {
            var frameSeconds = Raylib.GetFrameTime();
            window.HandleKeys();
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
        }

        return 0;
    }
}
