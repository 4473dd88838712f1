namespace Zarvex.Game.Services;

/// <summary>
/// The ad-mediation service, shaped like the calls the game makes of it. Every event is raised
/// on the scene's thread (an implementation that works elsewhere posts through the scene's
/// dispatcher), so handlers touch game state without locks.
/// </summary>
public interface IAdNetwork
{
    event Action<AdError>? InterstitialAdLoadFailedEvent;

    event Action? InterstitialAdClosedEvent;

    event Action? RewardedAdClosedEvent;

    event Action<AdError>? RewardedAdShowFailedEvent;

    event Action<AdPlacement>? RewardedAdRewardedEvent;

    void Init(string appKey, IReadOnlyList<AdUnit> adUnits);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial();

    void ShowRewardedVideo();

    void LoadBanner(BannerSize size, BannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void OnApplicationPause(bool isPaused);
}
