/*
 * Decides which closing event LocalAdNetwork raises and whether watching earns a reward.
 */
namespace Zarvex.Platform.Ads;

public enum AdOverlayKind
{
    Interstitial,
    RewardedVideo,
}
