using System.Diagnostics;
using System.Globalization;
using Zarvex.Desktop.Capture;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Native;
using Zarvex.Desktop.Options;
using Zarvex.Desktop.Smoke;
using Zarvex.Desktop.Terminal;
using Zarvex.Desktop.Windowing;
using Zarvex.Desktop.Watching;
using Zarvex.Engine.Storage;
using Zarvex.Game.Data;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;
using Zarvex.Platform.Clock;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Analytics;
using Zarvex.Platform.Desktops;
using Zarvex.Platform.Files;
using Zarvex.Platform.Handoff;
using Zarvex.Platform.Leaderboard;
using Zarvex.Platform.Notifications;
using Zarvex.Platform.Processes;
using Zarvex.Platform.Sharing;
using Zarvex.Platform.Urls;

namespace Zarvex.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var sinceLaunch = Stopwatch.StartNew();
        WindowsConsole.ReleaseIfOwn(args);
        // The authored data needs nothing from the command line or the data folder, and the world
        // waits for it longest: it is read from the start, while the rest is made ready.
        var content = Task.Run(GameContent.LoadEmbedded);
        // Beside it, the save files' serializer is readied: the world's first loads and the game's
        // first save would otherwise each pay its first use, tens of milliseconds.
        _ = Task.Run(SaveSamples.Warm);
        var files = SystemFiles.ThisProcess();
        var commandLine = new DesktopCommandLine();
        var parsed = commandLine.Parse(LaunchArguments.Given(DesktopSystems.Current(), args));
        if (parsed.Options is not { } options)
        {
            return UsageError(commandLine, parsed.Error);
        }

        if (options.ShowHelp || options.ShowVersion)
        {
            SafeConsole.Out(options.ShowHelp ? commandLine.Usage : commandLine.Version);
            return 0;
        }

        // The game opens all the same and shows the reason: a link clicked in a browser has no terminal to read this line.
        if (options.WatchLink is { } link && !WatchLink.TryParse(link, out _, out var linkProblem))
        {
            SafeConsole.Error($"zarvex: the link cannot be followed: {linkProblem}");
        }

        // Watching a replay touches no data folder: its game plays in a throwaway one.
        if (options.ReplayPath is { } replayPath)
        {
            return ReplayWatch.Run(options, files, replayPath, sinceLaunch);
        }

        if (options.SmokeSeconds is not null && ScreenshotTarget.Problem(options.ScreenshotPath) is { } screenshotProblem)
        {
            return UsageError(commandLine, screenshotProblem);
        }

        var capture = new WindowCapture(Warn);
        DataFolderLock? folderLock;
        string folder;
        string? writesWithheld = null;
        try
        {
            folder = options.PlaysInThrowawayFolder
                ? SmokeDataFolder.Create()
                : Directory.CreateDirectory(DataFolderLocation.Locate(DesktopSystems.Current(), options.DataFolder, Environment.GetEnvironmentVariable)).FullName;
            folderLock = DataFolderLock.TryAcquire(files, folder, out var lockProblem, out var heldByAnother);
            if (folderLock is null && heldByAnother)
            {
                return HandOverOrStop(options.WatchLink, lockProblem, LinkHandoffs.For(DesktopSystems.Current(), folder, Warn));
            }

            if (folderLock is null)
            {
                // Without the lock another game may be writing the folder: play goes on, and this game writes nothing there.
                writesWithheld = $"the data folder's lock cannot be taken ({lockProblem.TrimEnd('.')})";
                SafeConsole.Error($"zarvex: {writesWithheld}; nothing is written there, so progress will not be saved.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            SafeConsole.Error($"zarvex: {exception.Message}");
            return 1;
        }

        // Before the game starts: a launch that cannot open its window leaves the player's reminders alone.
        if (DisplayProbe.Connect(Environment.GetEnvironmentVariable("DISPLAY"), out var missing) is not { } display)
        {
            folderLock?.Dispose();
            SafeConsole.Error(WindowProblem.Describe(missing));
            return 1;
        }

        var ads = new LocalAdNetwork(new LocalAdSettings { Seed = options.Seed, Offline = options.Offline }, () => sinceLaunch.Elapsed.TotalSeconds);
        // Built and loaded on a worker while this thread opens the window; the scene is handed over
        // whole before its first frame and from then on runs on this thread alone.
        var building = Task.Run(() => BuildWorld(options, files, folder, writesWithheld, ads, capture, content));
        try
        {
            using (folderLock)
            {
                var handedLinks = new HandedLinks();
                // A bot's run follows its seed alone: no link from outside changes it.
                using var listener = folderLock is null || options.SmokeSeconds is not null ? null : Listen(LinkHandoffs.For(DesktopSystems.Current(), folder, Warn), handedLinks);
                return new DesktopApp(options, () => AwaitWorld(building), ads, capture, sinceLaunch, WindowMemory.Read(files, folder), display, handedLinks).Run();
            }
        }
        finally
        {
            if (options.PlaysInThrowawayFolder)
            {
                RemoveThrowawayFolder(folder);
            }
        }
    }

    /// <summary>
    /// A launch whose folder another game holds: its link goes to that game, which follows it, and
    /// this launch ends well; without a link, or when it cannot be handed over, it stops saying why.
    /// </summary>
    private static int HandOverOrStop(string? link, string lockProblem, ILinkHandoff handoff)
    {
        if (link is null)
        {
            SafeConsole.Error($"zarvex: {lockProblem}");
            return 1;
        }

        if (handoff.HandOver(link) is not { } problem)
        {
            return 0;
        }

        SafeConsole.Error($"zarvex: {lockProblem}, and the link could not be handed to it: {problem}");
        return 1;
    }

    private static IDisposable? Listen(ILinkHandoff handoff, HandedLinks handedLinks)
    {
        var listener = handoff.Listen(handedLinks, out var problem);
        if (listener is null)
        {
            Warn(problem);
        }

        return listener;
    }

    private static void RemoveThrowawayFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            SafeConsole.Error($"zarvex: the bot's throwaway folder {folder} stays: {exception.Message}");
        }
    }

    /// <param name="writesWithheld">Why nothing may be written to the folder, or null: then no analytics, board, reminders or pictures touch it either.</param>
    private static GameWorld BuildWorld(DesktopOptions options, DataFiles files, string folder, string? writesWithheld, LocalAdNetwork ads, WindowCapture capture, Task<GameContent> content)
    {
        var clock = new SystemWallClock();
        var bot = options.SmokeSeconds is not null;
        var writes = writesWithheld is null;
        if (options.PlaysInThrowawayFolder)
        {
            SmokeDataFolder.UnlockEveryMap(files, folder);
        }

        IAnalyticsReporter analytics = writes
            ? new JsonLinesAnalyticsReporter(folder, files, Guid.NewGuid().ToString("N"), () => clock.UtcNow, message => SafeConsole.Error($"analytics: {message}"))
            : new SilentAnalyticsReporter();
        // The leaderboard's store and the desktop's reminder timers each take tens of milliseconds of
        // their own, so they are opened side by side with the authored data.
        var leaderboard = writes ? Task.Run(() => Leaderboard(options, files, folder, analytics)) : Task.FromResult<IRealtimeDatabase>(new UnavailableRealtimeDatabase());
        // A bot must neither open browsers nor touch the reminders the player has on this desktop.
        var reminders = bot || !writes ? Task.FromResult<DesktopNotifications?>(null) : Task.Run<DesktopNotifications?>(() => Reminders(files, folder, clock));
        var world = GameWorld.Create(new GameWorldOptions
        {
            Content = content.GetAwaiter().GetResult(),
            DataFolder = folder,
            Files = files,
            WritesWithheld = writesWithheld,
            Seed = options.Seed,
            LogSink = new ConsoleLogSink(),
            Analytics = analytics,
            Language = options.Language,
            SystemLanguage = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
            AdNetwork = ads,
            NetworkStatus = new FixedNetworkStatus(options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork),
            Haptics = new GamepadHaptics(),
            RealtimeDatabase = leaderboard.GetAwaiter().GetResult(),
            DatabaseAddress = options.LeaderboardAddress ?? Game.Managers.FirebaseManager.DefaultDatabaseAddress,
            OwnLeaderboardServer = options.LeaderboardAddress,
            WatchLink = options.WatchLink,
            RecordReplaySource = options.Offline ? null : new HttpRecordReplaySource(new HttpClient { Timeout = TimeSpan.FromSeconds(10) }, folder, files),
            Clock = clock,
            Notifications = reminders.GetAwaiter().GetResult(),
            // A bot opens no browser.
            UrlOpener = bot ? null : new DesktopUrlOpener(new SystemProcessRunner(Environment.GetEnvironmentVariable), Warn),
            ScreenCapture = capture,
            ImageSharing = bot ? (writes ? BotSharing(folder) : null) : new DesktopImageSharing(new SystemProcessRunner(Environment.GetEnvironmentVariable), Environment.GetEnvironmentVariable, Warn),
        });
        world.Load();
        return world;
    }

    /// <summary>The built world, or null once the reason it could not be built has been printed.</summary>
    private static GameWorld? AwaitWorld(Task<GameWorld> building)
    {
        try
        {
            return building.GetAwaiter().GetResult();
        }
        catch (Exception exception) when (exception is GameDataException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            SafeConsole.Error($"zarvex: {exception.Message}");
            return null;
        }
    }

    /// <summary>Off when offline; a server when one is given; else the board kept in the data folder.</summary>
    private static IRealtimeDatabase Leaderboard(DesktopOptions options, DataFiles files, string folder, IAnalyticsReporter analytics)
    {
        if (options.Offline)
        {
            return new UnavailableRealtimeDatabase();
        }

        return options.LeaderboardAddress is null
            ? new EmbeddedRealtimeDatabase(folder, files, analytics, message => SafeConsole.Error($"leaderboard: {message}"))
            : new HttpRealtimeDatabase(new HttpClient { Timeout = TimeSpan.FromSeconds(10) }, folder, files, analytics);
    }

    /// <summary>A bot's pictures stay in its own data folder, with no clipboard or file manager touched.</summary>
    private static DesktopImageSharing BotSharing(string folder) =>
        new(new PicturesOnlyShell(Path.Combine(folder, "pictures")), new SystemProcessRunner(_ => null), _ => { });

    private static int UsageError(DesktopCommandLine commandLine, string? problem)
    {
        SafeConsole.Error($"zarvex: {problem}");
        SafeConsole.Error(commandLine.Usage);
        return 2;
    }

    private static DesktopNotifications Reminders(DataFiles files, string folder, SystemWallClock clock)
    {
        var notifications = new DesktopNotifications(folder, files, new SystemProcessRunner(Environment.GetEnvironmentVariable), clock, Warn);
        notifications.WriteIcons();
        return notifications;
    }

    private static void Warn(string message) => SafeConsole.Error($"zarvex: {message}");
}
