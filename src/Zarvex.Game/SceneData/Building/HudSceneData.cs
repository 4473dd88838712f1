/*
 * Builds the run screen's objects under the given UI transform and hands the finished components
 * to the controllers that drive them. Build is the entry point: it makes StartPanel, then TopPanel
 * inside it, and calls one helper for each group of widgets. Some helpers write straight into
 * fields of UIController or LifesController, others return a component that Build stores or passes
 * on in HudParts. Where several components animate one widget, they are all given the same
 * Animator. Nothing here updates the screen during a run; it only sets the starting state.
 */
using System.Numerics;
using Zarvex.Engine.Animation;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Looks;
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

    /// <summary>
    /// Besides backing the plates, this is both the bomb button's first colour and the idle colour
    /// given to its ReadyGlow, so a change here moves the two together.
    /// </summary>
    private static readonly Rgba HudBack = new(0, 0, 0, 96);
    private static readonly Rgba KillBadge = new(200, 60, 60);
    private static readonly Rgba BombCharge = new(255, 122, 40, 190);
    private static readonly Rgba BombReady = new(226, 52, 40, 230);
    private static readonly Rgba BoosterFill = new(88, 226, 255);
    private static readonly Rgba BoosterGlow = new(88, 226, 255, 90);
    /// <summary>
    /// The upper size of the popup's text; BuildPopup sets the lower one, 30, through MinSize.
    /// </summary>
    private const int PopupFontSize = 58;

    /// <summary>
    /// Run this once for each pair of controllers: BuildLives appends to the life controller's
    /// animator list, so a second call would leave eight animators against a maximum of four lives.
    /// </summary>
    public static HudParts Build(Scene scene, Transform ui, UIController flow, LifesController lifes, SceneTuning tuning)
    {
        var start = OnLayer(Panel(scene, ui, "StartPanel"), PanelLayer.Hud);
        var top = Panel(scene, start.Transform, "TopPanel");
        BuildCounters(scene, top.Transform, flow);
        BuildLives(scene, top.Transform, lifes);
        var starBar = BuildClock(scene, top.Transform, flow, tuning.StarTargetTime);

        // The offsets run leftwards from the top right corner. This button takes a 24 margin and
        // 76 of width, and a gap of 16 puts the next one at -116.
        Button(scene, top.Transform, "PauseButton", TopRight, new Vector2(-24f, -24f), new Vector2(76f, 76f), Neutral, null, IconName.Pause, KeyName.Escape, KeyName.P, KeyName.F1)
            .Click += () => flow.TogglePausePanel(true);
        // No icon is given, so the question mark is added as a child label and moves and hides
        // with the button.
        var hint = Button(scene, top.Transform, "TaskHintButton", TopRight, new Vector2(-116f, -24f), new Vector2(76f, 76f), Neutral, null, null, KeyName.H);
        Label(scene, hint.Transform, "TaskHintButtonMark", Center, Vector2.Zero, new Vector2(60f, 60f), 44).Value = "?";
        hint.Click += () => flow.ToggleTaskHintPanel(true);
        var special = BuildSpecialButton(scene, top.Transform);
        flow._specialButton = special;
        var (gauge, glow) = BuildBoosterGauge(scene, top.Transform);
        // The counters, lives, clock, star bar, buttons and booster gauge all hang under TopPanel,
        // so this one switch hides them together at the start. The controls hint and the popup are
        // children of StartPanel instead and are not affected.
        top.SetActive(false);

        var controls = Plate(scene, start.Transform, "ControllPanel", Bottom, new Vector2(0f, 84f), new Vector2(760f, 64f), HudBack);
        var hintText = Label(scene, controls.Transform, "ControllHintText", Center, Vector2.Zero, new Vector2(730f, 52f), 28);
        var deviceHint = hintText.GameObject.AddComponent<DeviceHint>();
        // The label gets no text here. DeviceHint receives it along with one phrase key for
        // keyboard and one for gamepad.
        deviceHint._text = hintText;
        deviceHint._keyboardKey = "ui_controls_hint";
        deviceHint._gamepadKey = "ui_controls_hint_pad";

        var popup = BuildPopup(scene, start.Transform);

        flow._startPanel = start;
        flow._topPanel = top;
        flow._controllPanel = controls;
        flow._popupText = popup;
        // The animator sits on StartPanel, and its parameter name comes from UIController's own
        // constant, so the name declared here and the one the controller knows cannot drift apart.
        flow._uiAnimator = ParameterAnimator(start, (UIController.ToggleStartUI, AnimatorParameterKind.Bool));
        return new HudParts(popup, starBar, special, gauge, glow, hint, deviceHint);
    }

    /// <summary>The popup line: best fit within its box, so the longest message in either language stays on one line.</summary>
    private static PopupText BuildPopup(Scene scene, Transform start)
    {
        var popupText = Label(scene, start, "PopupText", Center, new Vector2(0f, 150f), new Vector2(1000f, 90f), PopupFontSize);
        popupText.Color = Gold;
        popupText.MinSize = 30;
        // Only the text component is switched off. The object stays active, because the animator,
        // PopupFade and PopupText added below live on it too.
        popupText.Enabled = false;
        // PopupFade and PopupText must hold this same animator: a trigger set through one
        // reference is seen through the other only if both point at one instance.
        var animator = ParameterAnimator(popupText.GameObject, (PopupText.ShowTextTrigger, AnimatorParameterKind.Trigger));
        var fade = popupText.GameObject.AddComponent<PopupFade>();
        fade._animator = animator;
        fade._text = popupText;
        var popup = popupText.GameObject.AddComponent<PopupText>();
        popup._popupText = popupText;
        popup._textAnimator = animator;
        return popup;
    }

    /// <summary>The bomb at the bottom right: its charge fills by thirds, the counter reads "1/3", and B presses it once it is ready.</summary>
    private static SpecialButton BuildSpecialButton(Scene scene, Transform top)
    {
        var button = Button(scene, top, "SpecialButton", BottomRight, new Vector2(-40f, 96f), new Vector2(120f, 120f), HudBack, null, null, KeyName.B);
        var fill = Box(scene, button.Transform, "BombFillingImage", Center, Vector2.Zero, new Vector2(120f, 120f), BombCharge);
        // The fill has the button's full 120 by 120 size, so FillAmount maps directly to height:
        // one third of a charge covers 40 units.
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 0f;
        Icon(scene, button.Transform, "BombIcon", IconName.Bomb, Center, new Vector2(0f, 8f), 70f, LightText);
        var counter = Label(scene, button.Transform, "SpecialCounterText", Bottom, new Vector2(0f, 16f), new Vector2(110f, 34f), 28);
        var sizes = button.GameObject.AddComponent<TextSize>();
        sizes._texts.Add(counter);
        // One animator carries both the ready flag and the pulse trigger, and PulseOnTrigger,
        // ReadyGlow and SpecialButton all receive it. Giving any of them its own would cut it off
        // from the others' changes.
        var animator = ParameterAnimator(button.GameObject, (SpecialButton.IsReadyParameter, AnimatorParameterKind.Bool), (SpecialButton.PulseTrigger, AnimatorParameterKind.Trigger));
        var pulse = button.GameObject.AddComponent<PulseOnTrigger>();
        pulse._animator = animator;
        // The exclamation mark only silences the compiler. This relies on the Button helper having
        // put a UiRect, and below an Image, on the same object; without them the fields would hold
        // null.
        pulse._rect = button.GameObject.GetComponent<UiRect>()!;
        var ready = button.GameObject.AddComponent<ReadyGlow>();
        ready._animator = animator;
        ready._image = button.GameObject.GetComponent<Image>()!;
        ready._idleColor = HudBack;
        ready._readyColor = BombReady;

        var special = button.GameObject.AddComponent<SpecialButton>();
        special._specialButton = button;
        special._specialButtonAnimator = animator;
        special._specialCouterText = counter;
        special._bombFillingImage = fill;
        // The charge starts at zero, so the button starts unpressable. SpecialButton holds the
        // Button reference it needs to change that.
        button.Interactable = false;
        return special;
    }

    /// <summary>The booster gauge under the clock: its fill is the running booster's time left, its glow shows while one runs.</summary>
    private static (Image Gauge, GameObject Glow) BuildBoosterGauge(Scene scene, Transform top)
    {
        var glow = Plate(scene, top, "BoosterImageParticles", Top, new Vector2(0f, -150f), new Vector2(336f, 30f), new Rgba(0, 0, 0, 130));
        Box(scene, glow.Transform, "BoosterGaugeRim", Center, Vector2.Zero, new Vector2(344f, 38f), BoosterGlow);
        Box(scene, glow.Transform, "BoosterGaugeTrack", Center, Vector2.Zero, new Vector2(320f, 18f), new Rgba(0, 0, 0, 150));
        // The glow is switched as a whole object, which takes its rim and track with it.
        glow.SetActive(false);
        var gauge = Box(scene, top, "BoosterFillingImage", Top, new Vector2(0f, -150f), new Vector2(320f, 18f), BoosterFill);
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 0f;
        // The gauge is a sibling of the glow, not its child, so it has its own switch, and here
        // only the Image is disabled. Code that shows a booster has to turn on both.
        gauge.Enabled = false;
        return (gauge, glow);
    }

    /// <summary>
    /// Makes two plates of equal size side by side and stores their texts and icon animators in the
    /// flow controller. The first starts at 24 and is 168 wide, so with a gap of 10 the second
    /// starts at 202.
    /// </summary>
    private static void BuildCounters(Scene scene, Transform top, UIController flow)
    {
        var likes = Plate(scene, top, "LikesCounter", TopLeft, new Vector2(24f, -24f), new Vector2(168f, 60f), HudBack);
        var likesIcon = Icon(scene, likes.Transform, "LikesImage", IconName.Like, Left, new Vector2(12f, 0f), 40f, Heart);
        // The pulse is attached to the icon and not to the plate, so the number beside it keeps
        // still.
        flow._likesImageAnimator = Pulsing(likesIcon);
        flow._scoreText = Label(scene, likes.Transform, "ScoreText", Left, new Vector2(64f, 0f), new Vector2(96f, 50f), 36, TextAnchor.MiddleLeft);
        flow._scoreText.Value = "0";

        var kills = Plate(scene, top, "KillsCounter", TopLeft, new Vector2(202f, -24f), new Vector2(168f, 60f), HudBack);
        var badge = Box(scene, kills.Transform, "KillsImage", Left, new Vector2(12f, 0f), new Vector2(40f, 40f), KillBadge);
        Label(scene, badge.Transform, "KillsImageMark", Center, Vector2.Zero, new Vector2(36f, 36f), 26).Value = "X";
        flow._killsImageAnimator = Pulsing(badge);
        flow._killsText = Label(scene, kills.Transform, "KillsText", Left, new Vector2(64f, 0f), new Vector2(96f, 50f), 36, TextAnchor.MiddleLeft);
        flow._killsText.Value = "0";
    }

    /// <summary>
    /// Makes one heart per possible life and registers its animator with the life controller, which
    /// reaches the icons through that list.
    /// </summary>
    private static void BuildLives(Scene scene, Transform top, LifesController lifes)
    {
        // Each icon has a step of 52 and a size of 44, which leaves gaps of 8. Four icons start at
        // 0, 52, 104 and 156 in a row 208 wide.
        var row = Place(scene, top, "LifesPanel", TopLeft, new Vector2(24f, -96f), new Vector2(LifeIcons * 52f, 48f));
        for (var i = 0; i < LifeIcons; i++)
        {
            var icon = Icon(scene, row.Transform, $"LifeIcon{i}", IconName.Heart, Left, new Vector2(i * 52f, 0f), 44f, Heart);
            var animator = ParameterAnimator(icon.GameObject, (LifesController.IsActiveParameter, AnimatorParameterKind.Bool));
            var tint = icon.GameObject.AddComponent<LifeIconTint>();
            tint._animator = animator;
            tint._image = icon;
            tint._activeColor = Heart;
            // Added from left to right, so an animator's index in the list is also its icon's
            // position in the row.
            lifes._lifesAnimators.Add(animator);
        }

        // Taken from the same constant as the loop, so the maximum matches the number of animators
        // added above.
        lifes._maxLifes = LifeIcons;
    }

    /// <summary>
    /// Fills in the controller's two clock texts, then builds the star bar, which is both stored in
    /// the controller and returned so that Build can put it in HudParts.
    /// </summary>
    private static ProgressBarScript BuildClock(Scene scene, Transform top, UIController flow, int starTargetTime)
    {
        var clock = Plate(scene, top, "TimerPanel", Top, new Vector2(0f, -62f), new Vector2(300f, 68f), HudBack);
        // Two texts meet at the point, so the minutes and seconds stay put while the hundredths run.
        flow._timerText = Label(scene, clock.Transform, "TimerText", Center, new Vector2(-30f, 0f), new Vector2(180f, 64f), 50, TextAnchor.MiddleRight);
        // The meeting point is x = 60: the first text is centred at -30 with half its width 90,
        // the second at 90 with half its width 30. Changing one width or offset means changing the
        // other text to match.
        flow._timerFractionText = Label(scene, clock.Transform, "TimerFractionText", Center, new Vector2(90f, 0f), new Vector2(60f, 64f), 50, TextAnchor.MiddleLeft);
        flow._timerFractionText.Color = Muted;
        flow._timerText.Value = "0";

        var progress = BuildStarBar(scene, top, starTargetTime);
        flow._progressBar = progress;
        return progress;
    }

    /// <summary>The star bar at the top of the run screen: a track filling with the run's time and the star that counts them.</summary>
    private static ProgressBarScript BuildStarBar(Scene scene, Transform top, int starTargetTime)
    {
        var bar = Place(scene, top, "ProgressBar", Center, new Vector2(0, 318), new Vector2(380, 30));
        var script = bar.AddComponent<ProgressBarScript>();
        script._starTargetTime = starTargetTime;
        Plate(scene, bar.Transform, "Track", Center, Vector2.Zero, new Vector2(380, 18), new Rgba(0, 0, 0, 110));
        // Same place and size as the track, so a full bar covers it exactly and an empty one
        // leaves only the track.
        var fill = Plate(scene, bar.Transform, "Fill", Center, Vector2.Zero, new Vector2(380, 18), Gold).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        script._fillImage = fill;
        // The bar's left edge is at -190 and the star reaches from -238 to -194, so it stands just
        // outside the bar with a gap of 4.
        var star = Icon(scene, bar.Transform, "StarIcon", IconName.Star, Center, new Vector2(-216, 0), 44, Gold);
        var animator = star.GameObject.AddComponent<Animator>();
        // Built by hand because the star needs states as well as a parameter. The trigger's
        // transition names no source state and leads to the show state, which does not loop and
        // returns to the default state when its clip ends.
        animator.Controller = new AnimatorController(ProgressBarScript.DefaultState)
            .Parameter(ProgressBarScript.ShowTrigger, AnimatorParameterKind.Trigger)
            .State(new AnimatorState(ProgressBarScript.DefaultState, ProgressBarScript.DefaultState, 1f, Loop: true))
            .State(new AnimatorState(ProgressBarScript.ShowState, ProgressBarScript.ShowState, 0.45f, Loop: false))
            .Transition(null, ProgressBarScript.ShowState, false, new AnimatorCondition(ProgressBarScript.ShowTrigger, ConditionMode.If))
            .Transition(ProgressBarScript.ShowState, ProgressBarScript.DefaultState, atClipEnd: true);
        script._starsAnimator = animator;
        var tally = Label(scene, star.Transform, "StarsCountText", Center, new Vector2(0, -2), new Vector2(40, 40), 20);
        tally.Color = DarkText;
        // StarTally sits on the bar, though the text and icon it is given belong to the star. It
        // shares the star's animator with ProgressBarScript.
        var count = bar.AddComponent<StarTally>();
        count._progressBar = script;
        count._text = tally;
        count._icon = star.GetComponent<UiRect>();
        count._animator = animator;
        return script;
    }

    /// <summary>
    /// Gives an icon its own animator and a PulseOnTrigger bound to that animator and the icon's
    /// rect, then returns the animator for the caller to keep. Likes and kills use the same trigger
    /// name, but separate animators keep one from pulsing the other.
    /// </summary>
    private static Animator Pulsing(Image icon)
    {
        var animator = ParameterAnimator(icon.GameObject, (UIController.PulseTrigger, AnimatorParameterKind.Trigger));
        var pulse = icon.GameObject.AddComponent<PulseOnTrigger>();
        pulse._animator = animator;
        pulse._rect = icon.GameObject.GetComponent<UiRect>()!;
        return animator;
    }
}
