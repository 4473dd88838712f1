using Zarvex.Engine.Core;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;
using Zarvex.Game.UI;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The gift and calendar, their timers and reminders, and the two prompts. Made after the other
/// screens, so their panels draw over the home screen and their keys win over its keys; the
/// privacy prompt, the policy's text and the reminder toast go over the loading screen too.
/// The dialogs that open by themselves are shown one at a time by the prompt queue.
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
        prompts.Add(PromptKind.PolicyText, privacy._policyPages.GameObject);
        prompts.Add(PromptKind.Privacy, privacy.GameObject);
        prompts.Add(PromptKind.Gift, gift.GameObject);
        prompts.Add(PromptKind.Reminders, gift._pushNotificationPanel.GameObject);
        prompts.Add(PromptKind.Tip, gift._statsFadePanel);
        prompts.Add(PromptKind.Calendar, calendar._innerPanelParent);
        prompts.Add(PromptKind.Rate, rate._rateAppPanel);
        return new RewardParts(timers, reminders, calendar, gift, rate, privacy, prompts);
    }
}
