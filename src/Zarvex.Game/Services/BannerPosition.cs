/*
 * Picks the screen edge given to IAdNetwork.LoadBanner along with a size.
 */
namespace Zarvex.Game.Services;

public enum BannerPosition
{
    Bottom,
    Top,
}
