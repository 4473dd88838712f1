namespace Zarvex.Platform.Ads;

/// <summary>
/// A full-screen advertisement on show: the front end draws it from this state and passes the
/// player's press of its close button back to the network. The close button appears after a
/// few seconds; a rewarded video earns its reward only when it has run to its end.
/// </summary>
public sealed class AdOverlay
{
    internal AdOverlay(AdOverlayKind kind, double duration, double closeAfter, string advertiser)
    {
        Kind = kind;
        Duration = duration;
        CloseAfter = Math.Min(closeAfter, duration);
        Advertiser = advertiser;
    }

    public AdOverlayKind Kind { get; }

    public double Duration { get; }

    public double CloseAfter { get; }

    /// <summary>The made-up product the ad shows.</summary>
    public string Advertiser { get; }

    public double Elapsed { get; private set; }

    public double Progress => Duration <= 0d ? 1d : Math.Clamp(Elapsed / Duration, 0d, 1d);

    /// <summary>Whole seconds until the ad has run its course, for the countdown.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0d, Duration - Elapsed));

    /// <summary>Whole seconds until the close button appears.</summary>
    public int SecondsUntilClose => (int)Math.Ceiling(Math.Max(0d, CloseAfter - Elapsed));

    public bool CanClose => Elapsed >= CloseAfter;

    public bool IsWatchedToEnd => Elapsed >= Duration;

    internal void Advance(double seconds) => Elapsed = Math.Min(Duration, Elapsed + Math.Max(0d, seconds));
}
