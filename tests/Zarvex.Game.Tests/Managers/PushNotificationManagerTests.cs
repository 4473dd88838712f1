/*
 * Checks when reward reminders may be scheduled and in which language they are written. Each test
 * stores a collection time through Rewards, launches the game on it, presses buttons and reads the
 * scheduled notifications. Rewards holds the store, the clock and the notifications, so a second
 * launch in the same test meets what the first one left behind; each launch is disposed before the
 * next starts.
 */
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.Managers;

public sealed class PushNotificationManagerTests : IDisposable
{
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    private static bool RemindersSwitchOn(GameHarness game) => game.Shown("RemindersOnImage");

    /// <summary>
    /// Sorted by channel id and then by time, so a comparison does not depend on which reminder was
    /// scheduled first. The expected array is sorted the same way.
    /// </summary>
    private (string, DateTimeOffset)[] Scheduled() =>
        [.. _rewards.Notifications.Scheduled.Select(n => (n.ChannelId, n.FireTime)).Order()];

    // Day 1 collected at noon (its reminder scheduled at launch) · home: the first gift asks · No thanks ·
    // collect the gift · relaunch an hour later · settings: Reminders on · relaunch.
    [Fact]
    public void Declining_cancels_pending_reminders_and_schedules_none_until_the_settings_switch_turns_them_on()
    {
        _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(0));
        _rewards.Store.Save(CalendarPanel.Identifier, 1, true);
        using (var game = _rewards.Launch())
        {
            Assert.Single(_rewards.Notifications.Scheduled);
            game.PlayAndGoHome();
            game.Press("DailyRewardCollectButton");
            game.Press("DeclinePushNotificationsButton");
            Assert.Empty(_rewards.Notifications.Scheduled);
            game.Press("StatsFadeOkButton");
            Assert.Empty(_rewards.Notifications.Scheduled);
        }

        // Both times count from noon, when the rewards were collected, not from the later moment
        // the switch is turned on: at 13:00 the gift reminder is still due at 16:00, three hours
        // away.
        var waiting = new[]
        {
            (PushNotificationManager.CalendarRewardNotificationId, GameHarness.Epoch.AddMilliseconds(Rewards.CalendarWait)),
            (PushNotificationManager.DailyRewardNotificationId, GameHarness.Epoch.AddHours(4)),
        }.Order().ToArray();
        _rewards.Clock.Advance(TimeSpan.FromHours(1));
        using (var relaunched = _rewards.Launch())
        {
            Assert.Empty(_rewards.Notifications.Scheduled);
            relaunched.Press("SettingsButton");
            Assert.False(RemindersSwitchOn(relaunched));
            relaunched.Press("RemindersButton");
            Assert.True(RemindersSwitchOn(relaunched));
            Assert.Equal(waiting, Scheduled());
        }

        // The switch position is kept between launches, so this one schedules both reminders
        // without a press.
        using var onAgain = _rewards.Launch();
        Assert.Equal(waiting, Scheduled());
        onAgain.Press("SettingsButton");
        onAgain.Press("RemindersButton");
        Assert.Empty(_rewards.Notifications.Scheduled);
    }

    // The reminder is scheduled in the game's language, and the corner shows it in the language of the moment.
    [Theory]
    [InlineData("en", "A gift is waiting for you!", "Come back to the game and take your gift!")]
    [InlineData("ru", "Подарок ожидает тебя!", "Зайди в игру и забери подарок!")]
    public void Reminders_are_written_in_the_games_language(string language, string title, string text)
    {
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        using var game = _rewards.Launch(language: language);
        Assert.Equal((title, text), (_rewards.Notifications.Scheduled[0].Title, _rewards.Notifications.Scheduled[0].Text));

        // Five hours is past the gift's four-hour wait, so the running game has a reminder to show
        // in the corner.
        _rewards.Clock.Advance(TimeSpan.FromHours(5));
        game.StepSeconds(1.1);
        Assert.Equal((title, text), (game.TextOf("ReminderToastTitle"), game.TextOf("ReminderToastText")));
        game.Press("LanguageButton");
        Assert.NotEqual(title, game.TextOf("ReminderToastTitle"));
    }
}
