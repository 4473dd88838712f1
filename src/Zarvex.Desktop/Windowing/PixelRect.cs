namespace Zarvex.Desktop.Windowing;

/// <summary>A rectangle of desktop pixels: a window's place and size, or a monitor's.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The area this rectangle shares with another, in pixels.</summary>
    public (int Width, int Height) Overlap(PixelRect other) =>
        (Math.Max(0, Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X)),
         Math.Max(0, Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y)));

    public PixelRect CentredIn(PixelRect monitor) =>
        this with { X = monitor.X + ((monitor.Width - Width) / 2), Y = monitor.Y + ((monitor.Height - Height) / 2) };
}
