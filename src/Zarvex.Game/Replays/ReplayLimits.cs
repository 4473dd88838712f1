namespace Zarvex.Game.Replays;

/// <summary>What one check of a replay may cost: frames, seconds of play and scene objects (its memory).</summary>
public sealed record ReplayLimits(int MaxFrames, double MaxSeconds, int MaxObjects)
{
    /// <summary>Up to four and a half hours of play and 50,000 objects in the scene.</summary>
    public static readonly ReplayLimits Default = new(ReplayFormat.MaxFrames, 4.5 * 3600, 50_000);
}
