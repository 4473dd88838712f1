using Zarvex.Game.Services;

namespace Zarvex.Platform.Ads;

/// <summary>
/// An ad network that runs inside the game: interstitials and rewarded videos are a
/// full-screen <see cref="AdOverlay"/> the front end draws, the banner is a strip it draws at
/// the bottom. Loads take a moment and can come back empty, by chance from a seed; offline,
/// every load and show fails. Nothing happens between calls to <see cref="Update"/>, which the
/// front end makes once a frame on the game's thread, so every event reaches the game there.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork
{
    public const int NoFillCode = 509;
    public const int OfflineCode = 520;
    public const int NotStartedCode = 508;
    public const int AlreadyShowingCode = 510;

    private static readonly string[] Advertisers = ["Skybrew Cola", "Pocket Rocket Shoes", "Mellow Mountain Tea", "Turbo Snail Racing", "Cloudy Pillow Co."];

    private readonly LocalAdSettings _settings;
    private readonly Func<double> _clock;
    private readonly Random _chance;
    private readonly List<Action> _due = new();
    private readonly List<Action> _running = new();
    private double _lastUpdate;
    private double? _interstitialLoadEndsAt;
    private double? _bannerLoadEndsAt;
    private bool _paused;
    private int _advertiser;

    public LocalAdNetwork(LocalAdSettings settings, Func<double> clock)
    {
        _settings = settings;
        _clock = clock;
        _chance = new Random(settings.Seed);
        _lastUpdate = clock();
        Offline = settings.Offline;
    }

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedAdClosedEvent;

    public event Action<AdError>? RewardedAdShowFailedEvent;

    public event Action<AdPlacement>? RewardedAdRewardedEvent;

    public bool Offline { get; set; }

    public string? AppKey { get; private set; }

    public bool IsStarted => AppKey is not null;

    public bool IsInterstitialLoaded { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    /// <summary>The game wants the banner on screen; it shows once it has loaded and while no ad covers the screen.</summary>
    public bool IsBannerRequested { get; private set; }

    public bool IsBannerVisible => IsBannerRequested && IsBannerLoaded && Overlay is null;

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    public string BannerAdvertiser { get; private set; } = Advertisers[0];

    /// <summary>The full-screen ad on show, or null.</summary>
    public AdOverlay? Overlay { get; private set; }

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits) => AppKey = appKey;

    public void LoadInterstitial()
    {
        if (_interstitialLoadEndsAt is null && !IsInterstitialLoaded)
        {
            _interstitialLoadEndsAt = _lastUpdate + _settings.LoadSeconds;
        }
    }

    public bool IsInterstitialReady() => IsInterstitialLoaded && !Offline;

    public void ShowInterstitial()
    {
        if (!IsInterstitialReady() || Overlay is not null)
        {
            return;
        }

        IsInterstitialLoaded = false;
        Overlay = new AdOverlay(AdOverlayKind.Interstitial, _settings.InterstitialSeconds, _settings.CloseButtonAfterSeconds, NextAdvertiser());
    }

    public void ShowRewardedVideo()
    {
        var failure = !IsStarted ? new AdError(NotStartedCode, "the ad network has not been started")
            : Offline ? new AdError(OfflineCode, "the network is unreachable")
            : Overlay is not null ? new AdError(AlreadyShowingCode, "an ad is already on screen")
            : _chance.NextDouble() < _settings.RewardedNoFillChance ? new AdError(NoFillCode, "no video is available right now")
            : (AdError?)null;
        if (failure is { } error)
        {
            _due.Add(() => RewardedAdShowFailedEvent?.Invoke(error));
            return;
        }

        Overlay = new AdOverlay(AdOverlayKind.RewardedVideo, _settings.RewardedSeconds, _settings.CloseButtonAfterSeconds, NextAdvertiser());
    }

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        BannerPosition = position;
        _bannerLoadEndsAt ??= _lastUpdate + _settings.LoadSeconds;
    }

    public void DisplayBanner() => IsBannerRequested = true;

    public void HideBanner() => IsBannerRequested = false;

    public void OnApplicationPause(bool isPaused) => _paused = isPaused;

    /// <summary>The player pressed the close button; ignored until it has appeared.</summary>
    public void Close()
    {
        if (Overlay is not { CanClose: true } overlay)
        {
            return;
        }

        Overlay = null;
        _due.Add(overlay.Kind == AdOverlayKind.Interstitial
            ? () => InterstitialAdClosedEvent?.Invoke()
            : () => RewardedAdClosedEvent?.Invoke());
    }

    /// <summary>
    /// A key the player pressed while a full-screen ad is on show: Escape and Enter close it once
    /// its close button has appeared, as they close every other screen. True when the ad took the
    /// key, so the game beneath must not see it.
    /// </summary>
    public bool PressKey(string key)
    {
        if (Overlay is null)
        {
            return false;
        }

        if (key is "Escape" or "Enter")
        {
            Close();
        }

        return true;
    }

    /// <summary>Moves loads and the ad on show along by the time since the last call and raises what became due.</summary>
    public void Update()
    {
        var now = _clock();
        var elapsed = Math.Max(0d, now - _lastUpdate);
        _lastUpdate = now;
        if (!_paused && Overlay is { } overlay)
        {
            var wasWatched = overlay.IsWatchedToEnd;
            overlay.Advance(elapsed);
            if (!wasWatched && overlay.IsWatchedToEnd && overlay.Kind == AdOverlayKind.RewardedVideo)
            {
                _due.Add(() => RewardedAdRewardedEvent?.Invoke(new AdPlacement("DefaultRewardedVideo", "Reward", 1)));
            }
        }

        if (_interstitialLoadEndsAt is { } interstitialAt && now >= interstitialAt)
        {
            _interstitialLoadEndsAt = null;
            if (TryLoad(out var error))
            {
                IsInterstitialLoaded = true;
            }
            else
            {
                _due.Add(() => InterstitialAdLoadFailedEvent?.Invoke(error));
            }
        }

        if (_bannerLoadEndsAt is { } bannerAt && now >= bannerAt)
        {
            if (TryLoad(out _))
            {
                _bannerLoadEndsAt = null;
                IsBannerLoaded = true;
                BannerAdvertiser = NextAdvertiser();
            }
            else
            {
                _bannerLoadEndsAt = now + _settings.BannerRetrySeconds;
            }
        }

        RaiseDue();
    }

    private bool TryLoad(out AdError error)
    {
        if (Offline || !IsStarted)
        {
            error = new AdError(OfflineCode, "the network is unreachable");
            return false;
        }

        if (_chance.NextDouble() < _settings.LoadFailChance)
        {
            error = new AdError(NoFillCode, "no ad to fill the request");
            return false;
        }

        error = default;
        return true;
    }

    private void RaiseDue()
    {
        // Handlers may ask for more (a reload after a close); those wait for the next update.
        _running.AddRange(_due);
        _due.Clear();
        foreach (var raise in _running)
        {
            raise();
        }

        _running.Clear();
    }

    private string NextAdvertiser() => Advertisers[_advertiser++ % Advertisers.Length];
}
