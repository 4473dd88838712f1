namespace Zarvex.Game.Replays;

/// <summary>A replay that cannot be read or played: damaged, for another build, or beyond a limit. The message says why, for the player.</summary>
public sealed class ReplayException : Exception
{
    public ReplayException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }

    /// <summary>The replay may be sound but goes beyond a limit it was read or played within (too long, pools too large, too many objects or seconds).</summary>
    public bool IsBeyondLimit { get; init; }
}
