/*
 * Builds the dialogs that open over a run and connects them to the components that drive them. The
 * Build methods create a panel on the dialog layer, fill a card with texts and buttons, subscribe
 * the clicks to the UIController or to the panel's own component, and store the finished parts in
 * the controller's fields. The controller must therefore exist first, and the task hint also needs
 * its run screen button already made. VolumeSlider and SettingRow make the rows of the pause card
 * and return their parts for the caller to store, while Shortcut adds a key that can be switched
 * on and off apart from its button.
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
using Zarvex.Game.Sound;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The screens over a run: the continue offer, the new character, the task hint and the pause panel with its settings.</summary>
internal static class OverlaySceneData
{
    /// <summary>
    /// The colour of a volume track where the fill does not cover it.
    /// </summary>
    private static readonly Rgba SliderTrack = new(46, 56, 80);

    /// <summary>
    /// Both answers go to the controller, which also receives the two Enter shortcuts so that it
    /// can move Enter from one button to the other. Whichever of them has Enter, Escape still
    /// declines and the video key still starts the video.
    /// </summary>
    public static void BuildContinueOffer(Scene scene, Transform ui, UIController flow)
    {
        var root = OnLayer(Dimmer(scene, ui, "ContinueGamePanel", Backdrop), PanelLayer.Dialog);
        var card = CardPanel(scene, root.Transform, "ContinueGameCard", new Vector2(600f, 360f));
        Icon(scene, card.Transform, "ContinueGameIcon", IconName.Heart, Top, new Vector2(0f, -22f), 70f, Heart);
        Phrase(scene, card.Transform, "ContinueGameTitle", "ui_continue_title", Top, new Vector2(0f, -100f), new Vector2(540f, 60f), 50).Color = Gold;
        Phrase(scene, card.Transform, "ContinueGameText", "ui_continue_text", Center, new Vector2(0f, -14f), new Vector2(540f, 70f), 26);
        // Declining comes first, so the video button, made after it, wins Enter while it has it.
        var decline = Button(scene, card.Transform, "NoThanksButton", Bottom, new Vector2(-160f, 30f), new Vector2(220f, 76f), Neutral, "ui_no_thanks", null, KeyName.Escape);
        decline.Click += flow.GameOverOnClick;
        // Starts disabled, so as built Enter means watching the video; the reference is kept
        // because the controller has to enable this one when it disables the other.
        flow._declineButtonEnter = Shortcut(decline, KeyName.Enter, enabled: false);
        // V as for every other video, so the button keeps a key when Enter goes over to declining.
        var watch = Button(scene, card.Transform, "ContinueButton", Bottom, new Vector2(140f, 30f), new Vector2(300f, 76f), Primary, "ui_continue", IconName.Play, UpgradePanel.VideoKey);
        watch.Click += flow.ContinueGameOnClick;
        flow._continueButtonEnter = Shortcut(watch, KeyName.Enter, enabled: true);
        // The bool parameter is declared with the controller's own IsShowPanel constant, so both
        // sides name the same parameter; a separate literal here could drift from it.
        flow._continuePanelAnimator = ParameterAnimator(root, (UIController.IsShowPanel, AnimatorParameterKind.Bool));
        // Hidden once everything is wired; the controller opens it through the reference stored
        // next.
        root.SetActive(false);
        flow._continueGamePanel = root;
    }

    /// <summary>
    /// The card has a single button, which takes both Enter and Escape, so either key dismisses it
    /// through the same handler.
    /// </summary>
    public static void BuildCharacterUnlock(Scene scene, Transform ui, UIController flow)
    {
        var root = OnLayer(Dimmer(scene, ui, "CharacterUnlockPanel", Backdrop), PanelLayer.Dialog);
        var card = CardPanel(scene, root.Transform, "CharacterUnlockCard", new Vector2(600f, 330f));
        Icon(scene, card.Transform, "CharacterUnlockIcon", IconName.Star, Top, new Vector2(0f, -22f), 66f, Gold);
        Phrase(scene, card.Transform, "CharacterUnlockTitle", "ui_new_character", Top, new Vector2(0f, -96f), new Vector2(540f, 56f), 42).Color = Gold;
        // A plain label, not a phrase, because the name depends on the character just unlocked;
        // the controller writes it through this field.
        flow._unlockCharacterNameText = Label(scene, card.Transform, "UnlockCharacterNameText", Center, new Vector2(0f, -20f), new Vector2(540f, 70f), 52);
        Button(scene, card.Transform, "SkipNewCharacterButton", Bottom, new Vector2(0f, 28f), new Vector2(260f, 76f), Primary, "ui_great", null, KeyName.Enter, KeyName.Escape)
            .Click += flow.SkipNewCharacterOnClick;
        root.SetActive(false);
        flow._characterUnlockPanel = root;
    }

    /// <summary>The hint over a paused run, opened by <paramref name="button"/> on the run screen, beside which the pointing hand shows.</summary>
    public static TaskHintPanel BuildTaskHint(Scene scene, Transform ui, UIController flow, Button button)
    {
        // The component sits on the outer object and the visible part is a child of it. Opening
        // and closing switch the inner panel, so the component itself is not deactivated along
        // with what it shows.
        var root = OnLayer(Panel(scene, ui, "TaskHintPanel"), PanelLayer.Dialog);
        var panel = root.AddComponent<TaskHintPanel>();
        var inner = Dimmer(scene, root.Transform, "TaskHintInnerPanel", Backdrop);
        var card = CardPanel(scene, inner.Transform, "TaskHintCard", new Vector2(1000f, 360f), AboveBanner);
        Phrase(scene, card.Transform, "TaskHintTitle", "ui_task", Top, new Vector2(0f, -24f), new Vector2(580f, 60f), 46).Color = Gold;
        panel._taskHintText = Label(scene, card.Transform, "TaskHintText", Center, new Vector2(0f, 10f), new Vector2(940f, 130f), 30);
        // The click goes through the controller with false, meaning close, not straight to the
        // panel, so the controller handles closing whether the mouse or one of the three keys
        // asked for it.
        Button(scene, card.Transform, "TaskHintCloseButton", Bottom, new Vector2(0f, 28f), new Vector2(260f, 76f), Primary, "ui_resume", IconName.Play, KeyName.Enter, KeyName.Escape, KeyName.H)
            .Click += () => flow.ToggleTaskHintPanel(false);
        inner.SetActive(false);

        // The hand points up at the button from below it and hides with it.
        var hand = Icon(scene, button.Transform, "HandHintImage", IconName.Hand, Bottom, new Vector2(0f, -66f), 56f, Rgba.White).GameObject;
        // Starts hidden. As a child of the button, the hand needs both its own active flag and the
        // button's to be seen, so the panel switches the hand alone and hiding the button takes
        // the hand with it.
        hand.SetActive(false);
        panel._innerPanel = inner;
        panel._taskHintButton = button.GameObject;
        panel._handHintImage = hand;
        flow._taskHintPanel = panel;
        return panel;
    }

    /// <returns>The panel, and its button that opens the second page of the settings.</returns>
    public static (PausePanelScript Pause, Button Display) BuildPause(Scene scene, Transform ui, UIController flow)
    {
        // As with the task hint, the component is on the outer object and gets the dimmed inner
        // panel as a field.
        var root = OnLayer(Panel(scene, ui, "PausePanel"), PanelLayer.Dialog);
        var pause = root.AddComponent<PausePanelScript>();
        var inner = Dimmer(scene, root.Transform, "PauseInnerPanel", Backdrop);
        var card = CardPanel(scene, inner.Transform, "PauseCard", new Vector2(600f, 620f), AboveBanner);
        // Kept in a field so the panel can reach the title, since the same card serves as both
        // pause and settings.
        pause._titleText = Phrase(scene, card.Transform, "PauseTitle", "ui_pause", Top, new Vector2(0f, -10f), new Vector2(500f, 56f), 54);
        pause._titleText.Color = Gold;

        // The first five rows go down in steps of 58: 203, 145, 87, 29, -29. A new row has to keep
        // that step or move the ones below it, as the positions are absolute.
        var music = SettingRow(scene, card.Transform, "Music", "ui_music", new Vector2(0f, 203f));
        music.Button.Click += pause.ToggleMusic;
        (pause._backMusicImage, pause._musicOnImage, pause._musicOffImage) = (music.Back, music.On, music.Off);
        (pause._musicSlider, pause._musicVolumeFill, pause._musicVolumeText) = VolumeSlider(scene, card.Transform, "MusicVolume", new Vector2(0f, 145f));
        var sfx = SettingRow(scene, card.Transform, "Sound", "ui_sound", new Vector2(0f, 87f));
        sfx.Button.Click += pause.ToggleSound;
        (pause._backSoundImage, pause._soundOnImage, pause._soundOffImage) = (sfx.Back, sfx.On, sfx.Off);
        (pause._soundSlider, pause._soundVolumeFill, pause._soundVolumeText) = VolumeSlider(scene, card.Transform, "SoundVolume", new Vector2(0f, 29f));
        var vibrate = SettingRow(scene, card.Transform, "Vibration", "ui_vibration", new Vector2(0f, -29f));
        vibrate.Button.Click += pause.ToggleVibration;
        (pause._backVibrationImage, pause._vibrationOnImage, pause._vibrationOffImage) = (vibrate.Back, vibrate.On, vibrate.Off);
        // Set 69 below vibration instead of 58, which sets the reminders a little apart from the
        // sound and vibration rows.
        var reminders = SettingRow(scene, card.Transform, "Reminders", "ui_reminders_title", new Vector2(0f, -98f));
        reminders.Button.Click += pause.ToggleReminders;
        (pause._backRemindersImage, pause._remindersOnImage, pause._remindersOffImage) = (reminders.Back, reminders.On, reminders.Off);
        // A third of the row each: the controls, the display page and the ghost's settings.
        Button(scene, card.Transform, "ControlsButton", Center, new Vector2(-148f, -165f), new Vector2(136f, 52f), Secondary, "ui_controls", null, KeyName.F1)
            .Click += flow.ShowControlsPanel;
        // No click handler is attached here: the button is returned so the caller can connect it
        // to the second settings page. The three buttons are 136 wide with centres 148 apart,
        // leaving gaps of 12 and a total of 432, just inside the 440 of a switch row.
        var display = Button(scene, card.Transform, "DisplayButton", Center, new Vector2(0f, -165f), new Vector2(136f, 52f), Secondary, "ui_display", null);

        // Home and Resume share one holder so they can be shown or hidden together. Inside its 560
        // width, the insets of 20 and the widths of 220 and 240 leave 60 between them.
        var run = Place(scene, card.Transform, "PauseRunButtons", Bottom, new Vector2(0f, 20f), new Vector2(560f, 80f));
        Button(scene, run.Transform, "PauseHomeButton", Left, new Vector2(20f, 0f), new Vector2(220f, 80f), Neutral, "ui_home", IconName.Home)
            .Click += flow.OpenHomePanelFromPause;
        Button(scene, run.Transform, "ResumeButton", Right, new Vector2(-20f, 0f), new Vector2(240f, 80f), Primary, "ui_resume", IconName.Play, KeyName.Enter, KeyName.Escape, KeyName.P)
            .Click += () => flow.TogglePausePanel(false);
        // Takes the same place at the foot of the card as the run buttons and also answers Escape,
        // as Resume does. The two sets are alternatives, which is why the panel gets a separate
        // reference to each.
        var close = Button(scene, card.Transform, "SettingsCloseButton", Bottom, new Vector2(0f, 20f), new Vector2(240f, 80f), Primary, "ui_close", null, KeyName.Escape);
        close.Click += flow.CloseSettingsPanel;

        pause._runButtons = run;
        pause._closeButton = close.GameObject;
        pause._innerPanel = inner;
        flow._pausePanel = pause;
        return (pause, display);
    }

    /// <summary>A volume from 0 to 100: a track that the mouse drags and Left and Right move while it has the focus, its fill, and the figure.</summary>
    public static (Slider Slider, Image Fill, Text Value) VolumeSlider(Scene scene, Transform card, string name, Vector2 at)
    {
        // The track is a button without a caption or a click handler, and the Slider is added to
        // the same object. Centred 40 to the left and 360 wide, it runs from -220 to 140, so its
        // left edge lines up with the 440 wide switch rows.
        var track = Button(scene, card, $"{name}Slider", Center, at + new Vector2(-40f, 0f), new Vector2(360f, 34f), SliderTrack, null);
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = Box(scene, track.Transform, $"{name}Fill", Left, Vector2.Zero, new Vector2(360f, 34f), Primary);
        // The fill is as large as the whole track and is revealed by its fill amount, not by
        // resizing: at one half, 180 of the 360 show. A change to the track's size must be made to
        // the fill too.
        fill.FillMethod = FillMethod.Horizontal;
        var value = Label(scene, card, $"{name}Text", Center, at + new Vector2(185f, 0f), new Vector2(100f, 40f), 26, TextAnchor.MiddleRight);
        value.Color = Muted;
        // No volume is set here; the caller stores the three parts and its panel keeps them in
        // step.
        return (slider, fill, value);
    }

    /// <summary>A setting's button: its name on the left and an on/off switch on the right whose track is the coloured background.</summary>
    public static (Button Button, Image Back, GameObject On, GameObject Off) SettingRow(Scene scene, Transform card, string name, string key, Vector2 at) =>
        SettingsColumn.SwitchRow(scene, card, name, key, at, new Vector2(440f, 56f));

    /// <summary>
    /// Adds a shortcut component beside the keys passed to Button and returns it, so one key can be
    /// turned on or off later while the button and its other keys stay as they are.
    /// </summary>
    private static KeyboardShortcut Shortcut(Button button, string key, bool enabled)
    {
        var shortcut = button.GameObject.AddComponent<KeyboardShortcut>();
        shortcut.Key = key;
        shortcut.Enabled = enabled;
        return shortcut;
    }
}
