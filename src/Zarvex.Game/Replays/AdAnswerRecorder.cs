using Zarvex.Game.Services;

namespace Zarvex.Game.Replays;

/// <summary>
/// Notes every answer of the ad network in the run's replay as it reaches the scene: a continue
/// bought with a video changes the run. It subscribes before the game does, so each answer is
/// noted just before the game acts on it, and the front end keeps the network it gave.
/// </summary>
internal static class AdAnswerRecorder
{
    public static void Attach(IAdNetwork network, GameInput input)
    {
        network.InterstitialAdLoadFailedEvent += error => input.Observe(Failure(ReplayInputKind.InterstitialAdLoadFailed, error));
        network.InterstitialAdClosedEvent += () => input.Observe(new ReplayInput(0, ReplayInputKind.InterstitialAdClosed));
        network.RewardedAdClosedEvent += () => input.Observe(new ReplayInput(0, ReplayInputKind.RewardedAdClosed));
        network.RewardedAdShowFailedEvent += error => input.Observe(Failure(ReplayInputKind.RewardedAdShowFailed, error));
        network.RewardedAdRewardedEvent += _ => input.Observe(new ReplayInput(0, ReplayInputKind.RewardedAdRewarded));
    }

    private static ReplayInput Failure(ReplayInputKind kind, AdError error)
    {
        var description = new string(error.Description.Where(c => !char.IsControl(c)).Take(ReplayFormat.MaxNameLength).ToArray());
        return new ReplayInput(0, kind, description, A: error.Code);
    }
}
