using System.Collections;
using Zarvex.Engine.Core;
using Zarvex.Engine.Routines;
using Zarvex.Engine.UI;
using Zarvex.Game.Services;

namespace Zarvex.Game.Managers;

/// <summary>
/// The game's one door to advertising: starts the network once the player record is loaded,
/// keeps an interstitial loaded, serves the banner, and answers every request through a
/// callback whose true is the only thing that may grant a reward.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The key under which the game is known to the ad network when the build sets none.</summary>
    public const string DefaultAppKey = "5f3c9a1e";

    private const float InterstitialRetrySeconds = 3f;

    private static readonly AdUnit[] AdUnits = [AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner];

    internal DataManager _dataManager = null!;
    internal UiRect _bannerPlaceholder = null!;
    internal string _configuredAppKey = DefaultAppKey;

    private readonly WaitForSeconds _retryWait = new(InterstitialRetrySeconds);
    private string _appKey = "";
    private Action<bool>? _onEndVideo;
    private bool _isRewardVideoEnds;
    private IAdNetwork _network = new UnreachableAdNetwork();
    private INetworkStatus _networkStatus = new FixedNetworkStatus(NetworkReachability.NotReachable);
    private bool _eventsSubscribed;

    public bool IsStarted { get; private set; }

    protected override void Awake()
    {
        _network = Scene.Services.TryGet<IAdNetwork>() ?? _network;
        _networkStatus = Scene.Services.TryGet<INetworkStatus>() ?? _networkStatus;
        PrepareAppKey();
        _dataManager.DataLoadedAction += OnDataLoaded;
    }

    protected override void OnEnable()
    {
        // The network outlives every screen, so its handlers stay subscribed; enabling twice must not double them.
        if (_eventsSubscribed)
        {
            return;
        }

        _eventsSubscribed = true;
        _network.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        _network.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        _network.RewardedAdClosedEvent += RewardedAdClosedEvent;
        _network.RewardedAdShowFailedEvent += RewardedAdFailed;
        _network.RewardedAdRewardedEvent += RewardedAdSuccess;
    }

    protected override void Start() => _bannerPlaceholder.GameObject.SetActive(false);

    /// <summary>
    /// Shows a rewarded video. A request while another is pending (a click and Enter in one
    /// frame) is ignored: the network would fail it, and that failure would take the pending
    /// request's answer.
    /// </summary>
    public void ShowRewardVideo(Action<bool> onEndVideo)
    {
        if (!IsOnline)
        {
            onEndVideo(false);
            return;
        }

        if (_onEndVideo is not null)
        {
            return;
        }

        _isRewardVideoEnds = false;
        _onEndVideo = onEndVideo;
        _network.ShowRewardedVideo();
    }

    public void ShowInterstitialAd(Action<bool> onEndInterestitial)
    {
        if (IsOnline && _network.IsInterstitialReady())
        {
            _network.ShowInterstitial();
            onEndInterestitial(true);
            return;
        }

        onEndInterestitial(false);
    }

    public void ToggleBanner(bool isActive)
    {
        if (isActive)
        {
            _network.DisplayBanner();
        }
        else
        {
            _network.HideBanner();
        }
    }

    /// <summary>The operating system paused or resumed the application.</summary>
    public void OnApplicationPause(bool isPaused) => _network.OnApplicationPause(isPaused);

    private bool IsOnline => _networkStatus.Reachability != NetworkReachability.NotReachable;

    private void PrepareAppKey() => _appKey = _configuredAppKey;

    private void OnDataLoaded()
    {
        if (!IsOnline)
        {
            return;
        }

        LoadRewardedAdsCor();
    }

    private void LoadRewardedAdsCor()
    {
        IsStarted = true;
        _network.Init(_appKey, AdUnits);
        _network.LoadInterstitial();
        _network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        _network.DisplayBanner();
    }

    private void InterstitialAdLoadFailedEvent(AdError error)
    {
        Scene.Log.Error($"Interstitial failed to load ({error.Code}): {error.Description}");
        StartRoutine(LoadInterstitial());
    }

    private IEnumerator LoadInterstitial()
    {
        yield return _retryWait;
        _network.LoadInterstitial();
    }

    private void InterstitialAdClosedEvent() => _network.LoadInterstitial();

    private void RewardedAdSuccess(AdPlacement placement)
    {
        if (_onEndVideo is not null)
        {
            _isRewardVideoEnds = true;
        }
    }

    private void RewardedAdClosedEvent() => Answer(_isRewardVideoEnds);

    private void RewardedAdFailed(AdError error)
    {
        Scene.Log.Error($"Rewarded video could not be shown ({error.Code}): {error.Description}");
        Answer(false);
    }

    /// <summary>
    /// Each request is answered once: a second close or a late failure from the network would
    /// otherwise hand the same reward out again.
    /// </summary>
    private void Answer(bool earned)
    {
        var callback = _onEndVideo;
        _onEndVideo = null;
        callback?.Invoke(earned);
    }
}
