namespace Zarvex.Desktop.Input;

/// <summary>Notices the moment the window loses focus while a run is going on; that moment pauses the run.</summary>
public sealed class FocusGuard
{
    private bool _wasFocused = true;

    /// <summary>True on the one frame in which focus went away during a run.</summary>
    public bool LostDuringRun(bool focused, bool runInProgress)
    {
        var lost = _wasFocused && !focused && runInProgress;
        _wasFocused = focused;
        return lost;
    }
}
