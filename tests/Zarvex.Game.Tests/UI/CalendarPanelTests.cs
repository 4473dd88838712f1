/*
 * Plays the reward calendar through whole launches of the game: a test stores progress in the
 * Rewards fixture, launches a GameHarness from it, presses buttons by name and reads back likes,
 * shown objects and analytics. The fixture outlives each harness, so what one launch stores is
 * what the next one finds, and advancing its clock between launches takes the place of waiting.
 * Progress has to be stored before Launch. A test with a calendar of its own disposes the default
 * fixture and puts another in its place first.
 */
using Zarvex.Engine.UI;
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class CalendarPanelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests swap in a fixture with their own calendar. Dispose reaches
    /// only the one held at the end, so a test disposes the old one before replacing it.
    /// </summary>
    private Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    private static CalendarPanel Calendar(GameHarness game) => game.Scene.FindActive<CalendarPanel>()!;

    /// <summary>
    /// A day counts as pulsing when its cell is shown with neither the lock nor the check over it,
    /// which is how a collectable day looks; no animation is read.
    /// </summary>
    private static bool Pulsing(GameHarness game, int day) => game.Shown($"CalendarDay{day}") && !game.Shown($"CalendarDay{day}Lock") && !game.Shown($"CalendarDay{day}Check");

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_calendar_first_opens_on_the_return_home_after_more_than_two_games(int gamesBefore, bool opens)
    {
        // The run played below adds one: 1 stored game becomes 2 and the calendar stays shut, 2
        // become 3, the first count above two.
        _rewards.StoreGamesPlayed(gamesBefore);
        using var game = _rewards.Launch();
        Assert.False(game.CalendarShown());

        game.PlayAndGoHome();

        Assert.Equal(opens, game.CalendarShown());
        // When the calendar stays shut, the && leaves day 1 unread and both sides are false; when
        // it opens, day 1 must also be collectable.
        Assert.Equal(opens, opens && Pulsing(game, 1));
    }

    // Day 1 at noon · day 2 locked until the wait is over · then collectable at the next launch.
    [Fact]
    public void Days_are_collected_one_a_day_in_order_with_their_likes_and_their_index_reported()
    {
        _rewards.Dispose();
        _rewards = new Rewards(Rewards.WithCalendar(Rewards.Likes(100), Rewards.Likes(150), Rewards.Likes(250)));
        _rewards.StoreGamesPlayed(3);
        var reported = new List<string>();
        using (var game = _rewards.Launch())
        {
            Calendar(game).CheckShowRewardPanel();
            var likes = game.Data.CurrencyLikes;
            // Pressing the cell of day 1 collects it, while pressing the locked day 2 must pay
            // nothing, so the balance rises by exactly 100.
            game.Press("CalendarDay1");
            game.Press("CalendarDay2");
            Assert.False(UiQueries.TryPressButton(game.Scene, "CalendarCollectButton"));
            Assert.Equal(likes + 100, game.Data.CurrencyLikes);
            Assert.True(game.Shown("CalendarDay1Check"));
            Assert.True(game.Shown("CalendarDay2Lock"));

            game.Press("CalendarCloseButton");
            Calendar(game).CheckShowRewardPanel();
            Assert.False(game.CalendarShown());
            reported.AddRange(CalendarDays(game));
        }

        for (var day = 2; day <= 3; day++)
        {
            // One millisecond past the wait. Each pass collects its day, so the next wait counts
            // from the clock as already advanced.
            _rewards.Clock.Advance(TimeSpan.FromMilliseconds(Rewards.CalendarWait + 1));
            using var game = _rewards.Launch();
            Assert.True(Pulsing(game, day));
            game.Press("CalendarCollectButton");
            reported.AddRange(CalendarDays(game));
        }

        _rewards.Clock.Advance(TimeSpan.FromDays(2));
        using var finished = _rewards.Launch();
        // The stored index is the number of days collected, so 3 equals the length of this
        // calendar and nothing is left to collect.
        Assert.Equal(3, _rewards.Store.Load(CalendarPanel.Identifier, -1, true));
        Assert.Equal(100 + 150 + 250, finished.Data.CurrencyLikes);
        Assert.False(Calendar(finished).CanCollect);
        // The reported index starts at zero: day 1 is reported as "0".
        Assert.Equal(["0", "1", "2"], reported);
    }

    [Fact]
    public void A_character_day_unlocks_its_character_and_pays_300_likes_for_one_already_unlocked()
    {
        _rewards.Dispose();
        // The test never unlocks Brisko itself, so the second day pays likes only because he is
        // unlocked from the start.
        _rewards = new Rewards(Rewards.WithCalendar(Rewards.Character(CharactersEnum.Fireman), Rewards.Character(CharactersEnum.Brisko)));
        using (var game = _rewards.Launch())
        {
            Assert.False(game.World.Characters.IsCharacterUnlock(CharactersEnum.Fireman));
            Calendar(game).ShowCalendarPanel();
            game.Press("CalendarCollectButton");
            Assert.True(game.World.Characters.IsCharacterUnlock(CharactersEnum.Fireman));
            Assert.Equal(0, game.Data.CurrencyLikes);
        }

        _rewards.Clock.Advance(TimeSpan.FromDays(1));
        // With one day collected and its wait over, the calendar opens at launch, so the collect
        // button can be pressed without showing the panel first.
        using var nextDay = _rewards.Launch();
        Assert.True(nextDay.World.Characters.IsCharacterUnlock(CharactersEnum.Fireman));
        nextDay.Press("CalendarCollectButton");
        Assert.Equal(CalendarPanel.KnownCharacterLikes, nextDay.Data.CurrencyLikes);
    }

    [Fact]
    public void A_finished_calendar_opens_at_no_launch_and_asks_for_no_reminder()
    {
        // An index equal to the number of days means finished. The stored time leaves the wait
        // long over at each launch, so only the index keeps the calendar shut.
        _rewards.Store.Save(CalendarPanel.Identifier, Progression.Quiet().Rewards.Calendar.Count, true);
        _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(0));
        for (var launch = 1; launch <= 3; launch++)
        {
            _rewards.Clock.Advance(TimeSpan.FromDays(1));
            using var game = _rewards.Launch();
            Assert.False(game.CalendarShown());
            Assert.DoesNotContain(_rewards.Notifications.Scheduled, n => n.ChannelId == PushNotificationManager.CalendarRewardNotificationId);
        }
    }

    // Offered at launch (a later day) or on the first return home (the first day) · closed · two more returns
    // home: not again · the next launch offers it once more.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_day_closed_without_collecting_waits_for_the_next_launch_rather_than_every_return_home(int collectedDays)
    {
        _rewards.StoreGamesPlayed(5);
        _rewards.Store.Save(CalendarPanel.Identifier, collectedDays, true);
        if (collectedDays > 0)
        {
            // Places the last collection one millisecond more than the wait ago, so day 2 is due
            // at launch. With no day collected there is no wait to store.
            _rewards.StoreTime(TimeManager.CalendarIdentifier, Rewards.At(-Rewards.CalendarWait - 1));
        }

        for (var launch = 1; launch <= 2; launch++)
        {
            using var game = _rewards.Launch();
            if (collectedDays == 0)
            {
                Assert.False(game.CalendarShown());
                game.PlayAndGoHome();
                if (launch == 1)
                {
                    // The first gift and its question come before the calendar, one at a time.
                    game.Press("DailyRewardCollectButton");
                    game.Press("AllowPushNotificationsButton");
                    game.Press("StatsFadeOkButton");
                }
            }

            Assert.True(game.CalendarShown());
            Assert.True(Pulsing(game, collectedDays + 1));
            game.Press("CalendarCloseButton");
            game.Scene.FindObject("DailyRewardPanel")!.SetActive(false);
            game.PlayAndGoHome();
            game.PlayAndGoHome();
            Assert.False(game.CalendarShown());
        }
    }

    [Theory]
    [InlineData("ZRVX1 0000\nnot base64")]
    [InlineData("-3")]
    [InlineData("99")]
    public void A_day_index_that_cannot_be_right_finishes_the_calendar_rather_than_paying_days_again(string stored)
    {
        // Written raw, so the loader meets text it cannot read, a negative index and one past the
        // end. Five games would otherwise let the calendar open.
        _rewards.StoreRaw(CalendarPanel.Identifier, stored);
        _rewards.StoreGamesPlayed(5);
        using var game = _rewards.Launch();

        Calendar(game).CheckShowRewardPanel();
        Assert.False(game.CalendarShown());
        Assert.False(Calendar(game).CanCollect);
        Assert.Single(game.Log.Lines, line => line.Message.Contains("calendar", StringComparison.OrdinalIgnoreCase));
    }

    private static IEnumerable<string> CalendarDays(GameHarness game) => game.Analytics.Events
        .Where(e => e.Name == nameof(AmplitudeEnum.Calendar_Collect_Reward))
        .Select(e => e.Parameters.Single(p => p.Key == "Calendar_Day").Value);
}
