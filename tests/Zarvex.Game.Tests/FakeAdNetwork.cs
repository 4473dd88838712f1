/*
 * Stands in for the ad network in tests: requests from the game are appended to Calls in order,
 * and nothing is answered until the test raises an event. Showing a video therefore has no outcome
 * of its own; the test picks reward, close or failure, and the game's handlers run before the
 * Raise call returns.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>Records what the game asks of the ad network; the test raises the network's events.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedAdClosedEvent;

    public event Action<AdError>? RewardedAdShowFailedEvent;

    public event Action<AdPlacement>? RewardedAdRewardedEvent;

    public List<string> Calls { get; } = new();

    public bool InterstitialReady { get; set; }

    /// <summary>
    /// Matches the whole entry, so calls recorded with arguments, such as "Pause True", are not
    /// found by their bare name.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits) => Calls.Add($"Init {appKey} {string.Join(",", adUnits)}");

    public void LoadInterstitial() => Calls.Add(nameof(LoadInterstitial));

    /// <summary>
    /// Answers from the test's setting and leaves no entry in Calls.
    /// </summary>
    public bool IsInterstitialReady() => InterstitialReady;

    public void ShowInterstitial() => Calls.Add(nameof(ShowInterstitial));

    public void ShowRewardedVideo() => Calls.Add(nameof(ShowRewardedVideo));

    public void LoadBanner(BannerSize size, BannerPosition position) => Calls.Add($"LoadBanner {size} {position}");

    public void DisplayBanner() => Calls.Add(nameof(DisplayBanner));

    public void HideBanner() => Calls.Add(nameof(HideBanner));

    public void OnApplicationPause(bool isPaused) => Calls.Add($"Pause {isPaused}");

    public void RaiseInterstitialLoadFailed() => InterstitialAdLoadFailedEvent?.Invoke(new AdError(509, "no fill"));

    public void RaiseInterstitialClosed() => InterstitialAdClosedEvent?.Invoke();

    public void RaiseRewarded() => RewardedAdRewardedEvent?.Invoke(new AdPlacement("DefaultRewardedVideo", "Reward", 1));

    public void RaiseRewardedClosed() => RewardedAdClosedEvent?.Invoke();

    public void RaiseRewardedShowFailed() => RewardedAdShowFailedEvent?.Invoke(new AdError(509, "no video"));
}
