/*
 * Builds three hidden panels and links them: the gift, a question about reminders, and a closing
 * tip. The gift panel holds references to both of the others, and the question holds one to the
 * same tip, so either can bring it up. Their buttons call methods on DailyRewardPanel and
 * PushNotificationPanel, which decide what is shown next; the tip has no component of its own and
 * merely hides itself. Build is the entry point and returns the gift panel, through which the rest
 * is reached.
 */
using System.Numerics;
using Zarvex.Engine.Core;
using Zarvex.Engine.Input;
using Zarvex.Engine.UI;
using Zarvex.Game.Looks;
using Zarvex.Game.UI;
using static Zarvex.Game.SceneData.Building.UiKit;

namespace Zarvex.Game.SceneData.Building;

/// <summary>The gift panel, the one-time reminder question it brings up, and the tip that follows either.</summary>
internal static class GiftScreen
{
    /// <summary>
    /// The number of likes is stored on the panel and not written to the labels here; the panel has
    /// both label references for showing its amounts.
    /// </summary>
    public static DailyRewardPanel Build(Scene scene, Transform ui, int giftLikes)
    {
        var root = Dimmer(scene, ui, "DailyRewardPanel", Backdrop);
        var gift = root.AddComponent<DailyRewardPanel>();
        gift._rewardLikesCount = giftLikes;
        var card = CardPanel(scene, root.Transform, "DailyRewardCard", new Vector2(660f, 440f));
        Icon(scene, card.Transform, "DailyRewardIcon", IconName.Gift, Top, new Vector2(0f, -22f), 64f, Gold);
        Phrase(scene, card.Transform, "DailyRewardTitle", "ui_daily_title", Top, new Vector2(0f, -94f), new Vector2(600f, 52f), 44).Color = Gold;
        Phrase(scene, card.Transform, "DailyRewardText", "ui_daily_text", Top, new Vector2(0f, -150f), new Vector2(600f, 56f), 24);
        gift._likesText = Amount(scene, card.Transform, "DailyRewardLikes", new Vector2(-150f, -10f));
        gift._adsLikesText = Amount(scene, card.Transform, "DailyRewardAdsLikes", new Vector2(150f, -10f));
        Button(scene, card.Transform, "DailyRewardCollectButton", Bottom, new Vector2(-150f, 96f), new Vector2(260f, 72f), Primary, "ui_collect", IconName.Like, KeyName.Enter)
            .Click += gift.CollectDailyRewardOnClick;
        // Has no shortcut, so the keyboard reaches just the other two choices directly: Enter
        // collects and Escape puts the gift off.
        Button(scene, card.Transform, "DailyRewardAdsButton", Bottom, new Vector2(150f, 96f), new Vector2(260f, 72f), Secondary, "ui_watch_video", IconName.Play)
            .Click += gift.CollectDailyRewardAdsOnClick;
        Button(scene, card.Transform, "DailyRewardCloseButton", Bottom, new Vector2(0f, 18f), new Vector2(200f, 56f), Neutral, "ui_later", null, KeyName.Escape)
            .Click += gift.CloseOnClick;
        root.SetActive(false);

        // The tip has to exist before the question, which takes it as an argument. Both panels get
        // the same object, so there is one tip to show or hide.
        var tip = BuildTip(scene, ui);
        gift._statsFadePanel = tip;
        gift._pushNotificationPanel = BuildReminderQuestion(scene, ui, tip);
        return gift;
    }

    /// <summary>
    /// The amounts stand at -150 and 150, over the two upper buttons they belong to. Each row is
    /// 240 wide: the icon covers 20 to 64 and the figure 76 to 226, so a long number has 150 to fit
    /// in.
    /// </summary>
    private static Text Amount(Scene scene, Transform card, string name, Vector2 at)
    {
        var row = Place(scene, card, name + "Row", Center, at, new Vector2(240f, 60f));
        Icon(scene, row.Transform, name + "Icon", IconName.Like, Left, new Vector2(20f, 0f), 44f, Heart);
        return Label(scene, row.Transform, name, Left, new Vector2(76f, 0f), new Vector2(150f, 56f), 44, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Both answers go to the question's own methods and neither hides the panel here, so closing
    /// it and moving on to the tip are left to PushNotificationPanel.
    /// </summary>
    private static PushNotificationPanel BuildReminderQuestion(Scene scene, Transform ui, GameObject tip)
    {
        var root = Dimmer(scene, ui, "PushNotificationPanel", Backdrop);
        var question = root.AddComponent<PushNotificationPanel>();
        question._statsFadePanel = tip;
        var (decline, allow) = QuestionCard(scene, root.Transform, "PushNotification", IconName.Clock, "ui_reminders_title", "ui_reminders_text",
            ("DeclinePushNotificationsButton", "ui_no_thanks"), ("AllowPushNotificationsButton", "ui_yes", null));
        decline.Click += question.DeclinePushNotificationsOnClick;
        allow.Click += question.AllowPushNotificationsOnClick;
        root.SetActive(false);
        return question;
    }

    /// <summary>
    /// Returns the bare root, since showing the tip takes no more than SetActive(true). Enter and
    /// Escape both press its one button, which switches the root off again and keeps it for the
    /// next time.
    /// </summary>
    private static GameObject BuildTip(Scene scene, Transform ui)
    {
        var root = Dimmer(scene, ui, "StatsFadePanel", Backdrop);
        var card = CardPanel(scene, root.Transform, "StatsFadeCard", new Vector2(620f, 300f));
        Phrase(scene, card.Transform, "StatsFadeTitle", "ui_tip_title", Top, new Vector2(0f, -24f), new Vector2(540f, 52f), 42).Color = Gold;
        Phrase(scene, card.Transform, "StatsFadeText", "ui_tip_text", Center, new Vector2(0f, 22f), new Vector2(560f, 36f), 26);
        Phrase(scene, card.Transform, "StatsFadeText2", "ui_tip_text2", Center, new Vector2(0f, -14f), new Vector2(560f, 36f), 26);
        Button(scene, card.Transform, "StatsFadeOkButton", Bottom, new Vector2(0f, 26f), new Vector2(220f, 72f), Primary, "ui_ok", null, KeyName.Enter, KeyName.Escape)
            .Click += () => root.SetActive(false);
        root.SetActive(false);
        return root;
    }
}
