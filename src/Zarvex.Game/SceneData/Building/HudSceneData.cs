using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Managers;
using Zarvex.Game.Models;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The run's screen: likes, kills and the clock, the life icons, the star bar, the pause and
/// task-hint buttons, the bomb button, the controls hint and the popup line.
/// </summary>
internal static class HudSceneData
{
    /// <summary>Icons for three lives from the levels and one bonus life.</summary>
    public const int LifeIcons = 4;

    private static readonly Rgba HudBack = new(0, 0, 0, 96);
    private static readonly Rgba KillBadge = new(200, 60, 60);

    public static void Build(Scene scene, Transform ui, UIController flow, LifesController lifes, DataManager data, LocalizationManager localization)
    {
        var start = Panel(scene, ui, "StartPanel");
        var top = Panel(scene, start.Transform, "TopPanel");
        BuildCounters(scene, top.Transform, flow);
        BuildLives(scene, top.Transform, lifes);
        BuildClock(scene, top.Transform, flow, data);

        Button(scene, top.Transform, "PauseButton", TopRight, new Vector2(-24f, -24f), new Vector2(76f, 76f), Neutral, null, IconName.Pause, KeyName.Escape, KeyName.P)
            .Click += () => flow.TogglePausePanel(true);
        var hint = Button(scene, top.Transform, "TaskHintButton", TopRight, new Vector2(-112f, -24f), new Vector2(76f, 76f), Neutral, null, null, KeyName.H);
        Label(scene, hint.Transform, "TaskHintButtonMark", Center, Vector2.Zero, new Vector2(60f, 60f), 44).Value = "?";
        hint.Click += () => flow.ToggleTaskHintPanel(true);
        flow._specialButton = Place(scene, top.Transform, "SpecialButton", BottomRight, new Vector2(-40f, 40f), new Vector2(110f, 110f)).AddComponent<SpecialButton>();
        top.SetActive(false);

        var controls = Place(scene, start.Transform, "ControllPanel", Bottom, new Vector2(0f, 40f), new Vector2(760f, 64f));
        controls.AddComponent<Image>().Color = HudBack;
        Phrase(scene, controls.Transform, "ControllHintText", "ui_controls_hint", Center, Vector2.Zero, new Vector2(730f, 52f), 28);

        var popupText = Label(scene, start.Transform, "PopupText", Center, new Vector2(0f, 150f), new Vector2(1000f, 90f), 58);
        popupText.Color = Gold;
        popupText.Enabled = false;
        var popup = popupText.GameObject.AddComponent<PopupText>();
        popup._popupText = popupText;
        popup._localizationManager = localization;

        flow._startPanel = start;
        flow._topPanel = top;
        flow._controllPanel = controls;
        flow._popupText = popup;
        flow._uiAnimator = ParameterAnimator(start, (UIController.ToggleStartUI, AnimatorParameterKind.Bool));
    }

    private static void BuildCounters(Scene scene, Transform top, UIController flow)
    {
        var likes = Place(scene, top, "LikesCounter", TopLeft, new Vector2(24f, -24f), new Vector2(168f, 60f));
        likes.AddComponent<Image>().Color = HudBack;
        var likesIcon = Icon(scene, likes.Transform, "LikesImage", IconName.Like, Left, new Vector2(12f, 0f), 40f, Heart);
        flow._likesImageAnimator = Pulsing(likesIcon);
        flow._scoreText = Label(scene, likes.Transform, "ScoreText", Left, new Vector2(64f, 0f), new Vector2(96f, 50f), 36, TextAnchor.MiddleLeft);
        flow._scoreText.Value = "0";

        var kills = Place(scene, top, "KillsCounter", TopLeft, new Vector2(202f, -24f), new Vector2(168f, 60f));
        kills.AddComponent<Image>().Color = HudBack;
        var badge = Box(scene, kills.Transform, "KillsImage", Left, new Vector2(12f, 0f), new Vector2(40f, 40f), KillBadge);
        Label(scene, badge.Transform, "KillsImageMark", Center, Vector2.Zero, new Vector2(36f, 36f), 26).Value = "X";
        flow._killsImageAnimator = Pulsing(badge);
        flow._killsText = Label(scene, kills.Transform, "KillsText", Left, new Vector2(64f, 0f), new Vector2(96f, 50f), 36, TextAnchor.MiddleLeft);
        flow._killsText.Value = "0";
    }

    private static void BuildLives(Scene scene, Transform top, LifesController lifes)
    {
        var row = Place(scene, top, "LifesPanel", TopLeft, new Vector2(24f, -96f), new Vector2(LifeIcons * 52f, 48f));
        for (var i = 0; i < LifeIcons; i++)
        {
            var icon = Icon(scene, row.Transform, $"LifeIcon{i}", IconName.Heart, Left, new Vector2(i * 52f, 0f), 44f, Heart);
            var animator = ParameterAnimator(icon.GameObject, (LifesController.IsActiveParameter, AnimatorParameterKind.Bool));
            var tint = icon.GameObject.AddComponent<LifeIconTint>();
            tint._animator = animator;
            tint._image = icon;
            lifes._lifesAnimators.Add(animator);
        }

        lifes._maxLifes = LifeIcons;
    }

    private static void BuildClock(Scene scene, Transform top, UIController flow, DataManager data)
    {
        var clock = Place(scene, top, "TimerPanel", Top, new Vector2(0f, -62f), new Vector2(300f, 68f));
        clock.AddComponent<Image>().Color = HudBack;
        // Two texts meet at the point, so the minutes and seconds stay put while the hundredths run.
        flow._timerText = Label(scene, clock.Transform, "TimerText", Center, new Vector2(-30f, 0f), new Vector2(180f, 64f), 50, TextAnchor.MiddleRight);
        flow._timerFractionText = Label(scene, clock.Transform, "TimerFractionText", Center, new Vector2(90f, 0f), new Vector2(60f, 64f), 50, TextAnchor.MiddleLeft);
        flow._timerFractionText.Color = Muted;
        flow._timerText.Value = "0";

        var progress = ProgressionSceneData.BuildStarBar(scene, top, data);
        flow._progressBar = progress;
    }

    private static Animator Pulsing(Image icon)
    {
        var animator = ParameterAnimator(icon.GameObject, (UIController.PulseTrigger, AnimatorParameterKind.Trigger));
        var pulse = icon.GameObject.AddComponent<PulseOnTrigger>();
        pulse._animator = animator;
        pulse._rect = icon.GameObject.GetComponent<UiRect>()!;
        return animator;
    }
}
