/*
 * Wraps another ad network: calls go straight through to it, while its events come back through
 * this class, which first notes them with GameInput.Observe and then raises its own event of the
 * same name. The game therefore has to subscribe here, not on the inner network, for the note to
 * precede its reaction. Observe only records and does not apply the input, so the effect on the
 * game comes from the handlers alone.
 */
using Zarvex.Game.Services;

namespace Zarvex.Game.Replays;

/// <summary>
/// The ad network as the game sees it, with every answer it gives noted in the run's replay at
/// the moment it reaches the scene: a continue bought with a video changes the run.
/// </summary>
internal sealed class RecordingAdNetwork : IAdNetwork
{
    private readonly IAdNetwork _network;
    private readonly GameInput _input;

    public RecordingAdNetwork(IAdNetwork network, GameInput input)
    {
        _network = network;
        _input = input;
        // Each lambda reads this class's event when the inner one fires, not when the constructor
        // runs, so handlers added later are still called.
        _network.InterstitialAdLoadFailedEvent += error => Raise(InterstitialAdLoadFailedEvent, error, ReplayInputKind.InterstitialAdLoadFailed);
        _network.InterstitialAdClosedEvent += () => Raise(InterstitialAdClosedEvent, ReplayInputKind.InterstitialAdClosed);
        _network.RewardedAdClosedEvent += () => Raise(RewardedAdClosedEvent, ReplayInputKind.RewardedAdClosed);
        _network.RewardedAdShowFailedEvent += error => Raise(RewardedAdShowFailedEvent, error, ReplayInputKind.RewardedAdShowFailed);
        // The placement goes to the handlers but not into the note, which holds only the kind;
        // ReplayAdNetwork supplies a constant placement instead.
        _network.RewardedAdRewardedEvent += placement =>
        {
            _input.Observe(new ReplayInput(0, ReplayInputKind.RewardedAdRewarded));
            RewardedAdRewardedEvent?.Invoke(placement);
        };
    }

    public event Action<AdError>? InterstitialAdLoadFailedEvent;

    public event Action? InterstitialAdClosedEvent;

    public event Action? RewardedAdClosedEvent;

    public event Action<AdError>? RewardedAdShowFailedEvent;

    public event Action<AdPlacement>? RewardedAdRewardedEvent;

    /// <summary>The network behind, for a front end that draws its adverts.</summary>
    public IAdNetwork Inner => _network;

    public void Init(string appKey, IReadOnlyList<AdUnit> adUnits) => _network.Init(appKey, adUnits);

    public void LoadInterstitial() => _network.LoadInterstitial();

    public bool IsInterstitialReady() => _network.IsInterstitialReady();

    public void ShowInterstitial() => _network.ShowInterstitial();

    public void ShowRewardedVideo() => _network.ShowRewardedVideo();

    public void LoadBanner(BannerSize size, BannerPosition position) => _network.LoadBanner(size, position);

    public void DisplayBanner() => _network.DisplayBanner();

    public void HideBanner() => _network.HideBanner();

    public void OnApplicationPause(bool isPaused) => _network.OnApplicationPause(isPaused);

    private void Raise(Action? handlers, ReplayInputKind kind)
    {
        // Noting comes first, so inputs that the handlers cause are recorded after the answer that
        // led to them.
        _input.Observe(new ReplayInput(0, kind));
        handlers?.Invoke();
    }

    private void Raise(Action<AdError>? handlers, AdError error, ReplayInputKind kind)
    {
        // The cut comes before control characters are dropped, so the result may be shorter than
        // the limit: with a limit of 4, "a", a newline and "bcd" end as "abc".
        var description = error.Description.Length > ReplayFormat.MaxNameLength ? error.Description[..ReplayFormat.MaxNameLength] : error.Description;
        description = new string(description.Where(c => !char.IsControl(c)).ToArray());
        _input.Observe(new ReplayInput(0, kind, description, A: error.Code));
        // Handlers get the same shortened text that was noted, so the live game and a replay see
        // an equal description and code.
        handlers?.Invoke(error with { Description = description });
    }
}
