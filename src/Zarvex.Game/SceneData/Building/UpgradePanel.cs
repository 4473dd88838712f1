/*
 * Builds the statistic rows and the purchase dialog, and wires both to one StatsController that
 * Build creates first. Row makes each line and registers it with the controller and with the focus
 * component on the plate. BuildConfirmation then fills the controller's fields with the dialog's
 * texts, buttons and panels and hooks their clicks to its methods. The dialog is left hidden, and
 * the controller and the focus component go back to the caller.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.Rendering;
using Zarvex.Engine.UI;
using Zarvex.Game.Controllers;
using Zarvex.Game.Enums;
using Zarvex.Game.Looks;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The upgrade panel on the character card: a row of level markers and an add button for each
/// statistic, and the confirmation panel that sells a level for likes or a rewarded video.
/// </summary>
internal static class UpgradePanel
{
    /// <summary>Markers per row: enough for the highest level of any character.</summary>
    public const int Markers = 12;

    /// <summary>
    /// Stays on the video button beside the Enter shortcut that StandbyEnter adds, so V does not
    /// depend on whether that one is switched on.
    /// </summary>
    public const string VideoKey = KeyName.V;

    /// <summary>
    /// The colour of Gold at alpha 56 of 255, about 22 percent, so the plate shows through the
    /// highlight.
    /// </summary>
    private static readonly Rgba Focus = new(255, 214, 102, 56);

    /// <param name="card">the card the rows sit on</param>
    /// <param name="panel">the card's screen, which the confirmation panel covers</param>
    public static UpgradePanelParts Build(Scene scene, GameObject card, GameObject panel)
    {
        // The controller gets an object of its own rather than one under the card or the dialog,
        // so hiding either does not deactivate it.
        var stats = scene.CreateObject("StatsController").AddComponent<StatsController>();
        var plate = Plate(scene, card.Transform, "UpgradeStats", Center, new Vector2(-300, 20), new Vector2(280, 290), Shade);
        var focus = plate.AddComponent<UpgradeRowFocus>();
        Row(scene, plate.Transform, stats, focus, StatsEnum.Speed, "UpgradeTitleSpeed", IconName.ArrowRight, 95);
        Row(scene, plate.Transform, stats, focus, StatsEnum.Rotation, "UpgradeTitleRotation", IconName.Restart, 0);
        Row(scene, plate.Transform, stats, focus, StatsEnum.Lifes, "UpgradeTitleLifes", IconName.Heart, -95);
        BuildConfirmation(scene, panel.Transform, stats);
        return new UpgradePanelParts(stats, focus);
    }

    /// <summary>
    /// Offsets run from centre to centre. Rows are 88 high and 95 apart, which leaves a gap of 7,
    /// and the outer ones reach 95 + 44 = 139, inside the plate's half height of 145.
    /// </summary>
    private static void Row(Scene scene, Transform plate, StatsController stats, UpgradeRowFocus focus, StatsEnum type, string titleKey, string icon, float y)
    {
        // A sibling of the row with the same place and size, not its child, so it can be shown or
        // hidden without touching the row.
        var highlight = Box(scene, plate, $"{type}FocusHighlight", Center, new Vector2(0, y), new Vector2(272, 88), Focus).GameObject;
        var row = Place(scene, plate, $"{type}StatsLine", Center, new Vector2(0, y), new Vector2(272, 88));
        var line = row.AddComponent<StatsLine>();
        line._type = type;
        Icon(scene, row.Transform, $"{type}StatIcon", icon, Center, new Vector2(-118, 22), 26, Gold);
        Phrase(scene, row.Transform, $"{type}StatTitle", titleKey, Center, new Vector2(-30, 22), new Vector2(150, 26), 20, TextAnchor.MiddleLeft).Color = new Rgba(255, 255, 255, 190);
        for (var i = 0; i < Markers; i++)
        {
            // Marker centres run from -124 to -124 + 11 * 16.5 = 57.5, so the last one ends at 64,
            // short of the add button's left edge at 78. A thirteenth would end at 80.5 and
            // overlap the button, so raising Markers means a smaller step.
            var marker = Box(scene, row.Transform, $"{type}Marker{i}", Center, new Vector2(-124 + (i * 16.5f), -14), new Vector2(13, 24), Dim);
            var full = Box(scene, marker.Transform, $"{type}Marker{i}Full", Center, Vector2.Zero, new Vector2(13, 24), Gold).GameObject;
            // The filled half starts hidden, so a new row shows only dim markers. Both lists grow
            // together, and index i means the same marker in each.
            full.SetActive(false);
            line._statItems.Add(marker);
            line._fullItems.Add(full);
        }

        // Has no caption key because the plus sign is the same in every language; it is written
        // straight into a label instead.
        var add = Button(scene, row.Transform, $"{type}AddButton", Center, new Vector2(104, -8), new Vector2(52, 52), Primary, null);
        var mark = Label(scene, add.Transform, $"{type}AddButtonMark", Center, new Vector2(0, 2), new Vector2(48, 48), 40);
        mark.Color = DarkText;
        mark.Value = "+";
        add.Click += line.AddStat;
        line._addButton = add.GameObject;
        stats._statsLines.Add(line);
        // Highlight and button are added as a pair, so one index stands for one row in both lists,
        // in the order of the Row calls in Build.
        focus._highlights.Add(highlight);
        focus._addButtons.Add(add);
    }

    private static void BuildConfirmation(Scene scene, Transform panel, StatsController stats)
    {
        // Hangs from the screen rather than the card, so the dimmer covers the whole screen and
        // keeps clicks off the rows while the dialog is open.
        var root = OnLayer(Dimmer(scene, panel, "UpgradePanel", Backdrop), PanelLayer.Dialog);
        var card = CardPanel(scene, root.Transform, "UpgradeCard", new Vector2(560, 480));
        stats._upgradeTitle = Label(scene, card.Transform, "UpgradeTitleText", Top, new Vector2(0, -20), new Vector2(500, 56), 46);
        stats._upgradeTitle.Color = Gold;
        stats._likesCount = Label(scene, card.Transform, "UpgradeLikesCountText", Top, new Vector2(0, -80), new Vector2(500, 36), 24);
        stats._likesCount.Color = Muted;

        var likes = Button(scene, card.Transform, "UpgradeLikesButton", Center, new Vector2(0, 50), new Vector2(300, 76), Primary, null, null, KeyName.Enter);
        Icon(scene, likes.Transform, "UpgradeLikesButtonIcon", IconName.Like, Center, new Vector2(-50, 0), 42, DarkText);
        stats._upgradeCostText = Label(scene, likes.Transform, "UpgradeCostText", Center, new Vector2(30, 0), new Vector2(120, 60), 38, TextAnchor.MiddleLeft);
        stats._upgradeCostText.Color = DarkText;
        likes.Click += stats.BuyUpgradeOnClick;
        stats._likesButton = likes;
        stats._likesMissingText = Label(scene, card.Transform, "UpgradeLikesMissingText", Center, new Vector2(0, 106), new Vector2(500, 28), 20);
        stats._likesMissingText.Color = Danger;

        // The button and the count of videos left share this parent, so switching it hides both.
        // Their heights, 76 and 30, fit in its 110.
        var video = Place(scene, card.Transform, "UpgradeAdsPanel", Center, new Vector2(0, -58), new Vector2(500, 110));
        var watch = Button(scene, video.Transform, "UpgradeVideoButton", Top, Vector2.Zero, new Vector2(300, 76), Secondary, "upgrade_watch", IconName.Play, VideoKey);
        watch.Click += stats.BuyUpgradeOnAd;
        // The panel's main button while the likes fall short, so Enter and the focus start on a way that works.
        stats._videoAsMain = StandbyEnter(watch);
        stats._adsLeftText = Label(scene, video.Transform, "UpgradeVideosLeftText", Bottom, new Vector2(0, 0), new Vector2(400, 30), 20);
        stats._adsLeftText.Color = Muted;
        stats._upgradeAdsPanel = video;
        // Placed on the card and not in the video panel, so it can still be shown while that panel
        // is hidden.
        stats._refillText = Label(scene, card.Transform, "UpgradeRefillText", Bottom, new Vector2(0, 96), new Vector2(500, 30), 20);
        stats._refillText.Color = Muted;

        Button(scene, card.Transform, "UpgradeCloseButton", Bottom, new Vector2(0, 20), new Vector2(220, 64), Neutral, "ui_back", null, KeyName.Escape)
            .Click += stats.CloseUpgradePanelOnClick;
        root.SetActive(false);
        stats._upgradePanel = root;
    }
}
