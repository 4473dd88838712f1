using Zarvex.Game.Services;

namespace Zarvex.Desktop.Tests.Ui;

/// <summary>A wall clock that stands still until the walk moves it on.</summary>
internal sealed class TourClock(DateTimeOffset start) : IWallClock
{
    public DateTimeOffset UtcNow { get; private set; } = start;

    public void Advance(TimeSpan by) => UtcNow += by;
}
