namespace Zarvex.Desktop.Windowing;

/// <summary>
/// Where a remembered window opens: its size no larger than the largest monitor (and no smaller
/// than the smallest window the game allows), and its place kept while enough of it lies on some
/// monitor to be grabbed; otherwise (or with no place remembered, or a size that had to be
/// clamped) centred on the first monitor.
/// </summary>
internal static class WindowPlacement
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;

    /// <summary>How much of the window must show on a monitor for it to stay where it was.</summary>
    public const int GrabWidth = 96;
    public const int GrabHeight = 48;

    /// <returns>The rectangle to open at, and a one-line note when the size had to be clamped.</returns>
    public static (PixelRect Window, string? Clamped) Resolve(int width, int height, (int X, int Y)? position, IReadOnlyList<PixelRect> monitors)
    {
        if (monitors.Count == 0)
        {
            return (new PixelRect(position?.X ?? 0, position?.Y ?? 0, Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight)), null);
        }

        var widest = Math.Max(MinimumWidth, monitors.Max(m => m.Width));
        var tallest = Math.Max(MinimumHeight, monitors.Max(m => m.Height));
        var fitted = (Width: Math.Clamp(width, MinimumWidth, widest), Height: Math.Clamp(height, MinimumHeight, tallest));
        var note = fitted != (width, height)
            ? $"the remembered window size {width}x{height} does not fit the screens; {fitted.Width}x{fitted.Height} is used"
            : null;
        var window = new PixelRect(position?.X ?? 0, position?.Y ?? 0, fitted.Width, fitted.Height);
        if (position is null || note is not null || !monitors.Any(monitor => IsGrabbable(window.Overlap(monitor), window)))
        {
            window = window.CentredIn(monitors[0]);
        }

        return (window, note);
    }

    private static bool IsGrabbable((int Width, int Height) overlap, PixelRect window) =>
        overlap.Width >= Math.Min(GrabWidth, window.Width) && overlap.Height >= Math.Min(GrabHeight, window.Height);
}
