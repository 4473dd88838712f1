using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.Sound;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The canvas and every screen on it, the screen flow that switches them, the lives and the
/// small first versions of the task manager and the home-screen prompts.
/// </summary>
internal static class ScreensSceneData
{
    /// <summary>The canvas with the two card panels, made first so the roster and the map choice fill them.</summary>
    public static Canvas BuildCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        // Half width, half height: the layout keeps its proportions from 1280×720 to 1920×1080 and between.
        canvas.MatchWidthOrHeight = 0.5f;
        UiKit.Panel(scene, canvas.Transform, ProgressionSceneData.CharacterPanelName).SetActive(false);
        UiKit.Panel(scene, canvas.Transform, ProgressionSceneData.MapPanelName).SetActive(false);
        return canvas;
    }

    public static UIController Build(ScreenLinks links)
    {
        var scene = links.Scene;
        var lifes = scene.CreateObject("LifesController").AddComponent<LifesController>();
        lifes._charactersController = links.Roster;
        var runner = links.Roster.CurrentCharacter;
        lifes._characterTransform = runner.Transform;
        lifes._brokenLifePrefab = EffectTemplates.Burst("BrokenLife", UiKit.Heart, new Rgba(120, 0, 24), 0.9f, 1.2f);
        runner._lifesController = lifes;
        runner._vibrationManager = links.Vibration;

        var flowObject = scene.CreateObject("UIController");
        var flow = flowObject.AddComponent<UIController>();
        flow._gameController = links.Game;
        flow._dataManager = links.Data;
        flow._charactersController = links.Roster;
        flow._envController = links.Maps;
        flow._adsManagers = links.Ads;
        flow._amplitudeManager = links.Analytics;
        flow._mainCamera = links.Camera;
        flow._cameraInitPosition = links.Camera.Transform.Position;
        flow.BindRunner(runner);

        var tasks = scene.CreateObject("TaskManager").AddComponent<TaskManager>();
        tasks._dataManager = links.Data;
        tasks._uiController = flow;
        flow._taskManager = tasks;
        var prompts = scene.CreateObject("HomePrompts");
        flow._rateAppPanel = prompts.AddComponent<RateAppPanel>();
        flow._calendarPanel = prompts.AddComponent<CalendarPanel>();

        var canvas = links.Canvas.Transform;
        var ui = UiKit.Panel(scene, canvas, "UI");
        var root = ui.Transform;
        MenuSceneData.BuildHome(scene, root, flow, links.Localization);
        HudSceneData.Build(scene, root, flow, lifes, links.Data, links.Localization);
        MenuSceneData.BuildLikesBalance(scene, root, flow);
        OverlaySceneData.BuildContinueOffer(scene, root, flow);
        OverlaySceneData.BuildCharacterUnlock(scene, root, flow);
        OverlaySceneData.BuildGameOver(scene, root, flow, links.Game);
        OverlaySceneData.BuildTaskHint(scene, root, flow);
        OverlaySceneData.BuildPause(scene, root, flow, links.Sound, links.Vibration, links.Analytics);
        MenuSceneData.BuildDailyReward(scene, root, flow);
        links.Game._controllerPanel = flow._controllPanel;
        ui.SetActive(false);
        MenuSceneData.BuildCards(scene, links.Canvas, flow);
        MenuSceneData.ConnectCards(flow, links.Roster, links.Maps);
        MenuSceneData.BuildLoading(scene, canvas, ui);
        return flow;
    }
}
