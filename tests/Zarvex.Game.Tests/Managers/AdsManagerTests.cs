/*
 * Checks how the game's ad manager turns network events into answers for its callers, using a fake
 * network that lists the calls it gets and raises events on demand. The harness loads the record
 * while it is built, so the start-up calls are already listed when a test begins, and tests that
 * compare later calls clear the list first. Answers are gathered in lists, which shows both their
 * value and how often they came.
 */
using Zarvex.Game.Managers;
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests.Managers;

public sealed class AdsManagerTests : IDisposable
{
    private readonly GameHarness _game = new();

    private AdsManager Ads => _game.World.Ads;

    private FakeAdNetwork Network => _game.AdNetwork;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Once_the_record_is_loaded_the_network_starts_then_loads_an_interstitial_and_shows_a_bottom_banner()
    {
        // The whole list is compared, so the order counts and an extra call fails the test too.
        Assert.Equal(
            [$"Init {AdsManager.DefaultAppKey} RewardedVideo,Interstitial,Banner", "LoadInterstitial", "LoadBanner Smart Bottom", "DisplayBanner"],
            Network.Calls);
        Assert.False(_game.Scene.FindObject("BannerPlaceholder")!.ActiveSelf);
    }

    [Fact]
    public void Offline_when_the_record_loads_the_network_stays_unstarted()
    {
        // The shared harness has already loaded and started its network, so this needs another one
        // that is taken offline before loading.
        using var game = new GameHarness(load: false);
        game.Network.Reachability = NetworkReachability.NotReachable;
        game.World.Load();
        game.StepSeconds(5);

        Assert.Empty(game.AdNetwork.Calls);
        Assert.False(game.World.Ads.IsStarted);
    }

    /// <summary>
    /// Each text is a sequence of events raised in order. In "closed rewarded" the close has
    /// already answered false and the late reward changes nothing; in "rewarded failed" the failure
    /// outweighs the reward.
    /// </summary>
    [Theory]
    [InlineData("rewarded closed", true)]
    [InlineData("closed", false)]
    [InlineData("closed rewarded", false)]
    [InlineData("failed", false)]
    [InlineData("rewarded failed", false)]
    public void The_answer_is_true_only_when_the_reward_came_before_the_close(string events, bool expected)
    {
        var answers = new List<bool>();
        Ads.ShowRewardVideo(answers.Add);
        Assert.Contains("ShowRewardedVideo", Network.Calls);
        // Asking alone gives no answer; it waits for the network.
        Assert.Empty(answers);

        foreach (var networkEvent in events.Split(' '))
        {
            Raise(networkEvent);
        }

        Assert.Equal([expected], answers);
    }

    [Fact]
    public void A_request_is_answered_once_even_when_the_network_closes_twice()
    {
        var answers = new List<bool>();
        Ads.ShowRewardVideo(answers.Add);
        Network.RaiseRewarded();
        Network.RaiseRewardedClosed();
        Network.RaiseRewardedClosed();
        // A late failure must not add a false after the true already given.
        Network.RaiseRewardedShowFailed();

        Assert.Equal([true], answers);
    }

    [Fact]
    public void A_second_video_starts_without_the_reward_of_the_first()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        Ads.ShowRewardVideo(first.Add);
        Network.RaiseRewarded();
        Network.RaiseRewardedClosed();
        Ads.ShowRewardVideo(second.Add);
        // Closed with no reward of its own, so a reward remembered from the first video would
        // wrongly turn this answer to true.
        Network.RaiseRewardedClosed();

        Assert.Equal([true], first);
        Assert.Equal([false], second);
    }

    [Fact]
    public void Offline_every_request_answers_false_at_once_and_asks_nothing_of_the_network()
    {
        _game.Network.Reachability = NetworkReachability.NotReachable;
        // An interstitial is ready, so only the lost connection can explain the refusal.
        Network.InterstitialReady = true;
        Network.Calls.Clear();
        var rewarded = new List<bool>();
        var interstitial = new List<bool>();

        Ads.ShowRewardVideo(rewarded.Add);
        Ads.ShowInterstitialAd(interstitial.Add);

        Assert.Equal([false], rewarded);
        Assert.Equal([false], interstitial);
        Assert.Empty(Network.Calls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_interstitial_is_shown_only_when_ready_and_answered_without_waiting_for_its_close(bool ready, bool expected)
    {
        Network.InterstitialReady = ready;
        var answers = new List<bool>();
        Ads.ShowInterstitialAd(answers.Add);

        // No close has been raised yet, so the answer reflects whether the ad was shown, not how
        // it ended.
        Assert.Equal([expected], answers);
        Assert.Equal(ready ? 1 : 0, Network.Count("ShowInterstitial"));
    }

    [Fact]
    public void The_next_interstitial_is_asked_for_as_soon_as_one_closes()
    {
        // Removes the load made at start-up, which would otherwise look like the one expected
        // here.
        Network.Calls.Clear();
        Network.RaiseInterstitialClosed();

        Assert.Equal(["LoadInterstitial"], Network.Calls);
    }

    [Fact]
    public void Every_failed_load_is_retried_three_seconds_after_it_failed()
    {
        // 0 s, 1 s, 2 s three failures · 3 s, 4 s, 5 s their reloads, and no more
        Network.Calls.Clear();
        Network.RaiseInterstitialLoadFailed();
        _game.StepSeconds(1);
        Network.RaiseInterstitialLoadFailed();
        _game.StepSeconds(1);
        Network.RaiseInterstitialLoadFailed();

        var reloads = new List<int>();
        // The clock stands at 2 s here, so the steps end at 2.9, 3.1, 4.1, 5.1 and 10.1 s. The
        // reloads due at 3, 4 and 5 s give the counts 0, 1, 2 and 3, and the last long step shows
        // that no more follow.
        foreach (var step in new[] { 0.9, 0.2, 1.0, 1.0, 5.0 })
        {
            _game.StepSeconds(step);
            reloads.Add(Network.Count("LoadInterstitial"));
        }

        Assert.Equal([0, 1, 2, 3, 3], reloads);
    }

    [Fact]
    public void The_banner_and_the_pause_notice_go_to_the_network()
    {
        Network.Calls.Clear();
        Ads.ToggleBanner(false);
        Ads.ToggleBanner(true);
        Ads.OnApplicationPause(true);

        Assert.Equal(["HideBanner", "DisplayBanner", "Pause True"], Network.Calls);
    }

    private void Raise(string networkEvent)
    {
        switch (networkEvent)
        {
            case "rewarded":
                Network.RaiseRewarded();
                break;
            case "closed":
                Network.RaiseRewardedClosed();
                break;
            case "failed":
                Network.RaiseRewardedShowFailed();
                break;
            default:
                // A misspelt event in the test data fails loudly instead of being skipped.
                throw new ArgumentException(networkEvent);
        }
    }
}
