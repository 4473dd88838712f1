using System.Numerics;
using Raylib_cs;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Terminal;
using Zarvex.Engine.Input;
using Zarvex.Game.Enums;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.UI;
using Zarvex.Platform.Ads;

namespace Zarvex.Desktop.Smoke;

/// <summary>
/// The built-in bot's session: the bot steers and presses keys for the asked seconds of game
/// time, then the last frame is written to the screenshot file and one report line printed.
/// </summary>
internal sealed class SmokeRun
{
    private readonly GameWorld _world;
    private readonly LocalAdNetwork _ads;
    private readonly SmokeBot _bot;
    private readonly SmokeGamepad? _gamepad;
    private readonly double _seconds;
    private readonly string _screenshotPath;
    private readonly List<Vector3> _threats = new();
    private readonly List<string> _maps = new();
    private bool _screenshotWritten;
    private SmokeRecord? _recordAtStart;

    /// <param name="gamepad">Whether the bot plays on a scripted gamepad alone, through the same path as a real pad's.</param>
    public SmokeRun(double seconds, int seed, string screenshotPath, GameWorld world, LocalAdNetwork ads, bool gamepad)
    {
        _gamepad = gamepad ? new SmokeGamepad(world.Bindings) : null;
        _seconds = seconds;
        _screenshotPath = screenshotPath;
        _world = world;
        _ads = ads;
        _bot = new SmokeBot(seed, world.ArenaHalfExtent);
        // The record is read in the first frame's Start, after this run has been set up.
        world.DataManager.DataLoadedAction += () => _recordAtStart ??= Record();
    }

    /// <summary>The pad the bot plays on, or null when it plays on the keyboard.</summary>
    public IGamepad? Gamepad => _gamepad?.Pad;

    /// <summary>Runs the bot has started so far.</summary>
    public int Runs => _bot.Runs;

    /// <summary>Whether this frame, once drawn, is the last one.</summary>
    public bool IsDue => _world.Scene.Time.UnscaledTime >= _seconds;

    /// <summary>The bot's stick and key for this frame; a key an ad on screen takes goes no further.</summary>
    public void Steer(float seconds)
    {
        var seen = AdSeen();
        var runs = _bot.Runs;
        var command = _bot.Next(seconds, _world.IsRunInProgress, _world.ActiveRunnerTransform?.Position, seen, LeaderboardSeen(), _world.PickupPosition, ShotSeen(), MapCardSeen(), Threats(), PromptSeen());
        if (_bot.Runs != runs)
        {
            _maps.Add(_world.DataManager.CurrentEnvironmentData.Type.ToString());
        }

        if (_gamepad is not null)
        {
            // X is the bomb only during a run; after it, the same button takes the result's picture.
            _gamepad.Apply(command, bomb: seen == AdOnScreen.None && _world.IsRunInProgress);
            return;
        }

        _world.Input.Steer(command.Stick.X, command.Stick.Y);
        if (seen == AdOnScreen.None && _world.IsRunInProgress)
        {
            // The bomb button takes the key only once it is charged; at home the same key opens the board.
            ShortcutPresser.Press(_world, KeyName.B);
        }

        if (command.Key is { } key && !_ads.PressKey(key))
        {
            ShortcutPresser.Press(_world, key);
        }
    }

    /// <summary>Captures the finished picture before it is presented, so the file shows exactly this frame.</summary>
    public void CaptureScreenshot()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_screenshotPath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _screenshotWritten = Raylib.ExportImage(image, _screenshotPath);
            if (!_screenshotWritten)
            {
                SafeConsole.Error($"Could not write the screenshot to {_screenshotPath}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Prints the report line; the exit code is 0 when the screenshot was written and nothing failed.</summary>
    public int Report(DesktopFrame frame)
    {
        var world = frame.World;
        var report = new SmokeReport(frame.Frames, frame.SecondsSinceFirstFrame, _world.Scene.ExceptionCount, _bot.Runs, frame.BytesSinceFirstFrame, world.LastVisualCount, world.LastInstanceCount, world.LastDrawCalls, _screenshotPath, _maps, Record(), _recordAtStart ?? Record());
        SafeConsole.Out(report.ToString());
        return Math.Max(_screenshotWritten ? 0 : 1, report.ExitCode);
    }

    private SmokeRecord Record() => new(_world.DataManager.TotalGames, _world.DataManager.MaxTime);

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

    private MapCardOnScreen MapCardSeen() =>
        !_world.IsMapCardShown ? MapCardOnScreen.None
        : _world.DataManager.IsCurrentEnvUnlocked ? MapCardOnScreen.Playable
        : MapCardOnScreen.Locked;

    /// <summary>Where the enemies, flames and storm are this frame.</summary>
    private List<Vector3> Threats()
    {
        _threats.Clear();
        if (!_world.IsRunInProgress)
        {
            return _threats;
        }

        foreach (var enemy in _world.Scene.ActiveComponents<EnemyStickman>())
        {
            _threats.Add(enemy.Transform.Position);
        }

        foreach (var fire in _world.Scene.ActiveComponents<FireScript>())
        {
            _threats.Add(fire.Transform.Position);
        }

        foreach (var storm in _world.Scene.ActiveComponents<StormScript>())
        {
            _threats.Add(storm.Transform.Position);
        }

        return _threats;
    }

    private PromptOnScreen PromptSeen() => _world.Prompts.Current switch
    {
        PromptKind.None => PromptOnScreen.None,
        PromptKind.PolicyText => PromptOnScreen.PolicyText,
        PromptKind.Privacy => PromptOnScreen.Privacy,
        PromptKind.Gift => PromptOnScreen.Gift,
        PromptKind.Reminders => PromptOnScreen.Reminders,
        PromptKind.Tip => PromptOnScreen.Tip,
        PromptKind.Calendar => _world.Scene.FindActive<CalendarPanel>() is { CanCollect: true } ? PromptOnScreen.CalendarDayReady : PromptOnScreen.Calendar,
        PromptKind.Rate => PromptOnScreen.Rate,
        PromptKind.WatchLink => PromptOnScreen.WatchLink,
        var kind => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private ShotOnScreen ShotSeen() =>
        _world.Screenshot.IsSharePanelOpen ? ShotOnScreen.Sharing
        : _world.IsShotOffered ? ShotOnScreen.Offered
        : _world.AreResultsShown ? ShotOnScreen.Counting
        : ShotOnScreen.None;

    private AdOnScreen AdSeen() => _ads.Overlay switch
    {
        null => AdOnScreen.None,
        { CanClose: true } => AdOnScreen.Closable,
        _ => AdOnScreen.Running,
    };
}
