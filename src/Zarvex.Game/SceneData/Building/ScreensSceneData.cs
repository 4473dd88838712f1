using Zarvex.Engine.Core;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The canvas and the screens on it, the screen flow that switches them, and the lives.
/// </summary>
internal static class ScreensSceneData
{
    public const string CharacterPanelName = "ChooseCharacterPanel";
    public const string MapPanelName = "ChooseLevelPanel";

    /// <summary>The canvas with the two card panels, made first so the cards can be filled before the other screens.</summary>
    public static CanvasParts BuildCanvas(Scene scene)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        // The layout keeps its proportions from 1280×720 to 1920×1080 and between; a window of
        // another shape gets more room across or down, never less, so every card still fits above
        // the banner's strip.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        var focus = canvas.GameObject.AddComponent<UiFocus>();
        var character = UiKit.OnLayer(UiKit.Panel(scene, canvas.Transform, CharacterPanelName), PanelLayer.Card);
        character.SetActive(false);
        var map = UiKit.OnLayer(UiKit.Panel(scene, canvas.Transform, MapPanelName), PanelLayer.Card);
        map.SetActive(false);
        return new CanvasParts(canvas, focus, character, map);
    }

    public static ScreenParts Build(Scene scene, CanvasParts canvasParts, SceneTuning tuning)
    {
        var lifes = scene.CreateObject("LifesController").AddComponent<LifesController>();
        lifes._brokenLifePrefab = EffectTemplates.Burst("BrokenLife", UiKit.Heart, new Rgba(120, 0, 24), 0.9f, 1.2f);

        var flow = scene.CreateObject("UIController").AddComponent<UIController>();

        var canvas = canvasParts.Canvas.Transform;
        var ui = UiKit.Panel(scene, canvas, "UI");
        var root = ui.Transform;
        var language = MenuSceneData.BuildHome(scene, root, flow);
        var hud = HudSceneData.Build(scene, root, flow, lifes, tuning);
        MenuSceneData.BuildLikesBalance(scene, root, flow);
        OverlaySceneData.BuildContinueOffer(scene, root, flow);
        OverlaySceneData.BuildCharacterUnlock(scene, root, flow);
        var gameOver = GameOverScreen.Build(scene, root);
        gameOver.Home.Click += flow.OpenHomePanel;
        gameOver.Upgrade.Click += flow.OpenChooseCharacterPanelFromGameOver;
        gameOver.Panel._uiController = flow;
        gameOver.Panel._progressBarScript = hud.StarBar;
        flow._gameOverPanel = gameOver.Panel;
        var taskHint = OverlaySceneData.BuildTaskHint(scene, root, flow, hud.TaskHintButton);
        var (pause, displayButton) = OverlaySceneData.BuildPause(scene, root, flow);
        var display = DisplaySettingsScreen.Build(scene, root, displayButton);
        ui.SetActive(false);

        var characterBack = CharacterCard.BuildBackButton(scene, canvasParts.CharacterPanel);
        characterBack.Click += flow.BackToHomeOnClick;
        flow._chooseCharacterPanel = canvasParts.CharacterPanel;
        var mapBack = MapCard.BuildBackButton(scene, canvasParts.MapPanel);
        mapBack.Click += flow.BackToCharacterOnClick;
        flow._chooseLevelPanel = canvasParts.MapPanel;
        MenuSceneData.BuildLoading(scene, canvas, ui);
        GameOverScreen.BuildResults(scene, gameOver);
        return new ScreenParts(flow, flow._homePanel, lifes, taskHint, hud, language, gameOver, pause, display, characterBack, mapBack, ui);
    }
}
