/*
 * Builds the start and game over panels and wires them to a TemporaryRunFlow, which does the work
 * when a button is clicked. The canvas comes from BuildCanvas and has to exist before Build is
 * called. Build fills the flow's fields, leaves the start panel showing and hides the other; from
 * then on the flow switches them. Panel, Label and Button make the shared pieces.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;

namespace Zarvex.Game.SceneData;

/// <summary>The canvas and the two small panels of the run flow that stands in for the screens.</summary>
internal static class TemporaryRunFlowSceneData
{
    private static readonly Rgba PanelColor = new(20, 28, 40, 200);
    private static readonly Rgba ButtonColor = new(255, 176, 32);

    public static Canvas BuildCanvas(Scene scene) => scene.CreateObject("Canvas").AddComponent<Canvas>();

    public static void Build(Scene scene, Canvas canvas, GameController controller, DataManager data, CameraFollow follow, Stickman runner)
    {
        var flow = scene.CreateObject("RunFlow").AddComponent<TemporaryRunFlow>();
        // The flow's OnEnable subscribes to _stickman and its Update reads _gameController, so
        // these fields must be set before either runs.
        flow._gameController = controller;
        flow._dataManager = data;
        flow._cameraFollow = follow;
        flow._stickman = runner;

        var start = Panel(scene, canvas.Transform, "StartPanel");
        Label(scene, start.Transform, "Title", "ZARVEX", 72, new Vector2(0, 70));
        Button(scene, start.Transform, "StartButton", "Start", "Enter").Click += flow.StartOnClick;
        flow._startPanel = start;

        var over = Panel(scene, canvas.Transform, "GameOverPanel");
        // Stays empty until the runner dies, when the flow writes the survival time into it.
        flow._runTimeText = Label(scene, over.Transform, "RunTimeText", "", 44, new Vector2(0, 70));
        var restart = Button(scene, over.Transform, "RestartButton", "Restart", "Enter");
        restart.Click += flow.RestartOnClick;
        // Button has already added a shortcut for Enter, so this second component lets R restart
        // as well.
        restart.GameObject.AddComponent<KeyboardShortcut>().Key = "R";
        // Both buttons answer to Enter, so the panels must not be active together: the flow hides
        // the start panel before a run begins and shows this one when it is over.
        over.SetActive(false);
        flow._gameOverPanel = over;
    }

    private static GameObject Panel(Scene scene, Transform parent, string name)
    {
        var panel = scene.CreateObject(name, parent);
        var rect = panel.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(520, 300);
        panel.AddComponent<Image>().Color = PanelColor;
        return panel;
    }

    private static Text Label(Scene scene, Transform parent, string name, string value, int size, Vector2 at)
    {
        var label = scene.CreateObject(name, parent);
        var rect = label.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(480, 90);
        rect.AnchoredPosition = at;
        var text = label.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    private static Button Button(Scene scene, Transform parent, string name, string caption, string key)
    {
        var buttonObject = scene.CreateObject(name, parent);
        var rect = buttonObject.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(260, 76);
        rect.AnchoredPosition = new Vector2(0, -70);
        buttonObject.AddComponent<Image>().Color = ButtonColor;
        var button = buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<KeyboardShortcut>().Key = key;
        var text = Label(scene, buttonObject.Transform, "Caption", caption, 34, Vector2.Zero);
        text.Color = new Rgba(30, 30, 30);
        // Label makes its text 480 by 90, larger than the 260 by 76 button, so the caption is cut
        // down to fit inside.
        text.GameObject.GetComponent<UiRect>()!.SizeDelta = new Vector2(240, 70);
        return button;
    }
}
