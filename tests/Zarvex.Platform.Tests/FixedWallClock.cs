/*
 * Holds the wall clock at one moment until a test sets another.
 */
using Zarvex.Game.Services;

namespace Zarvex.Platform.Tests;

public sealed class FixedWallClock : IWallClock
{
    public FixedWallClock(DateTimeOffset now) => UtcNow = now;

    public DateTimeOffset UtcNow { get; set; }
}
