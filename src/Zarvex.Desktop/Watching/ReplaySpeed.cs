namespace Zarvex.Desktop.Watching;

/// <summary>
/// How fast a watched replay plays: 1×, 2× or 4×, or paused. Each window frame it hands out
/// how many recorded seconds are due; a long stall never brings more than a few frames' worth.
/// </summary>
internal sealed class ReplaySpeed
{
    private const float LongestWait = 0.1f;
    private float _due;

    public int Factor { get; private set; } = 1;

    public bool IsPaused { get; private set; }

    /// <summary>Takes the watcher's key: Space pauses and goes on, 1, 2 and 4 set the speed (and go on).</summary>
    public void Press(string key)
    {
        switch (key)
        {
            case "Space":
                IsPaused = !IsPaused;
                break;
            case "1" or "2" or "4":
                Factor = key[0] - '0';
                IsPaused = false;
                break;
        }
    }

    /// <summary>Adds a window frame's wall seconds; returns whether a recorded frame of <paramref name="nextFrameSeconds"/> is due now, and takes it if so.</summary>
    public bool TakeFrame(float nextFrameSeconds)
    {
        if (IsPaused || _due < nextFrameSeconds)
        {
            return false;
        }

        _due -= nextFrameSeconds;
        return true;
    }

    public void Elapse(float wallSeconds)
    {
        if (!IsPaused && float.IsFinite(wallSeconds) && wallSeconds > 0f)
        {
            _due = MathF.Min(_due + (Math.Min(wallSeconds, LongestWait) * Factor), LongestWait * Factor);
        }
    }
}
