namespace Zarvex.Game.Replays;

public enum GhostPathStatus
{
    /// <summary>The replay is read and its game set up; no frame yet.</summary>
    Preparing,

    /// <summary>Frames are coming in.</summary>
    Playing,

    /// <summary>Every frame of the run is in.</summary>
    Complete,

    /// <summary>The replay cannot be played; <see cref="GhostPath.Reason"/> says why.</summary>
    Refused,
}
