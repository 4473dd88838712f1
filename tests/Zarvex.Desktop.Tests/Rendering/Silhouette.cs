using System.Numerics;

namespace Zarvex.Desktop.Tests.Rendering;

/// <summary>Where a figure shows in a picture: its box in pixels, how many pixels and their mean colour (0–255 a channel).</summary>
public readonly record struct Silhouette(int Left, int Right, int Top, int Bottom, int Pixels, Vector3 MeanColour)
{
    /// <summary>The box, as a message says it.</summary>
    public string Box => $"x {Left}–{Right}, y {Top}–{Bottom}";

    /// <summary>Whether every edge of the box lies within <paramref name="pixels"/> of <paramref name="other"/>'s.</summary>
    public bool BoxWithin(Silhouette other, int pixels) =>
        Math.Abs(Left - other.Left) <= pixels && Math.Abs(Right - other.Right) <= pixels && Math.Abs(Top - other.Top) <= pixels && Math.Abs(Bottom - other.Bottom) <= pixels;
}
