namespace Zarvex.Game.Data;

/// <summary>
/// The moment from which the wait for a reward is counted while its stored collection time lies
/// too far ahead of the clock to be believed, kept with that stored time so it can only ever
/// apply to it.
/// </summary>
internal sealed class RewardWaitStart
{
    /// <summary>The stored collection time it stands in for, in milliseconds since 1970.</summary>
    public long StoredTime { get; set; }

    /// <summary>When the launch that first found the stored time too far ahead started counting, in milliseconds since 1970.</summary>
    public long CountedFrom { get; set; }
}
