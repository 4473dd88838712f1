/*
 * Answers an interstitial load and a rewarded show by raising their failure events with one shared
 * error before the call returns; the remaining calls do nothing, and no interstitial is reported
 * ready.
 */
namespace Zarvex.Game.Services;

/// <summary>Stands in when no ad network is configured: nothing ever loads, and a show fails at once.</summary>
internal sealed class UnreachableAdNetwork : IAdNetwork
{
    private static readonly AdError NoNetwork = new(0, "no ad network is configured");

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    /// <summary>
    /// Handlers are dropped, not stored, because nothing opens here that could close.
    /// </summary>
    public event Action? InterstitialAdClosedEvent
    {
        add { }
        remove { }
    }

    public event Action? RewardedAdClosedEvent
    {
        add { }
        remove { }
    }

    public event Action<AdError>? RewardedAdShowFailedEvent;

    public event Action<AdPlacement>? RewardedAdRewardedEvent
    {
        add { }
        remove { }
    }

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
    }

    /// <summary>
    /// Handlers run inside this call, so one that directly loads again would recurse without end.
    /// </summary>
    public void LoadInterstitial() => InterstitialAdLoadFailedEvent?.Invoke(NoNetwork);

    public bool IsInterstitialReady() => false;

    public void ShowInterstitial()
    {
    }

    /// <summary>
    /// Neither a close nor a reward follows, so callers must resume from the failure handler.
    /// </summary>
    public void ShowRewardedVideo() => RewardedAdShowFailedEvent?.Invoke(NoNetwork);

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void OnApplicationPause(bool isPaused)
    {
    }
}
