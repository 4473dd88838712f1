namespace Zarvex.Desktop.Native;

/// <summary>
/// The display check's own connection to the X server, held until the window is up: a stock
/// Xvfb resets when its last client leaves, and a window asked for while it resets fails inside
/// raylib. Once the window holds its own connection, this one is closed.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;
    private nint _display;

    public DisplayConnection(nint display, delegate* unmanaged[Cdecl]<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>A connection that holds nothing, for a system with no X server to keep from resetting.</summary>
    public static DisplayConnection None() => new(0, null);

    public void Dispose()
    {
        if (_display != 0)
        {
            _close(_display);
            _display = 0;
        }
    }
}
