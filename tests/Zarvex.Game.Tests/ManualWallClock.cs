using Zarvex.Game.Services;

namespace Zarvex.Game.Tests;

/// <summary>A wall clock that moves only when a test moves it, forward or back.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTimeOffset start) => UtcNow = start;

    public DateTimeOffset UtcNow { get; private set; }

    public void Set(DateTimeOffset time) => UtcNow = time;

    public void Advance(TimeSpan span) => UtcNow += span;
}
