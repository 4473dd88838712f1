/*
 * Follows the timed gift and the prompts that come after it, over one or more launches from a
 * single Rewards fixture whose store and clock carry on between them. The first gift comes on a
 * return home; once it is collected, later ones come at launch when the wait is over. Gift,
 * reminder question and tip take turns, so a test has to answer each one in that order before it
 * can go on to the next.
 */
using Zarvex.Game.Enums;
using Zarvex.Game.Managers;
using Zarvex.Game.UI;

namespace Zarvex.Game.Tests.UI;

public sealed class DailyRewardPanelTests : IDisposable
{
    private readonly Rewards _rewards = new();

    public void Dispose() => _rewards.Dispose();

    /// <summary>
    /// Starts from the fixture's fresh store, plays one run and comes home with the gift still
    /// open. The caller owns the harness and must dispose it before launching again.
    /// </summary>
    private GameHarness HomeWithTheFirstGift()
    {
        var game = _rewards.Launch();
        game.PlayAndGoHome();
        Assert.True(game.GiftShown());
        return game;
    }

    // First return home: the gift alone · collected: the reminder question · answered: the tip.
    [Fact]
    public void The_first_gift_comes_alone_and_its_reminder_question_and_the_tip_follow_it_one_at_a_time()
    {
        using (var game = HomeWithTheFirstGift())
        {
            Assert.Equal(PromptKind.Gift, game.World.Prompts.Current);
            Assert.False(game.Shown("PushNotificationCard"));
            game.Press("DailyRewardCollectButton");
            Assert.Equal(PromptKind.Reminders, game.World.Prompts.Current);
            game.Press("DeclinePushNotificationsButton");
            Assert.Equal(PromptKind.Tip, game.World.Prompts.Current);
            game.Press("StatsFadeOkButton");

            Assert.Equal(PromptKind.None, game.World.Prompts.Current);
            Assert.Equal(50, game.Data.CurrencyLikes);
            // The list is compared in order and in full, so an event reported twice or out of turn
            // fails as well.
            Assert.Equal(
                [nameof(AmplitudeEnum.Daily_Reward_Likes_Click), nameof(AmplitudeEnum.Push_Notification_Panel_Show), nameof(AmplitudeEnum.Push_Notification_Panel_No_Click)],
                game.Analytics.Names.Where(n => n.StartsWith("Push", StringComparison.Ordinal) || n.StartsWith("Daily", StringComparison.Ordinal)));
        }

        // Five hours is more than the four-hour wait, so the second gift comes at launch. The
        // question and the tip were answered before, so nothing follows it, and 50 + 50 makes 100.
        _rewards.Clock.Advance(TimeSpan.FromHours(5));
        using var later = _rewards.Launch();
        Assert.True(later.GiftShown());
        later.Press("DailyRewardCollectButton");
        Assert.Equal(PromptKind.None, later.World.Prompts.Current);
        Assert.Equal(100, later.Data.CurrencyLikes);
    }

    // Launch · home: the first gift · Later · +5 h launch: no gift at launch, home: the gift again ·
    // collect · +5 h launch: the timer's gift at once.
    [Fact]
    public void A_first_gift_left_for_later_comes_back_on_returning_home_until_it_is_collected_and_then_the_timer_takes_over()
    {
        using (var game = HomeWithTheFirstGift())
        {
            // Closing the gift uncollected still brings the question and then the tip, and both
            // must be answered before the next run.
            game.Press("DailyRewardCloseButton");
            game.Press("AllowPushNotificationsButton");
            game.Press("StatsFadeOkButton");
            game.PlayAndGoHome();
            Assert.True(game.GiftShown());
            game.Press("DailyRewardCloseButton");
        }

        _rewards.Clock.Advance(TimeSpan.FromHours(5));
        using (var relaunched = _rewards.Launch())
        {
            // Five hours have passed, yet no gift comes at launch: the timer has nothing to count
            // from until the first gift is collected.
            Assert.False(relaunched.GiftShown());
            relaunched.PlayAndGoHome();
            Assert.True(relaunched.GiftShown());
            relaunched.Press("DailyRewardCollectButton");
            Assert.Equal(50, relaunched.Data.CurrencyLikes);
            Assert.Single(_rewards.Notifications.Scheduled, n => n.ChannelId == PushNotificationManager.DailyRewardNotificationId);
            // The clock has not moved since the gift was collected, so its wait has only begun.
            relaunched.PlayAndGoHome();
            Assert.False(relaunched.GiftShown());
        }

        _rewards.Clock.Advance(TimeSpan.FromHours(5));
        using var later = _rewards.Launch();
        Assert.True(later.GiftShown());
    }

    [Fact]
    public void The_first_gift_left_for_later_still_asks_the_reminder_question_then_shows_the_tip()
    {
        using var game = HomeWithTheFirstGift();

        game.Press("DailyRewardCloseButton");
        Assert.Equal(PromptKind.Reminders, game.World.Prompts.Current);
        game.Press("AllowPushNotificationsButton");

        // The tip follows a question answered with yes just as it follows one that was declined.
        Assert.Equal(PromptKind.Tip, game.World.Prompts.Current);
    }

    // Video answered: none (fails or is closed early) · rewarded then closed.
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 150)]
    public void The_video_pays_three_times_the_gift_and_a_failed_one_leaves_the_gift_open(bool rewarded, int likes)
    {
        using var game = HomeWithTheFirstGift();

        game.Press("DailyRewardAdsButton");
        if (rewarded)
        {
            game.AdNetwork.RaiseRewarded();
            game.AdNetwork.RaiseRewardedClosed();
        }
        else
        {
            // Only the show failure is raised, with no reward before it, so nothing may be paid.
            game.AdNetwork.RaiseRewardedShowFailed();
        }

        game.StepFrames(1);
        // Three times the gift of 50 is 150, and a failed video pays nothing, not even the plain
        // gift.
        Assert.Equal(likes, game.Data.CurrencyLikes);
        Assert.Equal(!rewarded, game.GiftShown());
        // The gift's time is stored only once it is paid. If a failed video stored it, the wait
        // would start and the open gift would be lost.
        Assert.Equal(rewarded, _rewards.Store.Exists(TimeManager.GiftRewardIdentifier));
        Assert.Equal(rewarded, game.Analytics.Names.Contains(nameof(AmplitudeEnum.Daily_Reward_X2_Likes_Ads_Show)));
    }

    [Fact]
    public void Leaving_the_gift_for_later_keeps_it_for_the_next_return_home()
    {
        // Puts the last gift one millisecond more than four hours ago, so this one comes from the
        // timer at launch rather than from the first return home.
        _rewards.StoreTime(TimeManager.GiftRewardIdentifier, Rewards.At(-Rewards.FourHours - 1));
        using var game = _rewards.Launch();
        Assert.True(game.GiftShown());
        game.Press("DailyRewardCloseButton");
        Assert.False(game.GiftShown());
        game.Press("AllowPushNotificationsButton");
        game.Press("StatsFadeOkButton");

        game.PlayAndGoHome();

        // Closing pays nothing and starts no new wait, so the gift is still due after the next
        // run.
        Assert.True(game.GiftShown());
        Assert.Equal(0, game.Data.CurrencyLikes);
    }
}
