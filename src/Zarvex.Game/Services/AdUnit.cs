/*
 * Names the ad formats that IAdNetwork.Init takes as a list.
 */
namespace Zarvex.Game.Services;

public enum AdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}
