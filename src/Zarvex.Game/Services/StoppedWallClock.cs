namespace Zarvex.Game.Services;

/// <summary>A wall clock that always tells the same moment, for a scene that is given no clock of its own.</summary>
internal sealed class StoppedWallClock : IWallClock
{
    public StoppedWallClock(DateTimeOffset time) => UtcNow = time;

    public DateTimeOffset UtcNow { get; }
}
