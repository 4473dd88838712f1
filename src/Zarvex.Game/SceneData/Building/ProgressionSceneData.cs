using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// Progression in the scene: the fifteen runners and their roster, the four arenas and the map
/// controller, the character and map cards, and the HUD's star bar.
/// </summary>
internal static class ProgressionSceneData
{
    public const string CharacterPanelName = "ChooseCharacterPanel";
    public const string MapPanelName = "ChooseLevelPanel";
    public const int StarTargetTime = 30;

    /// <summary>One runner per character, in the authored order (the initial character first), all inactive but the first.</summary>
    public static CharactersController BuildRoster(Scene scene, GameContent content, GameController controller, VirtualJoystick joystick, DataManager data, LocalizationManager localization)
    {
        var roster = scene.CreateObject("CharactersController").AddComponent<CharactersController>();
        roster._dataManager = data;
        roster._localizationManager = localization;
        roster._initialCharacter = CharactersEnum.Brisko;
        var start = content.Arenas[0].RunnerStart;
        foreach (var character in content.Characters)
        {
            var runner = RunSceneData.BuildRunner(scene, character, start, controller, joystick, data);
            runner.GameObject.SetActive(roster._characters.Count == 0);
            roster._characters.Add(runner);
        }

        data.CurrentCharacterData = roster._characters[0].CharacterData;
        // Every runner waits on the same start point, so one effect there serves them all.
        var effect = scene.CreateObject("ChangeCharacterParticle");
        effect.Transform.Position = new Vector3(start.X, 0.9f, start.Y);
        EffectTemplates.AddBurst(effect, CardWidgets.Gold, Rgba.White, 2.4f, 0.7f);
        roster._changeCharacterParticle = effect;
        return roster;
    }

    /// <summary>The four arenas, in the order of <see cref="EnvironmentsEnum"/>, all at the origin: only the current one is active.</summary>
    public static EnvironmentController BuildEnvironments(Scene scene, GameContent content, GameController controller, DataManager data, LocalizationManager localization, Camera camera)
    {
        var environments = scene.CreateObject("EnvironmentController").AddComponent<EnvironmentController>();
        environments._dataManager = data;
        environments._gameController = controller;
        environments._localizationManager = localization;
        var sky = camera.GameObject.AddComponent<MapSky>();
        sky._environmentController = environments;
        sky._camera = camera;
        foreach (var map in Enum.GetValues<EnvironmentsEnum>())
        {
            var layout = content.Arena(map);
            var root = ArenaSceneData.Build(scene, layout, content.Map(map));
            environments._envs.Add(root.GetComponent<EnvironmentModel>()!);
            sky._skies.Add(layout.Sky);
        }

        foreach (var map in new[] { EnvironmentsEnum.Blocks, EnvironmentsEnum.Village, EnvironmentsEnum.Desert, EnvironmentsEnum.Winter })
        {
            environments._mapBlurSprites.Add(IconName.MapPicture(map.ToString()));
        }

        environments._fireController = scene.CreateObject("FireController");
        environments._stormController = scene.CreateObject("StormController");
        // A puff around the waiting runner marks each switch of map.
        var snow = scene.CreateObject("SnowParticle");
        var start = content.Arenas[0].RunnerStart;
        snow.Transform.Position = new Vector3(start.X, 1f, start.Y);
        EffectTemplates.AddBurst(snow, Rgba.White, new Rgba(200, 230, 255), 3.5f, 0.8f);
        environments._snowParticle = snow;
        return environments;
    }

    /// <summary>The character card: the shown runner's name, results, task and locked look, and the arrows.</summary>
    public static void BuildCharacterCard(Scene scene, Canvas canvas, CharactersController roster)
    {
        var panel = FindOrCreatePanel(scene, canvas, CharacterPanelName);
        var card = CardWidgets.Node(scene, panel.Transform, "CharacterCard", Vector2.Zero, new Vector2(1280, 720));
        Header(scene, card.Transform);
        CardWidgets.Label(scene, card.Transform, "ChooseCharacterTitle", new Vector2(0, 320), new Vector2(600, 50), 30, "card_chooseCharacter").Color = CardWidgets.Gold;
        roster._nameText = CardWidgets.Label(scene, card.Transform, "CharacterNameText", new Vector2(0, 265), new Vector2(640, 70), 52);
        CardWidgets.Button(scene, card.Transform, "PrevCharacterButton", new Vector2(-520, 0), new Vector2(96, 96), CardWidgets.SecondaryButtonColor, sprite: IconName.ArrowLeft, shortcut: KeyName.Left).Click += roster.PrevCharacter;
        CardWidgets.Button(scene, card.Transform, "NextCharacterButton", new Vector2(520, 0), new Vector2(96, 96), CardWidgets.SecondaryButtonColor, sprite: IconName.ArrowRight, shortcut: KeyName.Right).Click += roster.NextCharacter;

        var scores = CardWidgets.Panel(scene, card.Transform, "CharacterScores", new Vector2(300, 20), new Vector2(280, 290), CardWidgets.PanelColor);
        roster._timeText = ScoreRow(scene, scores.Transform, "CharacterTimeText", "card_bestTime", IconName.Clock, 95);
        roster._likesText = ScoreRow(scene, scores.Transform, "CharacterLikesText", "card_bestLikes", IconName.Like, 30);
        roster._killsText = ScoreRow(scene, scores.Transform, "CharacterKillsText", "card_bestKills", IconName.Skull, -35);
        roster._gamesText = ScoreRow(scene, scores.Transform, "CharacterGamesText", "card_games", IconName.Flag, -100);
        roster._scores = scores;

        var locked = CardWidgets.Panel(scene, card.Transform, "CharacterLockedUI", new Vector2(0, -225), new Vector2(640, 130), CardWidgets.PanelColor);
        CardWidgets.Label(scene, locked.Transform, "LockedTitle", new Vector2(30, 35), new Vector2(400, 40), 30, "card_locked").Color = CardWidgets.Gold;
        roster._lockedUI = locked;
        roster._lockedImage = CardWidgets.Icon(scene, card.Transform, "CharacterLockedImage", IconName.Lock, new Vector2(-250, -190), 64, CardWidgets.Gold).GameObject;
        roster._taskText = CardWidgets.Label(scene, locked.Transform, "CharacterTaskText", new Vector2(0, -20), new Vector2(600, 60), 26);

        roster._selectButton = CardWidgets.Button(scene, card.Transform, "SelectCharacterButton", new Vector2(0, -290), new Vector2(300, 80), CardWidgets.ButtonColor, "card_select", IconName.Play, KeyName.Enter).GameObject;
    }

    // A dark band behind a card's title and name: the bright snow and sand arenas would swallow white text.
    private static void Header(Scene scene, Transform card) =>
        CardWidgets.Panel(scene, card, "CardHeader", new Vector2(0, 292), new Vector2(680, 136), new Rgba(18, 26, 40, 170)).GetComponent<Image>()!.RaycastTarget = false;

    /// <summary>The map card: name, best time and stars, or how to unlock the map, and the arrows.</summary>
    public static void BuildMapCard(Scene scene, Canvas canvas, EnvironmentController environments)
    {
        var panel = FindOrCreatePanel(scene, canvas, MapPanelName);
        var card = CardWidgets.Node(scene, panel.Transform, "MapCard", Vector2.Zero, new Vector2(1280, 720));
        var blur = CardWidgets.Panel(scene, card.Transform, "MapBlurImage", new Vector2(0, 190), new Vector2(620, 230), new Rgba(255, 255, 255, 34)).GetComponent<Image>()!;
        blur.RaycastTarget = false;
        environments._mapBlurImage = blur;
        Header(scene, card.Transform);
        CardWidgets.Label(scene, card.Transform, "ChooseMapTitle", new Vector2(0, 320), new Vector2(600, 50), 30, "card_chooseMap").Color = CardWidgets.Gold;
        environments._nameText = CardWidgets.Label(scene, card.Transform, "MapNameText", new Vector2(0, 250), new Vector2(640, 80), 60);
        CardWidgets.Button(scene, card.Transform, "PrevEnvButton", new Vector2(-520, 0), new Vector2(96, 96), CardWidgets.SecondaryButtonColor, sprite: IconName.ArrowLeft, shortcut: KeyName.Left).Click += environments.PrevEnv;
        CardWidgets.Button(scene, card.Transform, "NextEnvButton", new Vector2(520, 0), new Vector2(96, 96), CardWidgets.SecondaryButtonColor, sprite: IconName.ArrowRight, shortcut: KeyName.Right).Click += environments.NextEnv;

        var stars = CardWidgets.Node(scene, card.Transform, "MapStars", new Vector2(0, 165), new Vector2(420, 80));
        for (var i = 0; i < 5; i++)
        {
            var star = CardWidgets.Icon(scene, stars.Transform, $"Star{i + 1}", IconName.Star, new Vector2((i - 2) * 80, 0), 66, CardWidgets.Dim).GameObject;
            CardWidgets.Icon(scene, star.Transform, "On", IconName.Star, Vector2.Zero, 66, CardWidgets.Gold).GameObject.SetActive(false);
            environments._starsList.Add(star);
        }

        environments._timeScoreText = CardWidgets.Label(scene, card.Transform, "MapTimeScoreText", new Vector2(0, 100), new Vector2(520, 50), 34);
        var locked = CardWidgets.Panel(scene, card.Transform, "MapLockedUI", new Vector2(0, -225), new Vector2(640, 130), CardWidgets.PanelColor);
        CardWidgets.Label(scene, locked.Transform, "LockedTitle", new Vector2(30, 35), new Vector2(400, 40), 30, "card_locked").Color = CardWidgets.Gold;
        environments._lockedUI = locked;
        environments._lockedImage = CardWidgets.Icon(scene, card.Transform, "MapLockedImage", IconName.Lock, new Vector2(-250, -190), 64, CardWidgets.Gold).GameObject;
        environments._taskText = CardWidgets.Label(scene, locked.Transform, "MapTaskText", new Vector2(0, -20), new Vector2(600, 60), 26);
        environments._selectButton = CardWidgets.Button(scene, card.Transform, "SelectMapButton", new Vector2(0, -290), new Vector2(300, 80), CardWidgets.ButtonColor, "card_play", IconName.Play, KeyName.Enter).GameObject;
    }

    /// <summary>The star bar at the top of the run screen, under <paramref name="hud"/>.</summary>
    public static ProgressBarScript BuildStarBar(Scene scene, Transform hud, DataManager data)
    {
        var bar = CardWidgets.Node(scene, hud, "ProgressBar", new Vector2(0, 318), new Vector2(380, 30));
        var script = bar.AddComponent<ProgressBarScript>();
        script._starTargetTime = StarTargetTime;
        script._dataManager = data;
        CardWidgets.Panel(scene, bar.Transform, "Track", Vector2.Zero, new Vector2(380, 18), new Rgba(0, 0, 0, 110));
        var fill = CardWidgets.Panel(scene, bar.Transform, "Fill", Vector2.Zero, new Vector2(380, 18), CardWidgets.Gold).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        script._fillImage = fill;
        var star = CardWidgets.Icon(scene, bar.Transform, "StarIcon", IconName.Star, new Vector2(-216, 0), 44, CardWidgets.Gold);
        var animator = star.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController(ProgressBarScript.DefaultState)
            .Parameter(ProgressBarScript.ShowTrigger, AnimatorParameterKind.Trigger)
            .State(new AnimatorState(ProgressBarScript.DefaultState, ProgressBarScript.DefaultState, 1f, Loop: true))
            .State(new AnimatorState(ProgressBarScript.ShowState, ProgressBarScript.ShowState, 0.45f, Loop: false))
            .Transition(null, ProgressBarScript.ShowState, false, new AnimatorCondition(ProgressBarScript.ShowTrigger, ConditionMode.If))
            .Transition(ProgressBarScript.ShowState, ProgressBarScript.DefaultState, atClipEnd: true);
        script._starsAnimator = animator;
        var tally = CardWidgets.Label(scene, star.Transform, "StarsCountText", new Vector2(0, -2), new Vector2(40, 40), 20);
        tally.Color = CardWidgets.Dark;
        var count = bar.AddComponent<StarTally>();
        count._progressBar = script;
        count._text = tally;
        count._icon = star.GetComponent<UiRect>();
        count._animator = animator;
        return script;
    }

    /// <summary>What progression needs of the screens, once they exist: the results' contents, the unlock name, the lava's popup.</summary>
    public static void ConnectScreens(Scene scene, UIController flow, LocalizationManager localization, LavaController lava)
    {
        flow._charactersController._uiController = flow;
        lava._popupText = flow._popupText;
        BuildGameOverContents(scene, flow, localization);
    }

    /// <summary>
    /// The results inside the screens' game-over card: the face, the five stars, the skip and
    /// double-likes buttons, and the reveal of the card's buttons once the count is done.
    /// </summary>
    private static void BuildGameOverContents(Scene scene, UIController flow, LocalizationManager localization)
    {
        var panel = flow._gameOverPanel;
        var card = Find(panel.GameObject, "GameOverCard");
        panel._amplitudeManager = flow._amplitudeManager;
        panel._localizationManager = localization;
        panel._charactersController = flow._charactersController;
        panel._dataManager = flow._dataManager;
        panel._uiController = flow;
        panel._adsManager = flow._adsManagers;
        panel._progressBarScript = flow._progressBar;
        panel._innerPanel = Find(panel.GameObject, "GameOverInnerPanel");
        panel._timerText = Find(card, "GameOverTimerText").GetComponent<Text>()!;
        panel._likesText = Find(card, "GameOverLikesText").GetComponent<Text>()!;
        panel._killsText = Find(card, "GameOverKillsText").GetComponent<Text>()!;
        panel._levelName = Find(card, "GameOverLevelName").GetComponent<Text>()!;

        panel._faceImage = CardWidgets.Icon(scene, card.Transform, "FaceImage", IconName.Face, new Vector2(-262, 190), 92, Rgba.White);
        var stars = CardWidgets.Node(scene, card.Transform, "GameOverStars", new Vector2(0, 108), new Vector2(300, 40));
        for (var i = 0; i < 5; i++)
        {
            var star = CardWidgets.Icon(scene, stars.Transform, $"GameOverStar{i + 1}", IconName.Star, new Vector2((i - 2) * 54, 0), 40, CardWidgets.Dim).GameObject;
            CardWidgets.Icon(scene, star.Transform, "StarFull", IconName.Star, Vector2.Zero, 40, CardWidgets.Gold).GameObject.SetActive(false);
            panel._stars.Add(star);
        }

        var skip = CardWidgets.Button(scene, card.Transform, "SkipButton", new Vector2(250, 200), new Vector2(120, 56), CardWidgets.SecondaryButtonColor, "gameOver_skip", shortcut: KeyName.Space);
        skip.GameObject.AddComponent<KeyboardShortcut>().Key = KeyName.Enter;
        skip.Click += panel.SkipCounter;
        skip.Interactable = false;
        panel._skipButton = skip;

        var reward = CardWidgets.Node(scene, card.Transform, "RewardLikes", new Vector2(0, -128), new Vector2(300, 64));
        var doubleButton = CardWidgets.Button(scene, reward.Transform, "DoubleButton", Vector2.Zero, new Vector2(300, 64), CardWidgets.Gold, "gameOver_double", IconName.Like, KeyName.X);
        doubleButton.Click += panel.DoubleReward;
        panel._doubleButton = doubleButton.GameObject;
        reward.SetActive(false);

        panel._buttonsAnimator = BoolAnimator(card, GameOverPanel.GameOverParameter, GameOverPanel.FirstGameParameter);
        // Its own node: the offer it reveals is switched off while hidden, and an animator on it would be too.
        panel._rewardLikesButtonAnimator = BoolAnimator(CardWidgets.Node(scene, card.Transform, "RewardLikesAnimator", Vector2.Zero, Vector2.Zero), GameOverPanel.ShowRewardLikesButtonParameter);
        var reveal = card.AddComponent<ResultsReveal>();
        reveal._buttonsAnimator = panel._buttonsAnimator;
        reveal._rewardLikesButtonAnimator = panel._rewardLikesButtonAnimator;
        reveal._rewardLikes = reward;
        reveal._buttons.Add(Find(card, "RestartButton"));
        reveal._buttons.Add(Find(card, "GameOverHomeButton"));
        reveal._buttons.Add(Find(card, "UpgradeButton"));
    }

    /// <summary>The screens lay out the panels; until theirs exists, the card brings its own.</summary>
    public static GameObject FindOrCreatePanel(Scene scene, Canvas canvas, string name)
    {
        foreach (var child in canvas.Transform.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }
        }

        var panel = CardWidgets.Node(scene, canvas.Transform, name, Vector2.Zero, new Vector2(1280, 720));
        panel.GetComponent<UiRect>()!.Stretch();
        panel.SetActive(false);
        return panel;
    }

    private static Animator BoolAnimator(GameObject owner, params string[] bools)
    {
        var controller = new AnimatorController("Default").State(new AnimatorState("Default", "Default", 1f, Loop: true));
        foreach (var name in bools)
        {
            controller.Parameter(name, AnimatorParameterKind.Bool);
        }

        var animator = owner.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static GameObject Find(GameObject root, string name) =>
        FindIn(root.Transform, name) ?? throw new InvalidOperationException($"The screens' '{root.Name}' has no '{name}'.");

    private static GameObject? FindIn(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }

            if (FindIn(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Text ScoreRow(Scene scene, Transform parent, string name, string labelKey, string icon, float y)
    {
        CardWidgets.Icon(scene, parent, name + "Icon", icon, new Vector2(-118, y), 38, CardWidgets.Gold);
        CardWidgets.Label(scene, parent, name + "Label", new Vector2(-10, y + 14), new Vector2(170, 26), 18, labelKey, TextAnchor.MiddleLeft).Color = new Rgba(255, 255, 255, 170);
        return CardWidgets.Label(scene, parent, name, new Vector2(-10, y - 12), new Vector2(170, 34), 28, alignment: TextAnchor.MiddleLeft);
    }
}
