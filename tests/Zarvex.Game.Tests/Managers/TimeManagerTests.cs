/*
 * Checks when the gift and the calendar day become ready, judged by a stored collection time
 * against a wall clock that the tests move by hand. A typical test writes the times through
 * Rewards, sets the clock, launches, and then looks at the panels shown, the reminders scheduled
 * and the times stored. Times are Unix milliseconds, and Rewards.At(0) is noon, the same moment as
 * GameHarness.Epoch. Store, clock and notifications outlive a launch, so several launches in one
 * test act as the same device at different hours. The cases cover the exact limits, damaged or
 * impossible times, wrong clocks and saves that fail.
 */
using Zarvex.Engine.Core;
using Zarvex.Engine.Storage;
using Zarvex.Game.Managers;
using Zarvex.Game.Services;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.Managers;

public sealed class TimeManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so cases share no saved files, clock or
    /// notifications; the launches inside one case do.
    /// </summary>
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
        // The wait is 14,400,000 ms. At 15:59:59 the gift is closed and its reminder is one second
        // away; at exactly 16:00:00 it is still closed and the reminder is due at once; one
        // millisecond later it opens and needs no reminder.
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(sinceCollected));

        using var game = _rewards.Launch();

        Assert.Equal(opens, game.GiftShown());
        // Filtered by channel, so that a calendar reminder could not be counted as the gift's.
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
        // The wait is 86,000 seconds: 23 hours (82,800) plus 53 minutes (3,180) plus 20 seconds. A
        // full day is 400 seconds longer, so a player who comes back at the same hour finds the
        // next day ready.
        _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(0));
        _rewards.StoreRaw("CalendarRewardIndex", "1");
        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(sinceCollected));

        using var game = _rewards.Launch();

        Assert.Equal(ready, game.CalendarShown());
        Assert.Equal(ready, game.Scene.FindActive<TimeManager>()!.IsCalendarRewardReady);
        // Ready and reminded exclude each other: a waiting day has exactly one reminder, a ready
        // day has none.
        Assert.Equal(ready ? 0 : 1, _rewards.Notifications.Scheduled.Count(n => n.ChannelId == PushNotificationManager.CalendarRewardNotificationId));
    }

    [Fact]
    public void A_first_launch_offers_no_timed_reward_and_stores_no_time()
    {
        using var game = _rewards.Launch();

        Assert.False(game.GiftShown());
        Assert.False(game.CalendarShown());
        Assert.Empty(_rewards.Notifications.Scheduled);
        // Having no stored time is not the same as having a bad one. Nothing is written here,
        // while an unreadable time is replaced by the current one.
        Assert.False(_rewards.Store.Exists(TimeManager.GiftRewardIdentifier));
        Assert.False(_rewards.Store.Exists(TimeManager.CalendarIdentifier));
    }

    // A stored time that cannot be right counts from now: the gift waits a full four hours, never opens at once.
    [Theory]
    [InlineData("before 1970", "before 1970")]
    [InlineData("damaged", "could not be read")]
    public void A_stored_time_that_cannot_be_right_counts_from_now_with_one_line(string stored, string logged)
    {
        if (stored == "before 1970")
        {
            // This value reads back well but lies 5 ms before 1970; the other case fails already
            // at reading. Both must end in the same state and differ only in the logged words.
            _rewards.StoreTime(TimeManager.GiftRewardIdentifier, -5);
        }
        else
        {
            _rewards.StoreRaw(TimeManager.GiftRewardIdentifier, "ZRVX1 not a checksum\n%%%");
        }

        using (var game = _rewards.Launch())
        {
            Assert.False(game.GiftShown());
            Assert.Single(game.Log.Lines, line => line.Level >= LogLevel.Warning && line.Message.Contains("gift time") && line.Message.Contains(logged));
            // The bad value is overwritten with the current time. Without that the next launch
            // would find it again and the four hours would start over.
            Assert.Equal(_rewards.Clock.UtcNow.ToUnixTimeMilliseconds(), _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
            Assert.Equal([_rewards.Clock.UtcNow.AddHours(4)], _rewards.Notifications.Scheduled.Select(n => n.FireTime));
        }

        // Counted from the replaced time, this is one millisecond past the wait, so the gift
        // opens.
        _rewards.Clock.Advance(TimeSpan.FromMilliseconds(Rewards.FourHours + 1));
        using var later = _rewards.Launch();
        Assert.True(later.GiftShown());
    }

    /// <summary>
    /// Computed when read, by which time the dictionary below is filled. An initialised static
    /// member in this place would run before the dictionary's initialiser and find it null.
    /// </summary>
    public static TheoryData<string> ClockMoves => new(ClockMoveSpans.Keys);

    /// <summary>
    /// The keys are the theory's arguments, so a failed case names its clock move in words; the
    /// test looks the span up again.
    /// </summary>
    private static readonly Dictionary<string, TimeSpan> ClockMoveSpans = new()
    {
        ["back an hour"] = TimeSpan.FromHours(-1),
        ["back a day"] = TimeSpan.FromDays(-1),
        ["back a year"] = TimeSpan.FromDays(-365),
        ["forward an hour"] = TimeSpan.FromHours(1),
        ["forward a day"] = TimeSpan.FromDays(1),
        ["forward a year"] = TimeSpan.FromDays(365),
    };

    // Gift and first day collected at noon · a launch with the clock moved · the clock set right, two minutes
    // after noon: nothing is paid again, and the stored times are the ones the collections wrote.
    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void A_launch_on_a_wrong_clock_never_lets_a_reward_be_paid_twice_once_the_clock_is_right(string move)
    {
        var moved = ClockMoveSpans[move];
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(0));
        _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(0));
        _rewards.StoreRaw(CalendarPanel.Identifier, "1");
        _rewards.Clock.Set(GameHarness.Epoch + moved);
        using (var wrong = _rewards.Launch())
        {
            // Moves back give a negative number and an hour forward is too short, so the gift
            // shows only for a day or a year forward. The calendar gives the same answers, as a
            // day is 86,400,000 ms against its 86,000,000.
            Assert.Equal(moved.TotalMilliseconds > Rewards.FourHours, wrong.GiftShown());
            Assert.Equal(moved.TotalMilliseconds > Rewards.CalendarWait, wrong.CalendarShown());
            if (!wrong.GiftShown())
            {
                // A stored time up to one wait ahead is believed; one further ahead counts from now.
                var readyAt = -moved.TotalMilliseconds > Rewards.FourHours ? _rewards.Clock.UtcNow.AddHours(4) : GameHarness.Epoch.AddHours(4);
                Assert.Equal([readyAt], GiftReminders().Select(n => n.FireTime));
            }
        }

        _rewards.Clock.Set(GameHarness.Epoch.AddMinutes(2));
        using var right = _rewards.Launch();
        Assert.False(right.GiftShown());
        Assert.False(right.CalendarShown());
        Assert.Equal([GameHarness.Epoch.AddHours(4)], GiftReminders().Select(n => n.FireTime));
        // The launch on the wrong clock must leave the stored times alone even when it does not
        // believe them. Had it written its own time, a clock moved back a day would leave a
        // collection dated yesterday, and both rewards would open again now.
        Assert.Equal(Rewards.At(0), _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
        Assert.Equal(Rewards.At(0), _rewards.StoredTime(TimeManager.CalendarIdentifier));
        Assert.Equal(0, right.Data.CurrencyLikes);
    }

    // Both times stored a year ahead by a clock that was off · launches at noon, +1 h and +4 h: the wait
    // counts from the first of them, so neither reward is held back longer than its own wait.
    [Fact]
    public void A_time_stored_more_than_a_wait_ahead_counts_from_the_first_launch_that_finds_it()
    {
        // A year is far beyond both waits, so neither stored time is believed and each reward
        // counts from the noon launch.
        var yearAhead = Rewards.At((long)TimeSpan.FromDays(365).TotalMilliseconds);
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, yearAhead);
        _rewards.StoreTime(TimeManager.CalendarIdentifier, yearAhead);
        _rewards.StoreRaw(CalendarPanel.Identifier, "1");
        using (var first = _rewards.Launch())
        {
            Assert.False(first.GiftShown());
            Assert.Single(first.Log.Lines, line => line.Message.Contains("gift time") && line.Message.Contains("counts from now"));
        }

        _rewards.Clock.Advance(TimeSpan.FromHours(1));
        using (var hourLater = _rewards.Launch())
        {
            Assert.False(hourLater.GiftShown());
            // Due at 16:00 and not 17:00: the second launch goes on from the start that the first
            // one found, so that start is kept between launches.
            Assert.Equal([GameHarness.Epoch.AddHours(4)], GiftReminders().Select(n => n.FireTime));
        }

        // One millisecond past the gift's wait but far short of the calendar's, which shows that
        // each reward keeps its own wait from the same start.
        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(Rewards.FourHours + 1));
        using (var giftReady = _rewards.Launch())
        {
            Assert.True(giftReady.GiftShown());
            Assert.False(giftReady.CalendarShown());
        }

        _rewards.Clock.Set(GameHarness.Epoch.AddMilliseconds(Rewards.CalendarWait + 1));
        using var dayReady = _rewards.Launch();
        Assert.True(dayReady.CalendarShown());
        // The distrusted time is still in the store after four launches, since nothing was
        // collected. The start used for the wait is therefore remembered apart from it.
        Assert.Equal(yearAhead, _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
    }

    // Gift and next day ready at launch · the file named cannot be written when collect is pressed: nothing
    // is paid, the failed save is said, and once the file can be written again the same reward is paid once.
    [Theory]
    [InlineData(TimeManager.GiftRewardIdentifier, "DailyRewardCollectButton")]
    [InlineData(TimeManager.CalendarIdentifier, "CalendarCollectButton")]
    [InlineData(CalendarPanel.Identifier, "CalendarCollectButton")]
    public void A_collection_whose_record_cannot_be_saved_is_said_and_not_paid(string unwritable, string collect)
    {
        // A day before noon is longer than either wait, so both rewards are ready at launch.
        var collectedBefore = Rewards.At(-(24L * 3600 * 1000));
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, collectedBefore);
        _rewards.StoreTime(TimeManager.CalendarIdentifier, collectedBefore);
        _rewards.Store.Save(CalendarPanel.Identifier, 1, true);
        var path = Path.Combine(_rewards.Folder, unwritable + SaveFileStore.Extension);
        // The bytes are kept so that the file can be put back exactly as it was after the blocked
        // save.
        var kept = File.ReadAllBytes(path);
        using (var game = _rewards.Launch())
        {
            if (collect == "CalendarCollectButton")
            {
                // Both rewards are ready, so the gift is put aside before the calendar's button is
                // pressed.
                game.LeaveGiftForLater();
            }

            File.Delete(path);
            // A folder under the file's own name makes the save fail, and the folder inside keeps
            // it from being empty. It is put there after the launch, which still has to read the
            // file.
            Directory.CreateDirectory(Path.Combine(path, "in the way"));
            game.Press(collect);

            Assert.Equal(0, game.Data.CurrencyLikes);
            Assert.True(game.Shown("SaveFailedPanel"));
            Assert.Contains(game.Log.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(unwritable));
            // A collection that went through would schedule its next reminder 4 hours or 23:53:20
            // ahead, so a limit of three hours catches either.
            Assert.DoesNotContain(_rewards.Notifications.Scheduled, n => n.FireTime > _rewards.Clock.UtcNow.AddHours(3));
        }

        Directory.Delete(path, recursive: true);
        File.WriteAllBytes(path, kept);
        // The blocked file was just restored, so the other two are the real check. A calendar
        // collection records both a time and a day index; if one cannot be saved, the other must
        // keep its old value too, or the day would be lost or paid twice.
        Assert.Equal(collectedBefore, _rewards.StoredTime(TimeManager.GiftRewardIdentifier));
        Assert.Equal(collectedBefore, _rewards.StoredTime(TimeManager.CalendarIdentifier));
        Assert.Equal(1, _rewards.Store.Load(CalendarPanel.Identifier, -1, true));

        _rewards.Clock.Advance(TimeSpan.FromMinutes(1));
        using (var again = _rewards.Launch())
        {
            if (collect == "CalendarCollectButton")
            {
                again.LeaveGiftForLater();
            }

            again.Press(collect);
            Assert.True(again.Data.CurrencyLikes > 0);
        }

        // The clock has not moved since the reward was paid, so a panel shown here would mean that
        // the collection was not recorded.
        using var thirdTime = _rewards.Launch();
        Assert.False(collect == "DailyRewardCollectButton" ? thirdTime.GiftShown() : thirdTime.CalendarShown());
    }

    private List<LocalNotification> GiftReminders() =>
        _rewards.Notifications.Scheduled.Where(n => n.ChannelId == PushNotificationManager.DailyRewardNotificationId).ToList();

    [Fact]
    public void Collecting_schedules_each_reminder_one_full_wait_ahead_on_its_own_channel()
    {
        _rewards.StoreGamesPlayed(3);
        using var game = _rewards.Launch();
        game.PlayAndGoHome();
        game.Press("DailyRewardCollectButton");
        game.Press("AllowPushNotificationsButton");
        game.Press("StatsFadeOkButton");
        game.Press("CalendarCollectButton");

        // The clock stands still while the game is played, so the time read here is also the time
        // of both collections.
        var now = _rewards.Clock.UtcNow;
        // Compared in the order of scheduling, unsorted: the gift is collected before the calendar
        // day. 23:53:20 is the calendar's 86,000,000 ms.
        Assert.Equal(
            [
                (PushNotificationManager.DailyRewardNotificationId, "A gift is waiting for you!", "Come back to the game and take your gift!", now.AddHours(4)),
                (PushNotificationManager.CalendarRewardNotificationId, "Your daily reward is waiting!", "Come back to the game and take your reward!", now.Add(new TimeSpan(23, 53, 20))),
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
        // Launched only to leave a scheduled reminder behind for the next launch to clear.
        using (_rewards.Launch())
        {
        }

        // Puts the reminder among those already on the screen as well, since a launch has to clear
        // shown and pending ones alike.
        _rewards.Notifications.Shown.Add(_rewards.Notifications.Scheduled[0]);
        _rewards.Clock.Advance(TimeSpan.FromHours(1));
        using var relaunched = _rewards.Launch();

        Assert.Empty(_rewards.Notifications.Shown);
        // One cancel for each launch. The single reminder left is still due at 16:00, four hours
        // after the collection and not after the relaunch.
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
        // Only the wall clock jumps. The 1.1 seconds of game time that follow let the running game
        // notice it.
        _rewards.Clock.Advance(TimeSpan.FromMilliseconds(Rewards.FourHours + 1));
        game.StepSeconds(1.1);
        Assert.True(game.Shown("ReminderToastPanel"));
        Assert.Equal("A gift is waiting for you!", game.TextOf("ReminderToastTitle"));
        // A run is not interrupted by the gift panel; the toast tells of it and the panel waits
        // for the return home.
        Assert.False(game.GiftShown());

        game.Press("PauseButton");
        game.Press("PauseHomeButton");
        Assert.True(game.GiftShown());
        game.StepSeconds(5.1);
        Assert.False(game.Shown("ReminderToastPanel"));
    }
}
