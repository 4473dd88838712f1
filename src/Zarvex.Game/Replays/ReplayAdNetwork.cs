/*
 * Stands in for a live network during playback: requests from the game do nothing, and Answer is
 * the only way an event gets raised. Whoever feeds the recorded inputs calls Answer with each one,
 * and the return value tells whether it was an ad answer or has to be handled elsewhere. No state
 * is kept between calls, so timing and order come entirely from the caller.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Replays;

/// <summary>
/// The ad network of a run played again: it shows nothing and answers only what the recorded
/// network answered, at the frame it answered.
/// </summary>
internal sealed class ReplayAdNetwork : IAdNetwork
{
    /// <summary>
    /// A recorded reward carries no placement, so every replayed one hands out this same value.
    /// </summary>
    private static readonly AdPlacement Reward = new("DefaultRewardedVideo", "Continue", 1);

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedAdClosedEvent;

    public event Action<AdError>? RewardedAdShowFailedEvent;

    public event Action<AdPlacement>? RewardedAdRewardedEvent;

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits)
    {
    }

    public void LoadInterstitial()
    {
    }

    /// <summary>
    /// A caller that asks before showing is told there is nothing to show; a recorded closing still
    /// arrives through Answer.
    /// </summary>
    public bool IsInterstitialReady() => false;

    public void ShowInterstitial()
    {
    }

    public void ShowRewardedVideo()
    {
    }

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

    /// <summary>Gives the recorded answer; false for an input that is not the network's.</summary>
    public bool Answer(ReplayInput input)
    {
        switch (input.Kind)
        {
            case ReplayInputKind.RewardedAdRewarded:
                RewardedAdRewardedEvent?.Invoke(Reward);
                // True means the kind was recognised, even when nobody had subscribed to the
                // event.
                return true;
            case ReplayInputKind.RewardedAdClosed:
                RewardedAdClosedEvent?.Invoke();
                return true;
            case ReplayInputKind.RewardedAdShowFailed:
                // The error is rebuilt from the input's fields: A 3 with Name "no fill" gives code
                // 3 and that description.
                RewardedAdShowFailedEvent?.Invoke(new AdError(input.A, input.Name));
                return true;
            case ReplayInputKind.InterstitialAdClosed:
                InterstitialAdClosedEvent?.Invoke();
                return true;
            case ReplayInputKind.InterstitialAdLoadFailed:
                InterstitialAdLoadFailedEvent?.Invoke(new AdError(input.A, input.Name));
                return true;
            default:
                return false;
        }
    }
}
