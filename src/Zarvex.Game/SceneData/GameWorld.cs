using Zarvex.Engine.Audio;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.Replays;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Ghosts;
using Zarvex.Game.SceneData.Hazards;
using Zarvex.Game.SceneData.Modules;
using Zarvex.Game.Services;
using Zarvex.Game.Sound;

namespace Zarvex.Game.SceneData;

/// <summary>
/// The whole game scene, built from the authored data: what the front end draws and feeds, and
/// what tests drive. Creation order is the order of event handlers, so it is kept deliberate.
/// </summary>
public sealed class GameWorld
{
    private GameWorldOptions _options = null!;
    private LeaderboardParts _leaderboard = null!;
    private BoosterParts _boosters = null!;
    private ReplayRecorder? _recorder;

    private GameWorld(Scene scene, GameContent content)
    {
        Scene = scene;
        Content = content;
        Input = new GameInput(this);
    }

    /// <summary>Raised when a run has ended, with its replay (after it is kept in <see cref="Replays"/>).</summary>
    public event Action<Replay>? ReplayFinished;

    /// <summary>The one door for the front end's input; what passes it is what a replay holds.</summary>
    public GameInput Input { get; }

    /// <summary>Where this game keeps its replays; null for a game that records none (one playing a replay) or writes nothing.</summary>
    public ReplayLibrary? Replays { get; private set; }

    public DataFiles Files => _options.Files;

    /// <summary>The replay of the last run that ended, or null.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>The file the last run's replay was kept in, or null when it could not be kept.</summary>
    public string? LastReplayPath { get; private set; }

    public ObjectPoolManager Pool { get; private set; } = null!;

    /// <summary>The ghost a run races: the map's best run, or a record raced from the leaderboard.</summary>
    public GhostController Ghost { get; private set; } = null!;

    public Scene Scene { get; }

    public GameContent Content { get; }

    public VirtualJoystick Joystick { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public DirectionalLight Light { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The strip at the bottom of the canvas kept for the advertising banner: the front end draws the banner in it, and no screen puts a button there.</summary>
    public UiRect BannerStrip { get; private set; } = null!;

    /// <summary>The keys' and the pad's focus on the interface.</summary>
    public UiFocus Focus { get; private set; } = null!;

    public GameController GameController { get; private set; } = null!;

    public DataManager DataManager { get; private set; } = null!;

    public LocalizationManager Localization { get; private set; } = null!;

    public AdsManager Ads { get; private set; } = null!;

    public SFXController Sound { get; private set; } = null!;

    /// <summary>Every clip the game plays; their samples are synthesised when first asked for.</summary>
    public IReadOnlyList<AudioClip> SoundClips { get; private set; } = [];

    public VibrationManager Vibration { get; private set; } = null!;

    public CharactersController Characters { get; private set; } = null!;

    public StatsController Upgrades { get; private set; } = null!;

    public EnvironmentController Environments { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    /// <summary>The player's keys and pad buttons.</summary>
    public Zarvex.Game.UI.ControlBindings Bindings { get; private set; } = null!;

    /// <summary>The player's window and effects settings, which the front end applies.</summary>
    public Zarvex.Game.UI.DisplaySettings Display { get; private set; } = null!;

    public ScreenshotController Screenshot { get; private set; } = null!;

    /// <summary>Which of the dialogs that open by themselves (privacy, gift, calendar, rate, …) the player sees now.</summary>
    public Zarvex.Game.UI.PromptQueue Prompts { get; private set; } = null!;

    /// <summary>The label a watched replay shows over its game.</summary>
    public Zarvex.Game.UI.ReplayBadge ReplayBadge { get; private set; } = null!;

    public float ArenaHalfExtent { get; private set; }

    /// <summary>How finely the settings ask the world to be drawn (the desktop's render scale).</summary>
    public Zarvex.Game.UI.WorldScaleChoice WorldScale { get; private set; } = null!;

    /// <summary>The chosen character's runner.</summary>
    public Stickman Runner => Characters.CurrentCharacter;

    public Transform? ActiveRunnerTransform => Scene.FindActive<Stickman>()?.Transform;

    /// <summary>Where the booster box lying on the arena is, else the bomb part, else null.</summary>
    public System.Numerics.Vector3? PickupPosition =>
        _boosters.Controller.BoosterBox is { GameObject.ActiveSelf: true } box ? box.Transform.Position : _boosters.Items.NewItem?.Transform.Position;

    public bool IsRunInProgress => GameController.IsGameStarted;

    public bool IsMapCardShown => UI._chooseLevelPanel.ActiveInHierarchy;

    public bool IsLeaderboardButtonShown => _leaderboard.Open.IsPressable;

    public bool IsLeaderboardRead => _leaderboard.Board.HasRead;

    /// <summary>Whether the results say that the run cannot go on the shared board.</summary>
    public bool IsOffBoardNoticeShown => _leaderboard.OffBoard.IsShown;

    /// <summary>The notice of a sent record's check: "checking your run", then its place or the reason it was refused.</summary>
    public UI.RecordCheckNotice RecordCheck => _leaderboard.RecordCheck;

    /// <summary>Whether a leaderboard ticket waits for the next run.</summary>
    public bool HoldsRunTicket => _leaderboard.Firebase.HoldsRunTicket;

    public bool IsLeaderboardOpen => _leaderboard.Board._parentPanel.ActiveInHierarchy;

    public bool IsNewRecordOffered => _leaderboard.NewRecord.IsActiveAndEnabled;

    /// <summary>Set when the game asks to close (the player declined the privacy policy); the front end then exits.</summary>
    public QuitRequest QuitRequest { get; } = new();

    /// <summary>The question a link to another leaderboard server asks.</summary>
    public UI.WatchLinkPrompt WatchLink { get; private set; } = null!;

    /// <summary>Where "Watch" on the results asks the front end to play the last run's file.</summary>
    public WatchRequest WatchRequest { get; } = new();

    /// <summary>Whether the results of a run are on screen.</summary>
    public bool AreResultsShown => UI._gameOverPanel._innerPanel.ActiveInHierarchy;

    /// <summary>Whether the camera button of the results can be pressed.</summary>
    public bool IsShotOffered => UI._gameOverPanel._shotButton?.GetComponent<Engine.UI.Button>() is { IsPressable: true };

    /// <summary>Builds the scene (not loaded yet). A broken data file throws <see cref="GameDataException"/>.</summary>
    public static GameWorld Create(GameWorldOptions options)
    {
        var content = options.Content ?? GameContent.LoadEmbedded();
        var scene = new Scene(new SceneOptions { Seed = options.Seed, LogSink = options.LogSink, RethrowExceptions = options.RethrowExceptions });
        LayerCollisions.Apply(scene.Physics);
        Directory.CreateDirectory(options.DataFolder);
        var writeFailures = new WriteFailureReporter(scene.Log.Error) { WritesWithheld = options.WritesWithheld };
        scene.Services.Register(writeFailures);
        scene.Services.Register<ISaveFileStore>(new SaveFileStore(options.DataFolder, options.Files, writeFailures: writeFailures));
        scene.Services.Register<IAnalyticsReporter>(options.Analytics ?? new SilentAnalyticsReporter());
        scene.Services.Register<ISettingsStore>(new FileSettingsStore(options.DataFolder, options.Files, scene.Log.Warning, writeFailures));
        scene.Services.Register<INetworkStatus>(options.NetworkStatus ?? new FixedNetworkStatus(NetworkReachability.NotReachable));
        scene.Services.Register<IHaptics>(options.Haptics ?? new NoHaptics());
        scene.Services.Register<IRealtimeDatabase>(options.RealtimeDatabase ?? new UnavailableRealtimeDatabase());
        scene.Services.Register<IWallClock>(options.Clock ?? new StoppedWallClock(DateTimeOffset.UnixEpoch));
        RegisterIfGiven(scene, options.Notifications);
        RegisterIfGiven(scene, options.UrlOpener);
        RegisterIfGiven(scene, options.RecordReplaySource);
        scene.Services.Register<IScreenCapture>(options.ScreenCapture ?? new NoScreenCapture());
        scene.Services.Register<IImageSharing>(options.ImageSharing ?? new NoImageSharing());
        var phrases = PhraseFiles.LoadEmbedded();
        var world = new GameWorld(scene, content) { _options = options };
        scene.Services.Register(world.QuitRequest);
        scene.Services.Register(world.WatchRequest);
        var adNetwork = options.AdNetwork ?? new UnreachableAdNetwork();
        scene.Services.Register<IAdNetwork>(adNetwork);
        if (options.RecordReplays)
        {
            AdAnswerRecorder.Attach(adNetwork, world.Input);
        }
        world.Localization = OutsideServicesSceneData.BuildLocalization(scene, phrases, options.Language, options.SystemLanguage);
        world.Build(phrases);
        if (options.RecordReplays)
        {
            world.Replays = options.WritesWithheld is null ? new ReplayLibrary(options.DataFolder, options.Files) : null;
            world.Ghost._library = world.Replays;
            world._recorder = new ReplayRecorder(world, options.RecordFingerprints, world.OnReplayFinished, world._leaderboard.Firebase.TakeRunTicket);
            world.Input.Recorder = world._recorder;
        }

        return world;
    }

    public void Load() => Scene.Load();

    private static void RegisterIfGiven<T>(Scene scene, T? service) where T : class
    {
        if (service is not null)
        {
            scene.Services.Register(service);
        }
    }

    private void OnReplayFinished(Replay replay)
    {
        LastReplay = replay;
        LastReplayPath = null;
        try
        {
            LastReplayPath = Replays?.Save(replay);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Scene.Log.Error($"The run's replay could not be kept: {exception.Message}");
        }

        ReplayFinished?.Invoke(replay);
    }

    private void WatchLastRun()
    {
        if (LastReplayPath is { } path)
        {
            WatchRequest.Request(path);
        }
        else
        {
            WatchRequest.Refuse("This run was not recorded.");
        }
    }

    /// <summary>
    /// Each subsystem makes its own objects, in this order, which is the order of their hooks; then
    /// the wiring connects them. Which panel draws on top and answers the keys and the pointer is
    /// not this order but the layer each panel declares (<see cref="PanelLayer"/>).
    /// </summary>
    private void Build(PhraseBook phrases)
    {
        var services = ServicesSceneData.Build(Scene);
        // The roster starts on this character, so a roster without it is a broken data file.
        Content.Character(CharactersEnum.Brisko);
        var blocks = Content.Arena(EnvironmentsEnum.Blocks);
        var start = Content.Arenas[0].RunnerStart;
        ArenaHalfExtent = blocks.HalfExtent;

        var run = RunSceneData.BuildRun(Scene);
        var roster = ProgressionSceneData.BuildRoster(Scene, Content);
        var camera = RunSceneData.BuildCamera(Scene, blocks.Sky, start, Content.Tuning);
        var maps = ProgressionSceneData.BuildEnvironments(Scene, Content, camera.Camera.GameObject);
        var hazards = LavaSceneData.BuildLava(Scene, maps.Maps._envs[(int)EnvironmentsEnum.Blocks].GameObject, blocks, Content.Hazards.LavaController);
        var stormsAndFires = StormsAndFiresSceneData.Build(Scene, Content.Hazards);
        var light = RunSceneData.BuildLight(Scene);

        var canvas = ScreensSceneData.BuildCanvas(Scene);
        var characterCard = CharacterCard.Build(Scene, canvas.CharacterPanel);
        var mapCard = MapCard.Build(Scene, canvas.MapPanel);
        var enemies = EnemiesSceneData.Build(Scene, Content.Enemies, canvas.Canvas);
        var ads = OutsideServicesSceneData.BuildAds(Scene, canvas.Canvas, _options.AdsAppKey);
        var vibration = OutsideServicesSceneData.BuildVibration(Scene);
        var bank = SoundBank.Create();
        SoundClips = bank.Clips;
        var sound = SoundSceneData.Build(Scene, bank);
        var screens = ScreensSceneData.Build(Scene, canvas, Content.Tuning);
        var leaderboard = LeaderboardSceneData.Build(Scene, canvas.Canvas.Transform, screens.Home, screens.GameOver.Inner, _options.DatabaseAddress, _options.FeaturedPlayerId);
        var upgrades = UpgradePanel.Build(Scene, characterCard.Card, canvas.CharacterPanel);
        var tasks = TasksSceneData.Build(Scene, Content);
        var rewards = RewardsSceneData.Build(Scene, screens, canvas, Content.Rewards, phrases, new RewardSettings(_options.PrivacyPolicyUrl, _options.AppPageUrl, _options.ShowsPrompts));
        var shot = ShotScreen.Build(Scene, canvas.Canvas.Transform);
        var controls = ControlsScreen.Build(Scene, screens.Ui.Transform, screens.Flow);
        NoticeSceneData.BuildSaveFailed(Scene, canvas.Canvas.Transform);
        NoticeSceneData.BuildReplayRefused(Scene, canvas.Canvas.Transform);
        ReplayBadge = NoticeSceneData.BuildReplayBadge(Scene, canvas.Canvas.Transform);
        WatchLink = WatchLinkScreen.Build(Scene, canvas.Canvas.Transform, _options.WatchLink, _options.OwnLeaderboardServer, run.Game);
        rewards.Prompts.Add(PromptKind.WatchLink, UiKit.OnLayer(WatchLink._panel, PanelLayer.Prompt));
        var boosters = BoostersSceneData.Build(Scene, Content);
        var ghosts = GhostsSceneData.Build(Scene, Content, screens.Ui.Transform);

        var parts = new SceneParts
        {
            Services = services,
            Localization = Localization,
            Run = run,
            Roster = roster,
            Camera = camera,
            Maps = maps,
            Hazards = hazards,
            StormsAndFires = stormsAndFires,
            Light = light,
            Canvas = canvas,
            CharacterCard = characterCard,
            Upgrades = upgrades,
            MapCard = mapCard,
            Enemies = enemies,
            Ads = ads,
            Vibration = vibration,
            Sound = sound,
            Screens = screens,
            Leaderboard = leaderboard,
            Boosters = boosters,
            Tasks = tasks,
            Rewards = rewards,
            Shot = shot,
            Controls = controls,
        };
        SceneWiring.Connect(parts, Content.Map(EnvironmentsEnum.Blocks));
        GhostWiring.Connect(ghosts, parts);
        ghosts.Controller._pathOptions = new ReplayPlayerOptions { Content = Content, Files = _options.Files };
        Ghost = ghosts.Controller;

        // The danger edge queries the physics every step only to show a warning.
        enemies.BloodScreen.Enabled = !_options.Unwatched;
        _boosters = boosters;
        DataManager = services.Data;
        Joystick = run.Joystick;
        GameController = run.Game;
        Characters = roster;
        Upgrades = upgrades.Stats;
        Camera = camera.Camera;
        Environments = maps.Maps;
        Pool = enemies.Pool;
        Light = light;
        Canvas = canvas.Canvas;
        Focus = canvas.Focus;
        Ads = ads;
        BannerStrip = ads._bannerPlaceholder;
        Vibration = vibration;
        Sound = sound;
        UI = screens.Flow;
        _leaderboard = leaderboard;
        leaderboard.Firebase._lastReplay = () => LastReplay;
        screens.GameOver.Watch.Click += WatchLastRun;
        Screenshot = shot.Controller;
        Prompts = rewards.Prompts;
        Bindings = controls.Bindings;
        Display = screens.Display._settings;
        WorldScale = screens.Display._worldScale;
    }
}
