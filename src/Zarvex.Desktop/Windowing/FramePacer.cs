using System.Diagnostics;

namespace Zarvex.Desktop.Windowing;

/// <summary>
/// Holds each frame back until its turn at the capped rate, sleeping rather than spinning. The
/// turns keep their cadence from one frame to the next, so a sleep that wakes a little early or
/// late is made up by the next one and the rate holds on average; a frame that falls a whole
/// turn behind starts the cadence afresh instead of hurrying the ones after it.
/// </summary>
internal sealed class FramePacer
{
    private long _due;

    /// <param name="framesPerSecond">The cap; 0 lets the frame go at once.</param>
    public void Wait(int framesPerSecond)
    {
        if (framesPerSecond <= 0)
        {
            _due = 0;
            return;
        }

        var turn = Stopwatch.Frequency / framesPerSecond;
        var now = Stopwatch.GetTimestamp();
        if (_due == 0 || now - _due > turn)
        {
            _due = now;
        }

        var milliseconds = (_due - now) * 1000 / Stopwatch.Frequency;
        if (milliseconds > 0)
        {
            Thread.Sleep((int)milliseconds);
        }

        _due += turn;
    }
}
