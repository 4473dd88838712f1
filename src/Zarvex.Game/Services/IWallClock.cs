namespace Zarvex.Game.Services;

/// <summary>
/// The wall clock, the game's only way to learn the date and time (the gift and calendar
/// timers, the video refill, notification times). Everything else times itself on the scene's
/// clock. Injected so tests can set the time, turn it back or jump hours ahead.
/// </summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
