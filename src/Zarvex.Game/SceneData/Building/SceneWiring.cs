/*
 * Joins the finished subsystems by assigning references between their objects and adding button
 * handlers; it creates no scene objects itself. Connect sets the starting character and map, wires
 * the run, roster, camera and maps directly, then hands the same parts to one private method per
 * area and to the enemy, hazard and booster wiring classes. Some fields the builders set, such as
 * the gift's reminder panel, are read here, so the builders must have finished first. Call it once
 * for each scene, because handlers and some lists are added to, not replaced.
 */
using Zarvex.Engine.Input;
using Zarvex.Game.Data;
using Zarvex.Game.SceneData.Boosters;
using Zarvex.Game.SceneData.Enemies;
using Zarvex.Game.SceneData.Hazards;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The one place where one subsystem's fields are set from another's, after every builder has
/// made its own objects and before the scene loads. Find who sets a field by its name here.
/// </summary>
internal static class SceneWiring
{
    public static void Connect(SceneParts parts, EnvironmentData startMap)
    {
        var data = parts.Services.Data;
        var analytics = parts.Services.Analytics;
        var game = parts.Run.Game;
        var joystick = parts.Run.Joystick;
        var roster = parts.Roster;
        // The roster must already hold at least one character, since indexing an empty one throws.
        // The first entry decides which character data the player record starts with.
        var runner = roster._characters[0];
        var maps = parts.Maps.Maps;
        var lava = parts.Hazards.Lava;
        var flow = parts.Screens.Flow;
        var localization = parts.Localization;

        data.CurrentCharacterData = runner.CharacterData;
        data.CurrentEnvironmentData = startMap;
        game._dataManager = data;
        game._amplitudeManager = analytics;
        // The controls panel is read through the flow, so the screens' builder must have set it
        // there before this line; a panel assigned to the flow later would not reach the run
        // controller.
        game._controllerPanel = flow._controllPanel;

        roster._dataManager = data;
        roster._localizationManager = localization;
        roster._uiController = flow;
        // Only characters in the roster at this moment are wired. One added after Connect would
        // have none of these references, so the roster has to be complete by now.
        foreach (var character in roster._characters)
        {
            character._gameController = game;
            character._variableJoystick = joystick;
            character._dataManager = data;
            character._lifesController = parts.Screens.Lives;
            character._vibrationManager = parts.Vibration;
        }

        parts.Camera.Follow._charactersController = roster;

        maps._dataManager = data;
        maps._gameController = game;
        maps._localizationManager = localization;
        // The map controller takes the lava as its GameObject, while the storms and fires below
        // are handed over just as their parts hold them.
        maps._lavaController = lava.GameObject;
        maps._stormController = parts.StormsAndFires.Storms;
        maps._fireController = parts.StormsAndFires.Fires;
        parts.Maps.Sky._environmentController = maps;
        parts.Maps.Sky._camera = parts.Camera.Camera;

        // None of the private methods below reads a field that another of them sets; each works
        // from the builders' results. A new step that does depend on another's assignment has to
        // be placed after it.
        ConnectCards(parts);
        ConnectProgression(parts);
        EnemyWiring.Connect(parts);
        HazardWiring.Connect(parts);
        parts.Ads._dataManager = data;
        parts.Sound._charactersController = roster;
        parts.Sound._gameController = game;
        ConnectScreens(parts);
        ConnectLeaderboard(parts);
        BoosterWiring.Connect(parts);
        ConnectRewards(parts);
        ConnectShot(parts);
    }

    private static void ConnectCards(SceneParts parts)
    {
        var roster = parts.Roster;
        var character = parts.CharacterCard;
        roster._nameText = character.Name;
        // The handler is added to whatever the button already has. If this ran twice, one press
        // would call PrevCharacter twice and skip a character.
        character.Previous.Click += roster.PrevCharacter;
        character.Next.Click += roster.NextCharacter;
        roster._timeText = character.Time;
        roster._likesText = character.Likes;
        roster._killsText = character.Kills;
        roster._gamesText = character.Games;
        roster._scores = character.Scores;
        roster._lockedUI = character.LockedUI;
        roster._lockedImage = character.LockedImage;
        roster._taskText = character.Task;
        // The roster receives the button's object only. What a press does is attached in
        // ConnectScreens, where the same button opens the map card.
        roster._selectButton = character.Select.GameObject;
        roster._nextAsMain = character.NextAsMain;

        var maps = parts.Maps.Maps;
        var map = parts.MapCard;
        maps._mapBlurImage = map.Picture;
        maps._nameText = map.Name;
        map.Previous.Click += maps.PrevEnv;
        map.Next.Click += maps.NextEnv;
        maps._starsRow = map.StarsRow;
        // The stars are appended to the existing list in the card's order, so a second run would
        // list each one twice: three stars would become six entries.
        maps._litStars.AddRange(map.LitStars);
        maps._timeScoreText = map.TimeScore;
        maps._lockedUI = map.LockedUI;
        maps._lockedImage = map.LockedImage;
        maps._taskText = map.Task;
        maps._selectButton = map.Select.GameObject;
        maps._nextAsMain = map.NextAsMain;
    }

    /// <summary>The tasks, the upgrade panel and the task hint.</summary>
    private static void ConnectProgression(SceneParts parts)
    {
        var data = parts.Services.Data;
        var roster = parts.Roster;
        var tasks = parts.Tasks;
        tasks._characterController = roster;
        tasks._dataManager = data;
        tasks._uiController = parts.Screens.Flow;
        tasks._gameController = parts.Run.Game;
        // The flow and the task manager refer to each other, so neither could be given the other
        // while it was being built; both directions are set here.
        parts.Screens.Flow._taskManager = tasks;
        foreach (var task in tasks._tasks)
        {
            // Each task keeps its own roster reference besides the manager's, so a task put into
            // the list after this loop would lack it.
            task._charactersController = roster;
        }

        var stats = parts.Upgrades.Stats;
        stats._dataManager = data;
        stats._charactersController = roster;
        stats._adsManager = parts.Ads;
        stats._amplitudeManager = parts.Services.Analytics;
        stats._localizationManager = parts.Localization;
        // The upgrade panel works with the group of the character card, which another builder
        // made, so the link between the two can only be set here.
        stats._cardGroup = parts.CharacterCard.Group;
        roster._statsController = stats;
        parts.Upgrades.Focus._focus = parts.Canvas.Focus;
        parts.Screens.Hud.ControlsHint._focus = parts.Canvas.Focus;
        parts.Screens.Hud.ControlsHint._bindings = parts.Controls.Bindings;

        var hint = parts.Screens.TaskHint;
        hint._dataManager = data;
        hint._localizationManager = parts.Localization;
        hint._charactersController = roster;
        hint._gameController = parts.Run.Game;
    }

    private static void ConnectLeaderboard(SceneParts parts)
    {
        var leaderboard = parts.Leaderboard;
        leaderboard.Board._amplitudeManager = parts.Services.Analytics;
        leaderboard.Board._dataManager = parts.Services.Data;
        leaderboard.NewRecord._uiController = parts.Screens.Flow;
        // The results panel was built with the screens, before it knew of any leaderboard. It gets
        // the board and the off-board notice as their parts hold them, but the new-record panel as
        // a GameObject.
        var results = parts.Screens.GameOver.Panel;
        results._leaderBoardPanel = leaderboard.Board;
        results._newRecordPanel = leaderboard.NewRecord.GameObject;
        results._offBoardNotice = leaderboard.OffBoard;
    }

    private static void ConnectShot(SceneParts parts)
    {
        var shot = parts.Shot.Controller;
        shot._adsManager = parts.Ads;
        shot._amplitudeManager = parts.Services.Analytics;
        shot._localizationManager = parts.Localization;
        shot._canvas = parts.Canvas.Canvas;
        shot._focus = parts.Canvas.Focus;
        // ShotScreen.Build has to have stored the notice in the controller already; with no notice
        // there, this assignment would fail on a null reference.
        shot._notice._screen = parts.Screens.GameOver.Inner.GameObject;
        // Added to a list rather than assigned, so further screens can be listed beside the
        // results; a repeated call would list this group twice.
        shot._coveredScreens.Add(parts.Screens.GameOver.Group);
        parts.Screens.GameOver.Panel._shotController = shot;
    }

    private static void ConnectScreens(SceneParts parts)
    {
        var screens = parts.Screens;
        var flow = screens.Flow;
        var data = parts.Services.Data;

        screens.Lives._charactersController = parts.Roster;
        flow._gameController = parts.Run.Game;
        flow._dataManager = data;
        flow._charactersController = parts.Roster;
        flow._envController = parts.Maps.Maps;
        flow._adsManagers = parts.Ads;
        flow._amplitudeManager = parts.Services.Analytics;
        flow._mainCamera = parts.Camera.Camera;
        // The position is read at wiring time, so the camera must already stand where the flow
        // should take its initial position from. Moving the camera in a builder that runs later
        // would leave this value out of step.
        flow._cameraInitPosition = parts.Camera.Camera.Transform.Position;

        var language = screens.Language;
        language.Button.Click += parts.Localization.ChangeLanguageOnClick;
        parts.Localization._ruImage = language.RussianFlag;
        parts.Localization._enImage = language.EnglishFlag;
        screens.Hud.Popup._localizationManager = parts.Localization;
        screens.Hud.Popup._gameController = parts.Run.Game;
        screens.Hud.Popup._dataManager = data;
        screens.Hud.StarBar._dataManager = data;

        screens.GameOver.Restart.Click += parts.Run.Game.RestartGame;
        var results = screens.GameOver.Panel;
        results._amplitudeManager = parts.Services.Analytics;
        results._localizationManager = parts.Localization;
        results._charactersController = parts.Roster;
        results._dataManager = data;
        results._adsManager = parts.Ads;

        screens.Pause._sfxController = parts.Sound;
        screens.Pause._vibrationManager = parts.Vibration;
        screens.Pause._amplitudeManager = parts.Services.Analytics;

        // The cards' own choose buttons lead on: the character's to the map card, the map's into the run.
        parts.CharacterCard.Select.Click += flow.OpenChooseLevelPanel;
        parts.MapCard.Select.Click += flow.OpenStartPanel;
    }

    private static void ConnectRewards(SceneParts parts)
    {
        var rewards = parts.Rewards;
        var data = parts.Services.Data;
        var analytics = parts.Services.Analytics;
        var flow = parts.Screens.Flow;

        rewards.Timers._gameController = parts.Run.Game;
        rewards.Reminders._localizationManager = parts.Localization;
        parts.Screens.Pause._pushNotificationManager = rewards.Reminders;
        rewards.Calendar._dataManager = data;
        rewards.Calendar._charactersController = parts.Roster;
        rewards.Calendar._amplitudeManager = analytics;
        rewards.Gift._dataManager = data;
        rewards.Gift._amplitudeManager = analytics;
        rewards.Gift._adsManager = parts.Ads;
        // The reminder panel is not part of RewardParts by itself. It is reached through the gift
        // screen that built it, the same object the reminders manager already holds.
        rewards.Gift._pushNotificationPanel._amplitudeManager = analytics;
        rewards.Rate._dataManager = data;
        rewards.Rate._amplitudeManager = analytics;
        rewards.Privacy._amplitudeManager = analytics;
        rewards.Privacy._firebaseManager = parts.Leaderboard.Firebase;

        // The flow gets the gift as a GameObject, but the rate prompt and calendar as components,
        // so the three fields are not used alike.
        flow._dailyRewardPanel = rewards.Gift.GameObject;
        flow._timeManager = rewards.Timers;
        flow._rateAppPanel = rewards.Rate;
        flow._calendarPanel = rewards.Calendar;
        // The queue was filled by RewardsSceneData, with each panel under its kind, so a new
        // prompt is registered there and needs no further queue wiring here.
        flow._promptQueue = rewards.Prompts;
    }
}
