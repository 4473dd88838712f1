/*
 * Drives a LocalAdNetwork on a clock that the tests move by hand, so no test waits in real time.
 * Open builds the network, records its events as short texts in _events and calls Init; Run then
 * moves _now forward in small steps with an Update after each. The tests check the order of the
 * recorded events and the state of the overlay and the banner. xUnit makes a new instance for each
 * test, so the clock starts at zero and the list empty.
 */
using Zarvex.Game.Services;
using Zarvex.Platform.Ads;

namespace Zarvex.Platform.Tests.Ads;

public sealed class LocalAdNetworkTests
{
    /// <summary>
    /// With both failure chances at zero, time alone decides the outcome. The durations keep their
    /// defaults, and most checks read them from here instead of repeating numbers.
    /// </summary>
    private static readonly LocalAdSettings Sure = new() { LoadFailChance = 0d, RewardedNoFillChance = 0d };

    /// <summary>
    /// Time in seconds. The network reads it through a lambda, so a change made after Open is seen
    /// at its next reading.
    /// </summary>
    private double _now;
    private readonly List<string> _events = new();

    /// <summary>
    /// The handlers are attached before Init, so nothing raised from then on is missed. No handler
    /// records a successful load or anything about banners; tests read those from the network's
    /// properties.
    /// </summary>
    private LocalAdNetwork Open(LocalAdSettings settings)
    {
        var network = new LocalAdNetwork(settings, () => _now);
        network.InterstitialAdLoadFailedEvent += e => _events.Add($"interstitial load failed {e.Code}");
        network.InterstitialAdClosedEvent += () => _events.Add("interstitial closed");
        network.RewardedAdClosedEvent += () => _events.Add("rewarded closed");
        network.RewardedAdShowFailedEvent += e => _events.Add($"rewarded failed {e.Code}");
        network.RewardedAdRewardedEvent += _ => _events.Add("rewarded");
        network.Init("5f3c9a1e", [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner]);
        return network;
    }

    private void Run(LocalAdNetwork network, double seconds, double step = 0.1)
    {
        // The small tolerance absorbs rounding: ten steps of 0.1 add up to just under 1, which
        // would otherwise allow an eleventh step. A length between steps runs over, so 3.05
        // seconds moves the clock by 3.1.
        for (var t = 0d; t < seconds - 1e-9; t += step)
        {
            _now += step;
            network.Update();
        }
    }

    [Fact]
    public void A_video_watched_to_its_end_earns_the_reward_before_it_closes()
    {
        var network = Open(Sure);
        network.ShowRewardedVideo();
        var overlay = network.Overlay!;
        Assert.Equal(AdOverlayKind.RewardedVideo, overlay.Kind);

        // Closing before the close button is due must do nothing, so the same overlay object has
        // to be there afterwards.
        network.Close();
        Assert.Same(overlay, network.Overlay);
        Run(network, Sure.CloseButtonAfterSeconds + 0.05);
        Assert.True(overlay.CanClose);
        Run(network, Sure.RewardedSeconds);
        Assert.True(overlay.IsWatchedToEnd);
        network.Close();
        network.Update();

        Assert.Null(network.Overlay);
        Assert.Equal(["rewarded", "rewarded closed"], _events);
    }

    [Fact]
    public void A_video_closed_early_earns_nothing()
    {
        var network = Open(Sure);
        network.ShowRewardedVideo();
        Run(network, Sure.CloseButtonAfterSeconds + 0.5);
        // The time left is the full length less the time watched. Six decimals are compared
        // because the clock is a sum of rounded steps.
        Assert.Equal(Sure.RewardedSeconds - Sure.CloseButtonAfterSeconds - 0.5, network.Overlay!.Duration - network.Overlay.Elapsed, 6);

        network.Close();
        // Running for a whole video length after the close shows that no reward arrives late.
        Run(network, Sure.RewardedSeconds);

        Assert.Equal(["rewarded closed"], _events);
    }

    [Fact]
    public void Offline_every_load_and_show_fails()
    {
        var network = Open(Sure with { Offline = true });
        network.LoadInterstitial();
        network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        network.DisplayBanner();
        network.ShowRewardedVideo();
        Run(network, 3);

        Assert.Null(network.Overlay);
        Assert.False(network.IsInterstitialReady());
        Assert.False(network.IsBannerVisible);
        // The failed show is reported ahead of the failed load, although the load was asked for
        // first. The banner's failure leaves no entry and shows only in IsBannerVisible.
        Assert.Equal([$"rewarded failed {LocalAdNetwork.OfflineCode}", $"interstitial load failed {LocalAdNetwork.OfflineCode}"], _events);
    }

    [Fact]
    public void An_interstitial_loads_after_a_moment_shows_once_and_reports_its_close()
    {
        var network = Open(Sure);
        network.LoadInterstitial();
        Assert.False(network.IsInterstitialReady());
        Run(network, Sure.LoadSeconds + 0.05);
        Assert.True(network.IsInterstitialReady());

        network.ShowInterstitial();
        // Showing uses up the loaded ad, so another show would need another load.
        Assert.False(network.IsInterstitialReady());
        Assert.Equal(AdOverlayKind.Interstitial, network.Overlay!.Kind);
        Run(network, Sure.CloseButtonAfterSeconds + 0.05);
        network.Close();
        network.Update();

        Assert.Equal(["interstitial closed"], _events);
    }

    [Fact]
    public void Loads_fail_by_the_seeded_chance_the_same_way_every_time()
    {
        string Outcomes()
        {
            _events.Clear();
            // Each call opens a new network with the same seed, while _now runs on from the
            // previous call. Equal strings therefore also show that the outcomes do not hang on
            // the absolute time.
            var network = Open(new LocalAdSettings { LoadFailChance = 0.5d, Seed = 7 });
            var outcomes = "";
            for (var i = 0; i < 20; i++)
            {
                network.LoadInterstitial();
                Run(network, 1.1);
                outcomes += network.IsInterstitialReady() ? "+" : "-";
                if (network.IsInterstitialReady())
                {
                    // A ready ad must be used up, or the next round would read this round's
                    // success as its own. The 3.1 seconds pass the close button's delay, so Close
                    // takes effect before the next load.
                    network.ShowInterstitial();
                    Run(network, 3.1);
                    network.Close();
                }
            }

            return outcomes;
        }

        var first = Outcomes();
        // Needing both signs rules out a chance that is ignored, which would give twenty equal
        // signs and still repeat perfectly.
        Assert.Contains('+', first);
        Assert.Contains('-', first);
        Assert.Equal(first, Outcomes());
    }

    [Fact]
    public void The_banner_shows_once_loaded_while_wanted_and_hides_under_a_full_screen_ad()
    {
        var network = Open(Sure);
        network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        // The wish to display is given before the load has finished; it is remembered and takes
        // effect once the banner is there.
        network.DisplayBanner();
        Assert.False(network.IsBannerVisible);
        Run(network, Sure.LoadSeconds + 0.05);
        Assert.True(network.IsBannerVisible);

        network.ShowRewardedVideo();
        Assert.False(network.IsBannerVisible);
        Run(network, Sure.RewardedSeconds + 0.05);
        network.Close();
        // No Update follows Close, so the banner has to count as visible again at once.
        Assert.True(network.IsBannerVisible);
        network.HideBanner();
        Assert.False(network.IsBannerVisible);
    }

    [Fact]
    public void While_the_application_is_paused_the_ad_on_show_stands_still()
    {
        var network = Open(Sure);
        network.ShowRewardedVideo();
        network.OnApplicationPause(true);
        // Updates go on during the pause, so the overlay must ignore the clock itself. After
        // resuming, one second counts as 1 and not as 31.
        Run(network, 30);
        Assert.Equal(0d, network.Overlay!.Elapsed);

        network.OnApplicationPause(false);
        Run(network, 1);
        Assert.Equal(1d, network.Overlay.Elapsed, 6);
    }

    // 0 s interstitial up · 3 s close button · keys pressed at `seconds`
    [Theory]
    [InlineData(1.0, "Escape", false)]
    [InlineData(1.0, "Enter", false)]
    [InlineData(3.2, "Escape", true)]
    [InlineData(3.2, "Enter", true)]
    [InlineData(3.2, "R", false)]
    [InlineData(3.2, "Space", false)]
    public void A_key_on_a_full_screen_ad_is_the_ads_alone_and_Escape_or_Enter_close_it_once_the_button_shows(double seconds, string key, bool closes)
    {
        var network = Open(Sure);
        network.LoadInterstitial();
        Run(network, Sure.LoadSeconds + 0.1);
        network.ShowInterstitial();
        Run(network, seconds);

        // PressKey returns true even for a key that does nothing, so the game never sees it. R at
        // 3.2 seconds is swallowed and the ad stays; Escape at 1.0 second is swallowed too, as the
        // button is not yet up.
        Assert.True(network.PressKey(key));
        network.Update();

        Assert.Equal(closes, network.Overlay is null);
        Assert.Equal(closes ? ["interstitial closed"] : [], _events);
    }

    [Fact]
    public void With_no_ad_on_show_keys_go_to_the_game()
    {
        var network = Open(Sure);

        // False tells the caller that the key was not used and may be handled elsewhere.
        Assert.False(network.PressKey("Escape"));
        Assert.False(network.PressKey("Enter"));
    }
}
