using System.Diagnostics;
using Raylib_cs;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Smoke;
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
    private readonly GameWorld _world;
    private readonly LocalAdNetwork _ads;
    private readonly WindowCapture _capture;
    private readonly Stopwatch _sinceLaunch;

    public DesktopApp(DesktopOptions options, GameWorld world, LocalAdNetwork ads, WindowCapture capture, Stopwatch sinceLaunch)
    {
        _capture = capture;
        _options = options;
        _world = world;
        _ads = ads;
        _sinceLaunch = sinceLaunch;
    }

    public int Run()
    {
        using var window = GameWindow.Open(_options);
        if (window is null)
        {
            return 1;
        }

        using var audio = AudioDevice.Open();
        using var frame = new DesktopFrame(_world, _ads, _capture, audio, _sinceLaunch);
        var smoke = _options.SmokeSeconds is { } seconds ? new SmokeRun(seconds, _options.Seed, _options.ScreenshotPath, _world, _ads) : null;
        while (!window.ShouldClose && !_world.QuitRequest.IsRequested)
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
