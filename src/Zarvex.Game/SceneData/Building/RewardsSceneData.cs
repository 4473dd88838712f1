using Zarvex.Engine.Core;
using Zarvex.Game.Managers;
using Zarvex.Game.SceneData.Content;

namespace Zarvex.Game.SceneData.Building;

/// <summary>
/// The gift and calendar, their timers and reminders, and the two prompts. Made after the other
/// screens, so their panels draw over the home screen and their keys win over its keys; the
/// privacy prompt and the reminder toast go over the loading screen too.
/// </summary>
internal static class RewardsSceneData
{
    public static RewardParts Build(Scene scene, ScreenParts screens, CanvasParts canvas, RewardContent rewards, string privacyPolicyUrl, string appUrl)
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
        var rate = PromptScreens.BuildRate(scene, ui, rewards.RateAfterGames, appUrl);
        var gift = GiftScreen.Build(scene, ui, rewards.GiftLikes);
        timers._dailyRewardPanel = gift;
        gift._timeManager = timers;
        reminders._timeManager = timers;
        reminders._pushNotificationPanel = gift._pushNotificationPanel;

        var privacy = PromptScreens.BuildPrivacy(scene, canvas.Canvas.Transform, privacyPolicyUrl);
        PromptScreens.BuildToast(scene, canvas.Canvas.Transform);
        return new RewardParts(timers, reminders, calendar, gift, rate, privacy);
    }
}
