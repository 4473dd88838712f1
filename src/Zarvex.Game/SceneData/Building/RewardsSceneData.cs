using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The gift and calendar, their timers and reminders, and the two prompts. The dialogs that open
/// by themselves sit on the prompt layer, over the home and loading screens and the dialogs a
/// button opens, and the prompt queue shows them one at a time; the reminder toast is a notice.
/// </summary>
internal static class RewardsSceneData
{
    public static RewardParts Build(Scene scene, ScreenParts screens, CanvasParts canvas, RewardContent rewards, PhraseBook phrases, RewardSettings settings)
    {
        var reminders = scene.CreateObject("PushNotificationManager").AddComponent<PushNotificationManager>();
        var timers = scene.CreateObject("TimeManager").AddComponent<TimeManager>();
        timers._giftRewardReloadTime = rewards.GiftWaitMilliseconds;
        timers._calendarRewardReloadTime = rewards.CalendarWaitMilliseconds;
        timers._pushNotificationManager = reminders;

        var ui = screens.Ui.Transform;
        var calendar = CalendarScreen.Build(scene, ui, rewards.Calendar);
        calendar._timeManager = timers;
        timers._calendarPanel = calendar;
        var rate = PromptScreens.BuildRate(scene, ui, rewards.RateAfterGames, settings.AppPageUrl);
        var gift = GiftScreen.Build(scene, ui, rewards.GiftLikes);
        timers._dailyRewardPanel = gift;
        gift._timeManager = timers;
        reminders._timeManager = timers;
        reminders._pushNotificationPanel = gift._pushNotificationPanel;

        var privacy = PromptScreens.BuildPrivacy(scene, canvas.Canvas.Transform, settings.PrivacyPolicyUrl);
        privacy._policyPages = PromptScreens.BuildPolicyPages(scene, canvas.Canvas.Transform, phrases);
        PromptScreens.BuildToast(scene, canvas.Canvas.Transform);

        var prompts = scene.CreateObject("PromptQueue").AddComponent<PromptQueue>();
        prompts._showsPrompts = settings.ShowsPrompts;
        Queue(prompts, PromptKind.PolicyText, privacy._policyPages.GameObject);
        Queue(prompts, PromptKind.Privacy, privacy.GameObject);
        Queue(prompts, PromptKind.Gift, gift.GameObject);
        Queue(prompts, PromptKind.Reminders, gift._pushNotificationPanel.GameObject);
        Queue(prompts, PromptKind.Tip, gift._statsFadePanel);
        Queue(prompts, PromptKind.Calendar, calendar._innerPanelParent);
        Queue(prompts, PromptKind.Rate, rate._rateAppPanel);
        return new RewardParts(timers, reminders, calendar, gift, rate, privacy, prompts);
    }

    private static void Queue(PromptQueue prompts, PromptKind kind, GameObject panel)
    {
        UiKit.OnLayer(panel, PanelLayer.Prompt);
        prompts.Add(kind, panel);
    }
}
