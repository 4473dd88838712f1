namespace Zarvex.Desktop.Input;

/// <summary>
/// Follows the window's focus, which is what the desktop has of an application being paused:
/// losing it pauses the ads' clock and a run in play, regaining it lets the ads' clock go on.
/// </summary>
public sealed class FocusGuard
{
    private readonly Action<bool> _applicationPaused;
    private readonly Action _runInterrupted;
    private bool _wasFocused = true;

    public FocusGuard(Action<bool> applicationPaused, Action runInterrupted)
    {
        _applicationPaused = applicationPaused;
        _runInterrupted = runInterrupted;
    }

    /// <summary>Called once a frame with the window's focus; acts only on the frame it changes.</summary>
    public void Update(bool focused, bool runInProgress)
    {
        if (focused == _wasFocused)
        {
            return;
        }

        _wasFocused = focused;
        _applicationPaused(!focused);
        if (!focused && runInProgress)
        {
            _runInterrupted();
        }
    }
}
