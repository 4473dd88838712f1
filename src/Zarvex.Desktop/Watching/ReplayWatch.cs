using System.Diagnostics;
using Raylib_cs;
using Zarvex.Engine.Storage;
using Zarvex.Desktop.Audio;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Terminal;
using Zarvex.Desktop.Ui;
using Zarvex.Desktop.Windowing;
using Zarvex.Game.Replays;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop.Watching;

/// <summary>
/// A replay watched in the window (<c>--replay FILE</c>, or "Watch" on the results): the run is
/// played again on a game of its own in a throwaway folder, so nothing the player has saved is
/// read or changed; the window shows it with its HUD, at the speed the keys choose, until Esc.
/// From the command line, a file that cannot be watched is refused with a message before any
/// window opens; from the game, the game tells the player why.
/// </summary>
internal static class ReplayWatch
{
    public const int Refused = 2;

    private const int MostFramesPerWindowFrame = 32;

    public static int Run(DesktopOptions options, DataFiles files, string path, Stopwatch sinceLaunch)
    {
        ReplayPlayer player;
        try
        {
            player = ReplayPlayer.Start(ReplayLibrary.Load(files, path), new ReplayPlayerOptions { Files = files, Language = options.Language, LogSink = new ConsoleLogSink() });
        }
        catch (ReplayException refused)
        {
            SafeConsole.Error($"zarvex: {refused.Message}");
            return Refused;
        }

        using (player)
        {
            if (DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var missing) is not { } display)
            {
                SafeConsole.Error(WindowProblem.Describe(missing));
                return 1;
            }

            return Watch(options, player, sinceLaunch, display);
        }
    }

    private static int Watch(DesktopOptions options, ReplayPlayer player, Stopwatch sinceLaunch, DisplayConnection display)
    {
        var fontFile = FontSet.FindFileAsync();
        // A watched replay is nobody's window to remember: it opens as asked, or at the default.
        using var window = GameWindow.Open(options, WindowMemory.None, display, message => SafeConsole.Error($"zarvex: {message}"));
        if (window is null)
        {
            return 1;
        }

        using var audio = AudioDevice.Open();
        Play(window, player, audio, fontFile.Result, options.MaxFps, sinceLaunch, options.WorldScale);
        return 0;
    }

    /// <summary>Plays the replay in the open window until Esc or the window closes.</summary>
    /// <param name="worldScale">The world's scale (see <see cref="DesktopFrame"/>), or null to follow the watched game's settings, which are its defaults.</param>
    public static void Play(GameWindow window, ReplayPlayer player, AudioDevice audio, string? fontFile, int? maxFps, Stopwatch sinceLaunch, int? worldScale)
    {
        // The watched game answers its ads from the replay; this network only gives the painter nothing to show.
        var noAds = new LocalAdNetwork(new LocalAdSettings { Offline = true }, () => 0);
        // A watched run takes no pictures; the capture only lends the interface its textures.
        using var capture = new WindowCapture(message => SafeConsole.Error($"zarvex: {message}"));
        using var frame = new DesktopFrame(player.World, noAds, capture, audio, FontSet.Load(fontFile), maxFps, sinceLaunch, new ScriptedGamepad(), worldScale);
        var speed = new ReplaySpeed();
        var reported = false;
        while (!window.ShouldClose)
        {
            window.HandleKeys();
            if (ReadKeys(speed))
            {
                break;
            }

            frame.ReadNoInput();
            speed.Elapse(Raylib.GetFrameTime());
            for (var i = 0; i < MostFramesPerWindowFrame && !player.IsFinished && speed.TakeFrame(player.Replay.FrameSeconds[player.Frame]); i++)
            {
                player.Step();
            }

            if (player.DivergedAt is not null && !reported)
            {
                reported = true;
                SafeConsole.Error($"zarvex: this replay does not play as it was recorded. {player.Divergence}");
            }

            player.World.ReplayBadge.Show(speed.Factor, speed.IsPaused, player.IsFinished);
            frame.Draw();
            frame.Present(endsFrame: false);
        }
    }

    /// <summary>True when Esc asks to stop watching.</summary>
    private static bool ReadKeys(ReplaySpeed speed)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.Escape)
            {
                return true;
            }

            if (KeyNames.NameOf(key) is { } name)
            {
                speed.Press(name);
            }
        }

        return false;
    }
}
