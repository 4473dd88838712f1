namespace Zarvex.Platform.Ads;

/// <summary>How the local ad network behaves: how long loads and ads take and how often a load finds nothing.</summary>
public sealed record LocalAdSettings
{
    public double LoadSeconds { get; init; } = 1d;

    /// <summary>Chance, 0..1, that a load (interstitial or banner) comes back empty.</summary>
    public double LoadFailChance { get; init; } = 0.15d;

    /// <summary>Chance, 0..1, that no rewarded video can be found when one is asked for.</summary>
    public double RewardedNoFillChance { get; init; } = 0.1d;

    public double InterstitialSeconds { get; init; } = 5d;

    public double RewardedSeconds { get; init; } = 8d;

    /// <summary>How long an ad runs before its close button appears.</summary>
    public double CloseButtonAfterSeconds { get; init; } = 3d;

    /// <summary>A banner that failed to load is asked for again after this long.</summary>
    public double BannerRetrySeconds { get; init; } = 5d;

    public int Seed { get; init; }

    /// <summary>An unreachable network: every load and show fails.</summary>
    public bool Offline { get; init; }
}
