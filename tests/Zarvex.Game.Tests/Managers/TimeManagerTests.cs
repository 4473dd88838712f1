using Zarvex.Engine.Core;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests.Managers;

public sealed class TimeManagerTests : IDisposable
{
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    // Gift collected at 12:00:00 · launch at +offset · strictly more than 4 h opens it.
    [Theory]
    [InlineData(Rewards.FourHours - 1000, false, 1000)]
    [InlineData(Rewards.FourHours, false, 0)]
    [InlineData(Rewards.FourHours + 1, true, null)]
    [InlineData(Rewards.FourHours + (26L * 3600 * 1000), true, null)]
    public void The_gift_opens_at_launch_only_once_four_hours_have_passed(long sinceCollected, bool opens, int? reminderInMilliseconds)
    {
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(sinceCollected));

        using var game = _rewards.Launch();

        Assert.Equal(opens, game.GiftShown());
        var gift = _rewards.Notifications.Scheduled.Where(n => n.ChannelId == PushNotificationManager.DailyRewardNotificationId).ToList();
        if (reminderInMilliseconds is { } inMilliseconds)
        {
            Assert.Equal([_rewards.Clock.UtcNow.AddMilliseconds(inMilliseconds)], gift.Select(n => n.FireTime));
        }
        else
        {
            Assert.Empty(gift);
        }
    }

    // Calendar collected at 12:00:00 · ready after 23:53:20, not after 24 h.
    [Theory]
    [InlineData(Rewards.CalendarWait, false)]
    [InlineData(Rewards.CalendarWait + 1, true)]
    [InlineData(24L * 3600 * 1000, true)]
    public void The_next_calendar_day_is_ready_after_86_000_000_ms(long sinceCollected, bool ready)
    {
        _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(0));
        _rewards.StoreRaw("CalendarRewardIndex", "1");
        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(sinceCollected));

        using var game = _rewards.Launch();

        Assert.Equal(ready, game.CalendarShown());
        Assert.Equal(ready, game.Scene.FindActive<TimeManager>()!.IsCalendarRewardReady);
        Assert.Equal(ready ? 0 : 1, _rewards.Notifications.Scheduled.Count(n => n.ChannelId == PushNotificationManager.CalendarRewardNotificationId));
    }

    [Fact]
    public void A_first_launch_offers_no_timed_reward_and_stores_no_time()
    {
        using var game = _rewards.Launch();

        Assert.False(game.GiftShown());
        Assert.False(game.CalendarShown());
        Assert.Empty(_rewards.Notifications.Scheduled);
        Assert.False(_rewards.Store.Exists(TimeManager.GiftRewardIdentifier));
        Assert.False(_rewards.Store.Exists(TimeManager.CalendarIdentifier));
    }

    // A stored time that cannot be right counts from now: the gift waits a full four hours, never opens at once.
    [Theory]
    [InlineData("clock turned back an hour", "ahead of the clock")]
    [InlineData("a time in 2100", "ahead of the clock")]
    [InlineData("before 1970", "before 1970")]
    [InlineData("damaged", "could not be read")]
    public void A_stored_time_that_cannot_be_right_counts_from_now_with_one_line(string stored, string logged)
    {
        switch (stored)
        {
            case "clock turned back an hour":
                _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
                _rewards.Clock.Set(GameHarness.Epoch.AddHours(-1));
                break;
            case "a time in 2100":
                _rewards.StoreTime(TimeManager.GiftRewardIdentifier, new DateTimeOffset(2100, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
                break;
            case "before 1970":
                _rewards.StoreTime(TimeManager.GiftRewardIdentifier, -5);
                break;
            default:
                _rewards.StoreRaw(TimeManager.GiftRewardIdentifier, "ZRVX1 not a checksum\n%%%");
                break;
        }

        using (var game = _rewards.Launch())
        {
            Assert.False(game.GiftShown());
            Assert.Single(game.Log.Lines, line => line.Level >= LogLevel.Warning && line.Message.Contains("gift time") && line.Message.Contains(logged));
            Assert.Equal(_rewards.Clock.UtcNow.ToUnixTimeMilliseconds(), _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
            Assert.Equal([_rewards.Clock.UtcNow.AddHours(4)], _rewards.Notifications.Scheduled.Select(n => n.FireTime));
        }

        _rewards.Clock.Advance(TimeSpan.FromMilliseconds(Rewards.FourHours + 1));
        using var later = _rewards.Launch();
        Assert.True(later.GiftShown());
    }

    [Fact]
    public void Collecting_schedules_each_reminder_one_full_wait_ahead_on_its_own_channel()
    {
        _rewards.StoreGamesPlayed(3);
        using var game = _rewards.Launch();
        game.PlayAndGoHome();
        game.Press("DailyRewardCollectButton");
        game.Press("DeclinePushNotificationsButton");
        game.Press("StatsFadeOkButton");
        game.Press("CalendarCollectButton");

        var now = _rewards.Clock.UtcNow;
        Assert.Equal(
            [
                (PushNotificationManager.DailyRewardNotificationId, PushNotificationManager.GiftTitle, PushNotificationManager.GiftText, now.AddHours(4)),
                (PushNotificationManager.CalendarRewardNotificationId, PushNotificationManager.CalendarTitle, PushNotificationManager.CalendarText, now.Add(new TimeSpan(23, 53, 20))),
            ],
            _rewards.Notifications.Scheduled.Select(n => (n.ChannelId, n.Title, n.Text, n.FireTime)));
        Assert.All(_rewards.Notifications.Scheduled, n => Assert.Equal((PushNotificationManager.SmallIcon, PushNotificationManager.LargeIcon), (n.SmallIcon, n.LargeIcon)));
        Assert.All(_rewards.Notifications.Channels, c => Assert.Equal((c.Id, "Generic notifications", NotificationImportance.High), (c.Name, c.Description, c.Importance)));
        Assert.Equal(now.ToUnixTimeMilliseconds(), _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
        Assert.Equal(now.ToUnixTimeMilliseconds(), _rewards.StoredTime(TimeManager.CalendarIdentifier));
    }

    [Fact]
    public void A_launch_clears_the_reminders_of_earlier_launches_before_it_schedules_new_ones()
    {
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        using (_rewards.Launch())
        {
        }

        _rewards.Notifications.Shown.Add(_rewards.Notifications.Scheduled[0]);
        _rewards.Clock.Advance(TimeSpan.FromHours(1));
        using var relaunched = _rewards.Launch();

        Assert.Empty(_rewards.Notifications.Shown);
        Assert.Equal(2, _rewards.Notifications.Cancels);
        Assert.Equal([GameHarness.Epoch.AddHours(4)], _rewards.Notifications.Scheduled.Select(n => n.FireTime));
    }

    [Fact]
    public void A_gift_that_becomes_ready_while_the_game_runs_is_shown_as_a_toast_and_offered_on_the_next_return_home()
    {
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        using var game = _rewards.Launch();
        Assert.False(game.GiftShown());

        game.StartRunFromHome();
        _rewards.Clock.Advance(TimeSpan.FromMilliseconds(Rewards.FourHours + 1));
        game.StepSeconds(1.1);
        Assert.True(game.Shown("ReminderToastPanel"));
        Assert.Equal(PushNotificationManager.GiftTitle, game.TextOf("ReminderToastTitle"));
        Assert.False(game.GiftShown());

        game.Press("PauseButton");
        game.Press("PauseHomeButton");
        Assert.True(game.GiftShown());
        game.StepSeconds(5.1);
        Assert.False(game.Shown("ReminderToastPanel"));
    }
}
