using System.Diagnostics;
using System.Globalization;
using Zarvex.Desktop.Input;
using Zarvex.Desktop.Options;
using Zarvex.Engine.Storage;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;
using Zarvex.Platform.Ads;
using Zarvex.Platform.Analytics;

namespace Zarvex.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var sinceLaunch = Stopwatch.StartNew();
        var parsed = DesktopOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"zarvex: {parsed.Error}");
            Console.Error.WriteLine(DesktopOptionsParser.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.Out.WriteLine(DesktopOptionsParser.Usage);
            return 0;
        }

        GameWorld world;
        try
        {
            // A bot's runs must not touch the player's own progress: without --data-dir it plays in a throwaway folder.
            var folder = options.SmokeSeconds is not null && options.DataFolder is null
                ? Directory.CreateTempSubdirectory("zarvex-smoke-").FullName
                : DataFolder.Resolve(options.DataFolder, Environment.GetEnvironmentVariable);
            var analytics = new JsonLinesAnalyticsReporter(folder, Guid.NewGuid().ToString("N"), () => DateTimeOffset.UtcNow, message => Console.Error.WriteLine($"analytics: {message}"));
            world = GameWorld.Create(new GameWorldOptions
            {
                DataFolder = folder,
                Seed = options.Seed,
                LogSink = new ConsoleLogSink(),
                Analytics = analytics,
                Language = options.Language,
                SystemLanguage = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName,
                AdNetwork = new LocalAdNetwork(new LocalAdSettings { Seed = options.Seed, Offline = options.Offline }, () => sinceLaunch.Elapsed.TotalSeconds),
                NetworkStatus = new FixedNetworkStatus(options.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork),
                Haptics = new GamepadHaptics(),
            });
            world.Load();
        }
        catch (GameDataException exception)
        {
            Console.Error.WriteLine($"zarvex: {exception.Message}");
            return 1;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"zarvex: {exception.Message}");
            return 1;
        }

        return new DesktopApp(options, world, sinceLaunch).Run();
    }
}
