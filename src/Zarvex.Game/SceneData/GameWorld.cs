using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.Storage;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Building;
using Zarvex.Game.SceneData.Content;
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

    private GameWorld(Scene scene, GameContent content)
    {
        Scene = scene;
        Content = content;
    }

    public Scene Scene { get; }

    public GameContent Content { get; }

    public VirtualJoystick Joystick { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public DirectionalLight Light { get; private set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public GameController GameController { get; private set; } = null!;

    public DataManager DataManager { get; private set; } = null!;

    public LocalizationManager Localization { get; private set; } = null!;

    public AdsManager Ads { get; private set; } = null!;

    public SFXController Sound { get; private set; } = null!;

    public VibrationManager Vibration { get; private set; } = null!;

    public CharactersController Characters { get; private set; } = null!;

    public EnvironmentController Environments { get; private set; } = null!;

    public UIController UI { get; private set; } = null!;

    public float ArenaHalfExtent { get; private set; }

    public Transform? ActiveRunnerTransform => Scene.FindActive<Stickman>()?.Transform;

    public bool IsRunInProgress => GameController.IsGameStarted;

    /// <summary>Builds the scene (not loaded yet). A broken data file throws <see cref="GameDataException"/>.</summary>
    public static GameWorld Create(GameWorldOptions options)
    {
        var content = options.Content ?? GameContent.LoadEmbedded();
        var scene = new Scene(new SceneOptions { Seed = options.Seed, LogSink = options.LogSink, RethrowExceptions = options.RethrowExceptions });
        Directory.CreateDirectory(options.DataFolder);
        var writeFailures = new WriteFailureReporter(scene.Log.Error);
        scene.Services.Register(writeFailures);
        scene.Services.Register<ISaveFileStore>(new SaveFileStore(options.DataFolder, writeFailures: writeFailures));
        scene.Services.Register<IAnalyticsReporter>(options.Analytics ?? new SilentAnalyticsReporter());
        scene.Services.Register<ISettingsStore>(new FileSettingsStore(options.DataFolder, scene.Log.Warning, writeFailures));
        scene.Services.Register<IAdNetwork>(options.AdNetwork ?? new UnreachableAdNetwork());
        scene.Services.Register<INetworkStatus>(options.NetworkStatus ?? new FixedNetworkStatus(NetworkReachability.NotReachable));
        scene.Services.Register<IHaptics>(options.Haptics ?? new NoHaptics());
        var phrases = PhraseFiles.LoadEmbedded();
        var world = new GameWorld(scene, content) { _options = options };
        world.Localization = OutsideServicesSceneData.BuildLocalization(scene, phrases, options.Language, options.SystemLanguage);
        world.Build();
        return world;
    }

    public void Load() => Scene.Load();

    private void Build()
    {
        var (data, analytics) = ServicesSceneData.Build(Scene);
        DataManager = data;
        var brisko = Content.Character(CharactersEnum.Brisko);
        var map = Content.Map(EnvironmentsEnum.Blocks);
        var arena = Content.Arena(EnvironmentsEnum.Blocks);
        data.CurrentCharacterData = brisko.Data;
        data.CurrentEnvironmentData = map;
        ArenaHalfExtent = arena.HalfExtent;

        Joystick = RunSceneData.BuildJoystick(Scene);
        GameController = RunSceneData.BuildGameController(Scene, data, analytics, Joystick);
        Characters = ProgressionSceneData.BuildRoster(Scene, Content, GameController, Joystick, data, Localization);
        var runner = Characters.CurrentCharacter;
        var (camera, follow) = RunSceneData.BuildCamera(Scene, arena.Sky, runner.Transform);
        follow._charactersController = Characters;
        Camera = camera;
        Environments = ProgressionSceneData.BuildEnvironments(Scene, Content, GameController, data, Localization, camera);
        Environments._lavaController = HazardsSceneData.BuildLava(Scene, Environments._envs[(int)EnvironmentsEnum.Blocks].GameObject, Content.Arena(EnvironmentsEnum.Blocks), GameController).GameObject;
        Light = RunSceneData.BuildLight(Scene);

        Canvas = ScreensSceneData.BuildCanvas(Scene);
        ProgressionSceneData.BuildCharacterCard(Scene, Canvas, Characters);
        ProgressionSceneData.BuildMapCard(Scene, Canvas, Environments);
        EnemiesSceneData.Build(Scene, Content, GameController, runner, Canvas);
        Ads = OutsideServicesSceneData.BuildAds(Scene, data, Canvas, _options.AdsAppKey);
        Vibration = OutsideServicesSceneData.BuildVibration(Scene);
        Sound = SoundSceneData.Build(Scene, GameController, Characters);
        UI = ScreensSceneData.Build(new ScreenLinks(Scene, Canvas, GameController, data, analytics, Ads, Localization, Sound, Vibration, camera, Characters, Environments));
        ProgressionSceneData.ConnectScreens(Scene, UI, Localization, Environments._lavaController!.GetComponent<LavaController>()!);
        NoticeSceneData.BuildSaveFailed(Scene, Canvas.Transform);
    }
}
