namespace Zarvex.Game.Services;

public enum BannerSize
{
    /// <summary>As wide as the screen, as tall as the network thinks fits.</summary>
    Smart,
}
