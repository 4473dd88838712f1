using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Services;
using Zarvex.Platform.Files;

namespace Zarvex.Game.Tests;

/// <summary>
/// The real scene from the real scene data, in a temporary data folder, with a fixed seed and
/// recording services; driven as a player would drive it.
/// </summary>
internal sealed class GameHarness : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>The wall clock every harness starts on unless a test hands it another.</summary>
    public static readonly DateTimeOffset Epoch = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public GameHarness(string? dataFolder = null, GameContent? content = null, bool load = true, string? language = null, IRealtimeDatabase? leaderboard = null, string leaderboardAddress = FirebaseManager.DefaultDatabaseAddress, ManualWallClock? clock = null, RecordingNotifications? notifications = null, bool fingerprints = false, IImageSharing? sharing = null, string? writesWithheld = null, bool firstStart = false, Func<GameWorldOptions, GameWorldOptions>? options = null)
    {
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("zarvex-game-").FullName;
        if (!firstStart)
        {
            AcceptedPrivacyEarlier(DataFolder);
        }

        Clock = clock ?? new ManualWallClock(Epoch);
        OwnsFolder = dataFolder is null;
        Notifications = notifications ?? new RecordingNotifications();
        var settings = new GameWorldOptions
        {
            DataFolder = DataFolder, Files = SystemFiles.ThisProcess(),
            WritesWithheld = writesWithheld,
            Seed = 1234,
            RethrowExceptions = true,
            Analytics = Analytics,
            LogSink = Log,
            Content = content,
            Language = language,
            SystemLanguage = "en",
            AdNetwork = AdNetwork,
            NetworkStatus = Network,
            Haptics = Haptics,
            RealtimeDatabase = leaderboard,
            DatabaseAddress = leaderboardAddress,
            Clock = Clock,
            Notifications = Notifications,
            UrlOpener = Urls,
            RecordFingerprints = fingerprints,
            ScreenCapture = Capture,
            ImageSharing = sharing,
        };
        World = GameWorld.Create(options?.Invoke(settings) ?? settings);
        if (load)
        {
            World.Load();
            StepFrames(1);
        }
    }

    public string DataFolder { get; }

    /// <summary>
    /// A folder with no settings yet becomes one whose player accepted the privacy policy at an
    /// earlier start, so the prompt is not over what a test plays; <c>firstStart</c> keeps the first start.
    /// </summary>
    private static void AcceptedPrivacyEarlier(string folder)
    {
        if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, FileSettingsStore.FileName + "*").Any())
        {
            return;
        }

        Directory.CreateDirectory(folder);
        var settings = new FileSettingsStore(folder, SystemFiles.ThisProcess(), _ => { });
        settings.SetInt(Zarvex.Game.UI.PrivacyPolicyScript.PrivacyPolicyKey, 1);
        settings.Save();
    }

    private bool OwnsFolder { get; }

    public GameWorld World { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingLog Log { get; } = new();

    public FakeAdNetwork AdNetwork { get; } = new();

    public FixedNetworkStatus Network { get; } = new(NetworkReachability.ReachableViaLocalAreaNetwork);

    public RecordingHaptics Haptics { get; } = new();

    public ManualWallClock Clock { get; }

    public RecordingNotifications Notifications { get; }

    public RecordingUrlOpener Urls { get; } = new();

    public FakeScreenCapture Capture { get; } = new();

    public Scene Scene => World.Scene;

    public GameController Game => World.GameController;

    public DataManager Data => World.DataManager;

    public Stickman Runner => Scene.FindActive<Stickman>() ?? throw new InvalidOperationException("No active runner.");

    public string PlayerDataPath => Path.Combine(DataFolder, "playerData" + SaveFileStore.Extension);

    public void StepFrames(int frames, float frameSeconds = Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Input.Tick(frameSeconds);
            World.Input.EndFrame();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, for services that answer from another thread; fails after a few seconds of real time.</summary>
    public void StepUntil(Func<bool> done, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline)
            {
                throw new TimeoutException($"Still waiting for {what}.");
            }

            StepFrames(1);
            Thread.Sleep(1);
        }
    }

    public void StepSeconds(double seconds) => StepFrames((int)Math.Ceiling((seconds / Frame) - 1e-9));

    /// <summary>Exactly one physics step: a frame as long as the fixed step.</summary>
    public void StepPhysics(int steps = 1) => StepFrames(steps, Scene.Time.FixedDeltaTime);

    public void Steer(float horizontal, float vertical) => World.Input.Steer(horizontal, vertical);

    /// <summary>Presses the button through the game's input, as the window does; a missing or locked one fails, saying why.</summary>
    public void Press(string buttonName)
    {
        if (!World.Input.PressNamed(buttonName))
        {
            UiQueries.PressButton(Scene, buttonName);
        }
    }

    public UIController UI => World.UI;

    public bool IsLoading => Scene.FindObject("LoadingPanel")?.ActiveSelf ?? false;

    /// <summary>From wherever the game is, past the loading screen, then home → character card → map card → start.</summary>
    public void StartRunFromHome()
    {
        if (IsLoading)
        {
            StepSeconds(5.05);
        }

        Press("PlayButton");
        Press("SelectCharacterButton");
        Press("SelectMapButton");
    }

    /// <summary>Touches the runner with a fresh solid object tagged "Enemy" for one physics step, then takes it away.</summary>
    public void HitByEnemy()
    {
        var enemy = Scene.CreateObject("TestEnemy");
        enemy.Tag = nameof(Enums.TagEnum.Enemy);
        enemy.Transform.Position = Runner.Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f);
        enemy.AddComponent<Zarvex.Engine.Physics.Rigidbody>().IsKinematic = true;
        enemy.AddComponent<Zarvex.Engine.Physics.SphereCollider>().Radius = 0.6f;
        StepPhysics();
        Scene.DestroyImmediate(enemy);
    }

    public string TextOf(string name) => UiQueries.FindText(Scene, name, includeInactive: true).Value;

    /// <summary>Reopens the game on the same data folder, as a player starting it again, on the same wall clock and device.</summary>
    public GameHarness Reopen(GameContent? content = null) => new(DataFolder, content, clock: Clock, notifications: Notifications);

    public void Dispose()
    {
        if (OwnsFolder && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
