/*
 * Supplies the game with the current UTC time through IWallClock.
 */
using Zarvex.Game.Services;

namespace Zarvex.Platform.Clock;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
